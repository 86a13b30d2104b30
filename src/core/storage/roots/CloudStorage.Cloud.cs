/*
 * Keeps the cloud side of a save's state: the last pulled record, whether pushing is allowed, and
 * the events that announce results. A pull's answer goes through OnPullCompleted into
 * LastCloudGameState, from which LoadLastCloudSaveGame loads. Pushing starts out blocked, is
 * opened by ConflictResolved and closed by OnPlayerUnlinked; a blocking object, a storage warning
 * or a game that is not on disk can each still hold it back.
 */
using TRELL.Storage;
using static KVT.ConflictResolver;

namespace KVT;

// The hooks of a cloud save. The game ships without a transport: nothing is sent, and no pull is ever answered.
public sealed partial class CloudStorage
{
    public const int TimeoutMillis = 10_000;

    // The fields of a record in the cloud.
    public const string CloudStorageKey = "CloudStorage";
    public const string SaveDataKey = "SaveData";
    public const string PlayerLevelKey = "PlayerLevel";
    public const string GameVersionKey = "GameVersion";
    public const string DeviceLastPushGuidKey = "DeviceLastPushGuid";
    public const string DisplayNameKey = "DisplayName";

    /// <summary>
    /// A holder added twice must be removed twice, since each removal takes out one entry.
    /// </summary>
    private readonly List<object> _pushBlockingObjects = [];
    private bool _isAllowedToPush;

    public event Action<ConflictSolution>? ConflictResolutionCompleteEvent;
    public event Action? PushCompletedEvent;

    public CloudGameState? LastCloudGameState { get; set; }
    public ConflictSolution LastResolutionResult { get; private set; }

    public LocalGameState LocalGameState =>
        new(new GameVersionObject(BuildInfo.Version), _signedUserId, _saveGuid, _saveStateGuid);

    public string DeviceId => Services.Device.DeviceId;

    public bool IsAllowedToPush =>
        _isAllowedToPush
        && _pushBlockingObjects.Count == 0
        && StorageWarning == StorageWarning.None
        // A game that is not saved, while a save that could not be opened is kept, never takes the cloud's place.
        && Storage.IsOnDisk;

    public bool IsAllowedToPull => Services.Backend.IsLoggedIn;

    /// <summary>
    /// The caller must keep stepping this coroutine. It ends at once when pulling is not allowed,
    /// otherwise when either callback has run or ten seconds have passed.
    /// </summary>
    public IEnumerator SyncWithServer()
    {
        if (!IsAllowedToPull)
            yield break;

        var answered = false;
        Pull(
            response =>
            {
                OnPullCompleted(response);
                answered = true;
            },
            error =>
            {
                OnError(error);
                answered = true;
            }
        );

        // The deadline bounds the wait, as neither callback is sure to come. Passing it does not
        // cancel the pull.
        var deadline = Clock.UtcNow.AddMilliseconds(TimeoutMillis);
        while (!answered && Clock.UtcNow < deadline)
            yield return null;
    }

    /// <summary>Where a transport would send <see cref="SaveGameToString"/>.</summary>
    public void Push(long playerLevel) { }

    public void Pull() => Pull(OnPullCompleted, OnError);

    /// <summary>Where a transport would ask for the cloud's record.</summary>
    public void Pull(Action<string> onSuccess, Action<string> onError) { }

    /// <summary>
    /// The record is stored before the event and the callback run, so both can read the new
    /// LastCloudGameState. A failure goes to the caller's errorCallback alone, without passing
    /// through OnError.
    /// </summary>
    public void ForcePull(Action successCallback, Action<string> errorCallback) =>
        Pull(
            response =>
            {
                OnPullCompleted(response);
                FireConflictResolutionCompleteEvent(ConflictSolution.PickCloud);
                successCallback();
            },
            errorCallback
        );

    public void LoadLastCloudSaveGame()
    {
        if (LastCloudGameState is { } cloud)
            LoadGameFromString(cloud.SaveGame);
    }

    public void ConflictResolved()
    {
        LastResolutionResult = ConflictSolution.None;
        _isAllowedToPush = true;
    }

    public void OnPlayerUnlinked() => _isAllowedToPush = false;

    public void PushPushBlockingObject(object holder) => _pushBlockingObjects.Add(holder);

    public void VovPushBlockingObject(object holder) => _pushBlockingObjects.Remove(holder);

    public void FireConflictResolutionCompleteEvent(ConflictSolution result) =>
        ConflictResolutionCompleteEvent?.Invoke(result);

    public void FirePushCompletedEvent() => PushCompletedEvent?.Invoke();

    /// <summary>
    /// Gives null for every response, so OnPullCompleted clears LastCloudGameState and
    /// LoadLastCloudSaveGame then does nothing.
    /// </summary>
    private static CloudGameState? ConvertPullReponse(string response) => null;

    private static void OnError(string error) => Log.Error(error);

    private void OnPullCompleted(string response) => LastCloudGameState = ConvertPullReponse(response);
}
