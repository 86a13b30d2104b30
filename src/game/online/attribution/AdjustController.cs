/*
 * Init creates the attribution client on its first call, keeps it for later ones, and subscribes
 * to the balance's completed-levels event. Level changes arrive through that event, videos and
 * purchases through direct calls, and all of them pass through Started, which logs a warning and
 * yields null until Init has run. OnDeInit ends only the balance subscription, so the client still
 * accepts conversions afterwards.
 */
namespace KVT;

/// <summary>Reports conversions to the attribution service: every fifth level, videos watched and purchases.</summary>
public sealed class AdjustController : Controller<Bayhold>
{
    public const string LevelEventNameFormat = "Level {0} event";
    public const string VideoWatchedEventNameFormat = "Video {0} watched";
    public const string IAPValidatedEventName = "IAP Validated";

    private const int LevelsPerEvent = 5;

    // Never released: the service is started once, and this asset lives for the whole run.
    private IAdjustAnalytics? _implementation;
    private Balance? _balance;

    public required AdjustEventIdsConfig EventIdsConfig { get; init; }

    public override void Init(Bayhold island)
    {
        if (_implementation is not null)
            Log.Info("[AdjustController] AdjustAnalytics _implementation already exists!");
        _implementation ??= new AdjustAnalytics(EventIdsConfig);
        _balance = island.Game.Balance;
        _balance.VovLevelsCompletedChangedEvent += OnLevelChanged;
        Analytics.SetAdjustId(_implementation.AdjustId);
    }

    public void LevelUp(int level)
    {
        // Level 10 is sent because 10 % 5 is 0, and level 11 is not. Zero needs its own test,
        // since 0 % 5 is also 0.
        if (Started() is { } implementation && level > 0 && level % LevelsPerEvent == 0)
            implementation.LevelUp(level);
    }

    public void VideoWatched(int videosWatched) => Started()?.VideoWatched(videosWatched);

    public void IAPValidated(ZINStoreProduct product, string transactionId) =>
        Started()?.IapValidated(product, transactionId);

    protected override void OnDeInit()
    {
        // Without this the old balance would go on calling OnLevelChanged after the scene's state
        // is gone.
        _balance?.VovLevelsCompletedChangedEvent -= OnLevelChanged;
        _balance = null;
    }

    private void OnLevelChanged(int oldLevel, int newLevel) => LevelUp(newLevel);

    private IAdjustAnalytics? Started()
    {
        if (_implementation is null)
            Log.Warning("[AdjustController] Tried sending event before Adjust was initialized!");
        return _implementation;
    }
}
