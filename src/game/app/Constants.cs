/*
 * Collects the application's fixed names and its few platform answers; the constants are set at
 * compile time, while the web addresses are put together on each read.
 */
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
    /// <summary>
    /// This and the cross-promotion id are aliases of AndroidAppId, so a change there moves all
    /// three together.
    /// </summary>
    public const string AppIdentifier = AndroidAppId;
    public const string CrossPromoAppId = AndroidAppId;
    public const string CurrentPlatform = "PLAYSTORE";

    public static readonly DateTime UnixOriginTimestamp = DateTime.UnixEpoch;

    public static bool SocialServiceSupported => true;

    /// <summary>
    /// A property rather than a constant, because the address comes from a call to
    /// WebAddress.OnServer, made anew at each read.
    /// </summary>
    public static string TERMS_OF_SERVICE_URL => WebAddress.OnServer("/terms-of-service/");
    public static string PRIVACY_POLICY_URL => WebAddress.OnServer("/privacy-policy/");

    public static string GetSocialName() => "NOT AVAILABLE";
}
