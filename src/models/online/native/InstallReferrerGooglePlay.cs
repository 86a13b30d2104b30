/*
 * Each property read asks the plug-in again, since nothing is stored here. NativeCall.Get logs an
 * exception from the call and returns the default, so an empty link or a zero time may stand for a
 * failure as well as for the plug-in's own answer.
 */
namespace KVT;

/// <summary>Asks the store which link led to this install; a failure is logged and gives a default.</summary>
public static class InstallReferrerGooglePlay
{
    private const string LogPrefix = "[InstallReferrerGooglePlay]";

    public static string ReferrerUrl => CallStatic("getReferrerUrl", PlugIn.GetReferrerUrl, "");
    public static long ReferrerClickTimeStamp => CallStatic("getReferrerClickTime", PlugIn.GetReferrerClickTime, 0);
    public static long AppInstallTimeStamp => CallStatic("getAppInstallTime", PlugIn.GetAppInstallTime, 0);
    public static bool InstantExperienceLaunched =>
        CallStatic("getInstantExperienceLaunched", PlugIn.GetInstantExperienceLaunched, false);

    private static IInstallReferrer PlugIn => Services.InstallReferrer;

    public static void Initialize() =>
        NativeCall.Run(PlugIn.Initialize, $"{LogPrefix} Failed to Initialize the InstallReferrer.");

    /// <summary>
    /// The name only labels the log entry; the delegate decides what is called.
    /// </summary>
    private static T CallStatic<T>(string methodName, Func<T> method, T defaultValue) =>
        NativeCall.Get(method, defaultValue, $"{LogPrefix} Failed to call '{methodName}'.");
}
