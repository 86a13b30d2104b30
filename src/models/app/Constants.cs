namespace KVT;

/// <summary>Names and addresses that the whole application shares.</summary>
public static class Constants
{
    public const string SCENE_FIRST = "First";
    public const string SCENE_INTRO = "Intro";
    public const string SCENE_WELCOME = "Welcome";
    public const string SCENE_GAME = "Game";
    public const string SCENE_VISIT = "Visit";
    public const string SCENE_VOV = "VovGame";
    public const string SCENE_LOADING = "Loading";
    public const string SCENE_SPLASHSCREEN = "QuillfenSplash";

    public const string DistributedPropertiesFolderName = "DistributedProperties";
    public const string DistributedFileNamePostfix = ".properties.txt.zlib";

    public const string AndroidAppId = "example.quillfen.mossgate";
    public const string AppIdentifier = AndroidAppId;
    public const string CrossPromoAppId = AndroidAppId;
    public const string CurrentPlatform = "PLAYSTORE";

    /// <summary>Names the site of the legal pages; without it the game's server shows its own, and an offline game the
    /// copy that it ships with.</summary>
    public const string WebSiteVariable = "MOSSGATE_SITE";

    public static readonly DateTime UnixOriginTimestamp = DateTime.UnixEpoch;

    public static bool SocialServiceSupported => true;

    public static string TERMS_OF_SERVICE_URL => WebPage("/terms-of-service/");
    public static string PRIVACY_POLICY_URL => WebPage("/privacy-policy/");

    public static string GetSocialName() => "NOT AVAILABLE";

    private static string WebPage(string path) =>
        Environment.GetEnvironmentVariable(WebSiteVariable) is { Length: > 0 } site ? site.TrimEnd('/') + path
        : Services.ServerAddress is null ? App.ShippedPage(path.Trim('/'))
        : WebAddress.OnServer(path);
}
