namespace KVT;

/// <summary>One language of the language popup.</summary>
public sealed class LanguageButton : Component
{
    public required LanguagePopup LanguagePopup { get; init; }

    /// <summary>The identifier of a culture.</summary>
    public required string Language { get; init; }

    public void OnClicked() => LanguagePopup.SelectLanguage(Language);

    protected override void OnStart()
    {
        foreach (var culture in Localization.AvailableCultures)
            if (culture.Hidden && culture.Identifier == Language)
                Node.SetActive(false);
    }
}
