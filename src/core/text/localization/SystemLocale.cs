namespace KVT.Translation.Native;

/// <summary>The languages that the player's system prefers, best first.</summary>
public static class SystemLocale
{
    public static string[] DefaultLanguages => AndroidLocale.GetLanguages();
}

/// <summary>The system's one language, with English behind it.</summary>
public static class AndroidLocale
{
    private const string English = "en";

    public static string[] GetLanguages() =>
        Services.Device.Language is not ("" or English) and var language ? [language, English] : [English];
}

/// <summary>The preferred languages as an Apple system lists them.</summary>
public static class OSXLocale
{
    public static string[] GetLanguages() => Services.QFLocalization.QFLocalizationGetPreferredLanguages().Split('|');
}

/// <summary>The languages of a Windows-store build, which does not ask the system.</summary>
public static class WSALocale
{
    public static string[] GetLanguages() => ["en", "nl"];
}
