/*
 * Builds a small set of language files in memory and loads it into the static Localization, then
 * loads again without arguments on disposal. That state is shared by all callers, so a test holds
 * an instance in a using and changes language through SwitchTo.
 */
namespace Mossgate.Tests;

/// <summary>Swaps the shipped languages for a few lines of fixture text until disposed.</summary>
internal sealed class Languages : IDisposable
{
    private const string Units = "day_symbol={0}d\nhour_symbol={0}h\nminute_symbol={0}m\nsecond_symbol={0}s";

    public Languages(
        string english = Units,
        string german = "",
        string arabic = "",
        string? cultures = null,
        string? germanWritten = null
    )
    {
        var files = new Dictionary<string, string>
        {
            [Localization.CulturesFile] =
                cultures
                ?? $"<Cultures>{Entry("English", "en-US")}{Entry("Deutsch", "de-DE")}{Entry("Portugues", "pt-PT")}{Entry("Arabic", "ar-EG")}</Cultures>",
            ["English"] = english,
            ["Deutsch"] = german,
            ["Arabic"] = arabic,
        };
        if (germanWritten is not null)
            files[$"{Localization.WrittenFolder}/Deutsch"] = germanWritten;
        // A name missing from the dictionary, such as Portugues, reads as null instead of
        // throwing.
        Localization.Load(files.GetValueOrDefault);
        Localization.CurrentCulture = Localization.AvailableCultures[0];
    }

    public static string Entry(string identifier, string name) =>
        $"<Culture><Name>{name}</Name><Identifier>{identifier}</Identifier><TextAsset>{identifier}</TextAsset></Culture>";

    /// <summary>
    /// Single throws when the identifier is not listed or is listed twice, so a mistyped name fails
    /// the test here.
    /// </summary>
    public static void SwitchTo(string identifier) =>
        Localization.CurrentCulture = Localization.AvailableCultures.Single(culture =>
            culture.Identifier == identifier
        );

    public void Dispose() => Localization.Load();
}
