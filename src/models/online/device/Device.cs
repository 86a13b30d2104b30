/*
 * Loads the installation's state from one storage node, keeps it current and writes it back to the
 * same node. The constructor builds the parts from their child nodes; ResolveDependencies then
 * links them to the server, whose successful syncs update the user, the gifts and the rating. Play
 * time is a banked sum plus the stretch since the last pause or resume, measured on the trusted
 * clock. Changes reach the node when Serialize is called, so each key must be read and written
 * with the same type.
 */
namespace KVT;

/// <summary>Everything that belongs to this installation rather than to one saved game.</summary>
public sealed class Device : ICanSerialize
{
    private const string GameServerKey = "GameServer";
    private const string SettingsKey = "Settings";
    private const string UserIdKey = "UserId";
    private const string TimeDiffKey = "timeDiffServer";
    private const string GiftsKey = "gifts";
    private const string RatingManagerKey = "ratingManager";
    private const string InstallIdKey = "installId";
    private const string FirstDateTimePlayedKey = "FirstDateTimePlayed";
    private const string StoreKey = "Store";
    private const string IsPayingUserKey = "IsPayingUser";
    private const string LastPurchaseDateTimeKey = "LastPurchaseDateTime";
    private const string SecondsPlayedKey = "SecondsPlayed";
    private const string SentReferrerKey = "_sentAndroidReferrer";

    private readonly StorageDictionary _storage;
    private readonly bool _sentAndroidReferrer;
    private double _bankedSecondsPlayed;
    private DateTime _stretchStart = AntiCheatDateTime.UtcNow;

    /// <summary>A new install is one whose node holds nothing yet.</summary>
    public Device()
        : this(new StorageDictionary()) { }

    /// <param name="trusted">Whether the save is exactly as the game wrote it; the shop's prices of any other are the shipped ones.</param>
    public Device(StorageDictionary deviceStorage, bool trusted = true)
    {
        _storage = deviceStorage;
        GameServer = new(_storage.GetStorageDict(GameServerKey));
        // A missing node takes the parameterless constructor, so a new install starts from that
        // constructor's settings and not from an empty node.
        Settings = _storage.Contains(SettingsKey) ? new(_storage.GetStorageDict(SettingsKey)) : new();
        UserId = new(_storage.GetStorageDict(UserIdKey));
        TimeDiffWithVelkServerInMinutes = _storage.Get(TimeDiffKey, 0L);
        Gifts = new(_storage.GetStorageDict(GiftsKey));
        RatingManager = new(_storage.GetStorageDict(RatingManagerKey));
        InstallId = new(_storage.GetStorageDict(InstallIdKey));
        // Serialize writes this key, so its absence means that no state has been saved before.
        IsFirstAppOpen = !_storage.Contains(FirstDateTimePlayedKey);
        FirstDateTimePlayed = _storage.GetDateTime(FirstDateTimePlayedKey, AntiCheatDateTime.UtcNow);
        // Receives this device while it is still being built: the paying state, last purchase and
        // banked seconds below are not loaded yet, so the store must not read them in its
        // constructor.
        Store = new(_storage.GetStorageDict(StoreKey), this, node => new ZINStoreProduct(node), trusted);
        IsPayingUser = _storage.Get(IsPayingUserKey, false);
        LastPurchaseDateTime = _storage.GetNullableDateTime(LastPurchaseDateTimeKey);
        _bankedSecondsPlayed = _storage.Get(SecondsPlayedKey, 0d);
        _sentAndroidReferrer = _storage.Get(SentReferrerKey, false);

        if (ShouldSendAndroidInstallReferrerOnPlatform && !_sentAndroidReferrer)
        {
            Analytics.SendAndroidInstallReferrerEvent(NativeBindings.Instance);
            // Kept in memory until Serialize stores it; if the game ends before a save, the event
            // is sent again at the next start.
            _sentAndroidReferrer = true;
        }
        Analytics.SetUserId(InstallId.UniqueInstallId);
    }

    public event Action? MarkedAsPayingUserEvent;
    public event Action? LastPurchaseDateTimeUpdatedEvent;

    public static bool ShouldSendAndroidInstallReferrerOnPlatform => true;

