/*
 * Sends the player's id and statistics to the server and reads its key=value answer: the time, the
 * player's id and key, the AB group, a flag and property overrides. A sync is a coroutine that
 * sends the request, waits for the answer, checks its size and only then lets TryApply read it.
 * TryApply passes the lasting part to UpdateProps, and Serialize adds the group and the flag to
 * what the base class saves. A sync that runs to its end fires the sync event, whether it
 * succeeded or not.
 */
namespace KVT;

/// <summary>The client of the server that names the player, tells the time and sends overrides and gifts.</summary>
public sealed class VelkServer(StorageDictionary storage) : PropertiesServerBase(storage)
{
    private const string UserIdKey = "userId";
    private const string UserKeyKey = "userKey";
    private const string TimeKey = "time";
    private const string CheaterKey = "cheater_value";
    private const string ABGroupKey = "abgroup";

    /// <summary>The last second of the year 9999, where the calendar ends.</summary>
    private const long LatestServerSeconds = 253_402_300_799;

    private bool _lastSyncSuccess;

    public override bool LastSyncSuccess => _lastSyncSuccess;

    /// <summary>How far the wall clock is ahead of the server's UTC, so it includes the time zone's offset.</summary>
    public long TimeDiffWithServerInMinutes { get; private set; }

    public VelkUserId LastReturnedUserId { get; private set; } = new();
    /// <summary>
    /// The group and the flag start from the save, so an answer that repeats them is not reported
    /// to analytics again after a restart.
    /// </summary>
    public string ABGroup { get; private set; } = storage.Get(ABGroupKey, "notset");
    public int CheaterFlag { get; private set; } = storage.Get(CheaterKey, -1);

    /// <summary>Of two lines with the same key, the later one counts.</summary>
    public static Dictionary<string, string> StringToDictionary(string text)
    {
        var result = new Dictionary<string, string>();
        foreach (var (key, value) in ServerReply.Lines(text))
        {
            if (result.ContainsKey(key))
                Log.Warning($"Result dictionary already contains key '{key}'");
            result[key] = value;
        }
        return result;
    }

    /// <summary>
    /// Registering is a sync with an empty id and key, no time difference and no statistics; the id
    /// that the server issues then arrives in LastReturnedUserId.
    /// </summary>
    public override IEnumerator RegisterWithServer() => SyncWithServer(new VelkUserId(), 0, []);

    public override IEnumerator SyncWithServer(Device device, Game game) =>
        SyncWithServer(device.UserId, device.TimeDiffWithVelkServerInMinutes, game.GameStats.CollectExtended());

    public IEnumerator SyncWithServer(VelkUserId user, long timeDiffWithServer, Dictionary<string, string> userMetaData)
    {
        WebRequestResult? result = null;
        WebClient.DownloadUserProps(user, timeDiffWithServer, userMetaData, answer => result = answer);
        // The callback fills in the result, and until then the coroutine gives up one frame at a
        // time.
        while (result is null)
            yield return null;

        var excess = result.Success ? ServerReply.Excess(result.Response) : null;
        if (!result.Success)
            ServerReply.LogFailure(result);
        else if (excess is not null)
            ServerReply.LogRefusal("user server's", excess);
        // The order of the conditions matters: a failed or oversized answer is never applied. The
        // field is set before the event fires, so that handlers read the outcome of this sync.
        _lastSyncSuccess = result.Success && excess is null && TryApply(StringToDictionary(result.Response));
        FireServerSyncEvent(LastSyncSuccess);
    }

    public override void UpdateProps(Dictionary<string, string> serverProps)
    {
        base.UpdateProps(serverProps);
        // A missing or empty group keeps the present one, and an unchanged group is not reported
        // again.
        if (serverProps.TryGetValue(ABGroupKey, out var group) && group != "" && group != ABGroup)
        {
            Analytics.SetABGroup(group);
            ABGroup = group;
        }
        if (ServerReply.TryParseNumber(serverProps.GetValueOrDefault(CheaterKey), out int flag) && flag != CheaterFlag)
        {
            Analytics.SetCheaterFlag(flag);
            CheaterFlag = flag;
        }
        UpdateOverrideProps(OverridesOf(serverProps));
    }

    private static Dictionary<string, string> OverridesOf(Dictionary<string, string> reply)
    {
        const string Prefix = ServerReply.OverridePrefix;
        // The line "property.x=5" yields the override "x" with the value "5".
        return ServerReply.WithPrefix(reply, Prefix, key => key.Replace(Prefix, ""));
    }

    public override StorageDictionary Serialize()
    {
        var node = base.Serialize();
        node.Set(ABGroupKey, ABGroup);
        node.Set(CheaterKey, CheaterFlag);
        return node;
    }

    /// <summary>
    /// Returns false only when the id or the key is missing; the time has been taken by then, and
    /// refused overrides still count as success. The difference is in whole minutes, cut towards
    /// zero: a wall clock 7,200 seconds ahead gives 120, one 59 seconds ahead gives 0.
    /// </summary>
    private bool TryApply(Dictionary<string, string> reply)
    {
        // A time beyond the calendar would make the difference wrap round.
        if (
            ServerReply.TryParseNumber(reply.GetValueOrDefault(TimeKey), out long serverSeconds)
            && serverSeconds is >= 0 and <= LatestServerSeconds
        )
            TimeDiffWithServerInMinutes =
                ((long)(Clock.Now - Constants.UnixOriginTimestamp).TotalSeconds - serverSeconds) / 60;

        if (!reply.TryGetValue(UserIdKey, out var id) || !reply.TryGetValue(UserKeyKey, out var key))
        {
            Log.Error($"Server Sync: Server response is missing key values {UserIdKey} or {UserKeyKey}");
            return false;
        }

        // The player's id and the time are taken all the same; what the answer would have kept is not.
        if (ServerReply.Unfit(OverridesOf(reply)) is { } unfit)
            ServerReply.LogRefusal("user server's", unfit);
        else
            UpdateProps(reply);
        LastReturnedUserId = new VelkUserId(id, key);
        ExceptionReporter.SetVelkUserId(LastReturnedUserId);
        Analytics.SetFriendCode(key);
        Log.Info($"Server Sync: Got update from Velk server for user: {key}, {id}");
        return true;
    }
}
