/*
 * Starts the remote-configuration service and analytics. InitFirebaseApp is a coroutine that waits
 * for the dependency check and, when the result is Available, calls CreateFirebaseInstance, which
 * turns analytics collection on and records the service as started. IsAvailable relies on that
 * record, and the constructor and Sync use the service only when it is true, so this start has to
 * come first.
 */
using System.Threading.Tasks;
using TRELL.Storage;

namespace KVT;

// Starting the service, which happens once for the whole run and also opens the gate of analytics.
public sealed partial class FirebaseServer
{
    /// <summary>
    /// The service itself is kept, not a flag, so IsInitialized turns false again if
    /// Services.RemoteConfig comes to return a different one.
    /// </summary>
    private static IRemoteConfig? _startedService;
    private static bool _isInitializing;

    public static bool IsAvailableOnPlatform => true;
    public static bool IsAnalyticsEnabled { get; private set; }

    /// <summary>What was wrong with the device's storage when the service failed to start.</summary>
    public static StorageWarning FirebaseAppStorageWarning { get; private set; }

    public static bool IsAvailable
    {
        get
        {
            try
            {
                return IsInitialized && Services.RemoteConfig.DefaultAppName is not null;
            }
            catch (Exception failure)
            {
                LogFailure("look up the app instance", failure);
                return false;
            }
        }
    }

    private static bool IsInitialized => _startedService == Services.RemoteConfig;

    public static IEnumerator InitFirebaseApp()
    {
        // A call made while another is still starting ends at once, without waiting for that start
        // to finish.
        if (IsInitialized || _isInitializing)
            yield break;

        _isInitializing = true;
        FirebaseAppStorageWarning = StorageWarning.None;
        var check = StartDependencyCheck();
        while (check is { IsCompleted: false })
            yield return null;

        // Result may be read only once failure and cancellation are ruled out, since reading it on
        // such a task throws. A null check means that the start threw; that is already logged, so
        // no branch matches it.
        if (check?.Exception is { } failure)
            Log.Error($"[FirebaseServer] The dependency check failed: {failure}");
        else if (check is { IsCanceled: true })
            Log.Warning("[FirebaseServer] The dependency check was cancelled.");
        else if (check is { Result: DependencyStatus.Available })
            CreateFirebaseInstance();
        else if (check is not null)
            Log.Warning(
                $"[FirebaseServer] Dependencies are unavailable ({check.Result}); the service is not initialised."
            );
        _isInitializing = false;
    }

    public static void CreateFirebaseInstance()
    {
        try
        {
            IsAnalyticsEnabled = true;
            Log.Info($"[FirebaseServer] Initialising analytics for {Services.RemoteConfig.DefaultAppName}.");
            Services.Analytics.IsCollectionEnabled = IsAnalyticsEnabled;
            // Set last, so that an exception above leaves IsInitialized false and a later
            // InitFirebaseApp can try again.
            _startedService = Services.RemoteConfig;
        }
        catch (Exception failure)
        {
            Log.Error($"[FirebaseServer] Analytics failed to initialise: {failure}");
            FirebaseAppStorageWarning = Storage.GetStorageWarning(failure);
        }
    }

    private static Task<DependencyStatus>? StartDependencyCheck()
    {
        try
        {
            return Services.RemoteConfig.CheckAndFixDependencies();
        }
        catch (Exception failure)
        {
            Log.Error($"[FirebaseServer] The dependency check failed to start: {failure}");
            FirebaseAppStorageWarning = Storage.GetStorageWarning(failure);
            return null;
        }
    }
}