    public GameServer GameServer { get; }
    public Settings Settings { get; }
    public VelkUserId UserId { get; private set; }
    public long TimeDiffWithVelkServerInMinutes { get; private set; }
    public ServerGifts Gifts { get; }
    public RatingManager RatingManager { get; }
    public InstallId InstallId { get; }
    public IAPStore<ZINStoreProduct> Store { get; }
    public FacebookManager FacebookManager { get; } = new();
    public DateTime FirstDateTimePlayed { get; }
    public bool IsPayingUser { get; private set; }
    public DateTime? LastPurchaseDateTime { get; private set; }

    /// <summary>True from the very first start until its first pause.</summary>
    public bool IsFirstAppOpen { get; private set; }

    /// <summary>
    /// Call this once, since a second call would subscribe the handler twice.
    /// </summary>
    public void ResolveDependencies()
    {
        GameServer.ResolveDependencies(this);
        GameServer.VelkServer.ServerSyncEvent += OnVelkServerSync;
        // Catches up on a sync that succeeded before the handler was attached.
        OnVelkServerSync(GameServer.VelkServer.LastSyncSuccess);
    }

    public void ApplicationPaused(bool paused)
    {
        FacebookManager.ApplicationPaused(paused);
        if (paused)
        {
            // Banked before the stretch restarts, or the seconds just played would be lost. With
            // 100 banked and a stretch of 30, a pause banks 130; resuming restarts the stretch, so
            // the time away is not added.
            _bankedSecondsPlayed = GetTotalSecondsPlayed();
            IsFirstAppOpen = false;
        }
        _stretchStart = AntiCheatDateTime.UtcNow;
    }

    /// <summary>
    /// Changes nothing, so saving repeatedly does not count a stretch twice.
    /// </summary>
    public double GetTotalSecondsPlayed() =>
        _bankedSecondsPlayed + (AntiCheatDateTime.UtcNow - _stretchStart).TotalSeconds;

    /// <summary>
    /// Counts full periods of 24 hours, not calendar dates: from 20:00 one day to 19:00 the next is
    /// 0, and an hour later it is 1.
    /// </summary>
    public int GetDaysSinceFirstOpen() => (AntiCheatDateTime.UtcNow - FirstDateTimePlayed).Days;

    public void MarkAsPayingUser()
    {
        if (!IsPayingUser)
        {
            IsPayingUser = true;
            // Raised at the first purchase alone, while LastPurchaseDateTime still has its earlier
            // value; the event below follows every purchase.
            MarkedAsPayingUserEvent?.Invoke();
        }
        // Stores the date with the time of day cut off, so two purchases on one day give the same
        // value.
        LastPurchaseDateTime = AntiCheatDateTime.UtcNow.Date;
        LastPurchaseDateTimeUpdatedEvent?.Invoke();
    }

    public StorageDictionary Serialize()
    {
        _storage.Set(GameServerKey, GameServer);
        _storage.Set(SettingsKey, Settings);
        _storage.Set(UserIdKey, UserId);
        _storage.Set(TimeDiffKey, TimeDiffWithVelkServerInMinutes);
        _storage.Set(GiftsKey, Gifts);
        _storage.Set(RatingManagerKey, RatingManager);
        _storage.Set(InstallIdKey, InstallId);
        _storage.Set(FirstDateTimePlayedKey, FirstDateTimePlayed);
        _storage.Set(StoreKey, Store);
        _storage.Set(IsPayingUserKey, IsPayingUser);
        // Null removes the key, so that the next load reads null again.
        _storage.SetOrRemove(LastPurchaseDateTimeKey, LastPurchaseDateTime);
        _storage.Set(SecondsPlayedKey, GetTotalSecondsPlayed());
        _storage.Set(SentReferrerKey, _sentAndroidReferrer);
        return _storage;
    }

    private void OnVelkServerSync(bool success)
    {
        // A failed sync keeps the user and time difference from the save or from the last success.
        if (!success)
            return;
        var server = GameServer.VelkServer;
        // Assigned first because the inbox update below uses the new user's id.
        UserId = server.LastReturnedUserId;
        TimeDiffWithVelkServerInMinutes = server.TimeDiffWithServerInMinutes;
        Gifts.UpdateInbox(UserId.Id, server.Properties);
        RatingManager.UpdateRatingQualification(server.Properties);
    }
}
