namespace Mossgate.Content;

public static partial class Art
{
    /// <summary>A language's flag is named after its text file: "Localization/German" has "interface/flag-german".</summary>
    public static Sprite FlagOf(Localization.Culture culture) =>
        Sprite.Load($"interface/flag-{Path.GetFileName(culture.TextAssetName)?.ToLowerInvariant()}");
}
