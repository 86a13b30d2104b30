/*
 * Fetches remote configuration, checks it and turns it into properties and overrides. The
 * constructor activates what an earlier run fetched, while registering and syncing both run Sync,
 * which fetches first. Both ways lead through ActivateFetchedProperties, which hands the values to
 * UpdateProps only if they pass the checks of ServerReply. Attempt logs an exception from these
 * steps and turns it into false, so the outcome is found in LastSyncSuccess.
 */
using System.Threading.Tasks;

namespace KVT;

/// <summary>The client of the remote-configuration service: its key property_Lives_max overrides Lives.max.</summary>
public sealed partial class FirebaseServer : PropertiesServerBase
{
    private const string OverridePrefix = "property_";

    private bool _lastSyncSuccess;

    /// <summary>What an earlier run fetched takes effect at once.</summary>
    public FirebaseServer(StorageDictionary storage)
        : base(storage)
    {
        // This depends on InitFirebaseApp having finished; otherwise LastSyncSuccess stays false
        // until a Sync succeeds.
        if (!IsAvailable)
        {
            Log.Warning("[FirebaseServer] The app instance was not created; fetched properties are not activated.");
            return;
        }
        _lastSyncSuccess =
            Attempt("load the settings", () => IsDeveloperMode = Services.RemoteConfig.IsDeveloperMode)
            && ActivateFetchedProperties();
    }

    public override bool LastSyncSuccess => _lastSyncSuccess;
    public bool IsDeveloperMode { get; private set; }

    public override IEnumerator RegisterWithServer() => Sync();

    public override IEnumerator SyncWithServer(Device device, Game game) => Sync();

    public bool ActivateFetchedProperties()
    {
        Log.Info("[FirebaseServer] Activating the fetched configuration.");
        // Attempt returns true whenever the action does not throw, so a refusal has to come out
        // through this captured variable.
        var kept = true;
        return Attempt(
                "activate the fetched configuration",
                () =>
                {
                    Services.RemoteConfig.ActivateFetched();
                    var values = new Dictionary<string, string>();
                    foreach (var value in Services.RemoteConfig.Values)
                    {
                        if (value.Source != ValueSource.Static)
                            values[value.Key] = value.Text;
                    }
                    // The raw values are checked first, then the overrides under their final keys.
                    // A refusal, or a key that ToPropertyKey rejects by throwing, comes before
                    // UpdateProps, so the earlier properties stay in force.
                    if (
                        (
                            ServerReply.Excess(values)
                            ?? ServerReply.Unfit(ServerReply.WithPrefix(values, OverridePrefix, ToPropertyKey))
                        ) is
                        { } excess
                    )
                    {
                        ServerReply.LogRefusal("remote configuration's", excess);
                        kept = false;
                    }
                    else
                        UpdateProps(values);
                }
            ) && kept;
    }

    public override void UpdateProps(Dictionary<string, string> serverProps)
    {
        base.UpdateProps(serverProps);
        UpdateOverrideProps(ServerReply.WithPrefix(serverProps, OverridePrefix, ToPropertyKey));
    }

    private static string ToPropertyKey(string remoteKey)
    {
        var name = remoteKey.Replace(OverridePrefix, "");
        // The last underscore divides class from field: property_Lives_max is cut to Lives_max and
        // becomes Lives.max, while property_A_B_c becomes A_B.c. A class name may hold
        // underscores, a field name may not.
        var split = name.LastIndexOf('_');
        return split >= 0
            ? $"{name[..split]}.{name[(split + 1)..]}"
            : throw new FormatException($"The remote key '{remoteKey}' is not of the form property_Class_field.");
    }

    private static bool Attempt(string step, Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception failure)
        {
            LogFailure(step, failure);
            return false;
        }
    }

    private static void LogFailure(string step, Exception failure) =>
        Log.Error($"[FirebaseServer] Failed to {step}: {failure.Message}\n{failure.StackTrace}");

    private IEnumerator Sync()
    {
        // Stays null when the service is unavailable or the fetch fails to start; the wait is then
        // skipped and the sync counts as failed.
        Task? fetch = null;
        if (IsAvailable)
            Attempt("start the fetch", () => fetch = Services.RemoteConfig.Fetch());
        else
            Log.Warning("[FirebaseServer] The service is unavailable; nothing is synchronised.");
        while (fetch is { IsCompleted: false })
            yield return null;

        if (fetch?.Exception is { } failure)
            LogFailure("fetch", failure.GetBaseException());
        else if (fetch is { IsCanceled: true })
            Log.Warning("[FirebaseServer] The fetch was cancelled.");
        // Activation runs only after a successful fetch, but the event below is fired after a
        // failed sync as well.
        _lastSyncSuccess = fetch is { IsCompletedSuccessfully: true } && ActivateFetchedProperties();
        FireServerSyncEvent(LastSyncSuccess);
    }
}
