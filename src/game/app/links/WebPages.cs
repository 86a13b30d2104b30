namespace KVT;

/// <summary>Opens the game's pages in the browser, and shows their address where the system has no browser.</summary>
public static class WebPages
{
    /// <summary>Shows a page's title and address to a player who has to open it by hand; content supplies it.</summary>
    public static Action<ILocalizedString, string>? ShowAddress { get; set; }

    public static void OpenTermsOfService() => Open("ORV_TOS", Constants.TERMS_OF_SERVICE_URL);

    public static void OpenPrivacyPolicy() => Open("settings.privacy_policy", Constants.PRIVACY_POLICY_URL);

    private static void Open(string titleKey, string address)
    {
        if (!App.OpenUrl(address))
            ShowAddress?.Invoke(Localization.Key(titleKey), address);
    }
}
