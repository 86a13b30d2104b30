/*
 * Keeps a countdown to the next life while the amount is below the currency's maximum. Init picks
 * up a saved timer, and CompletedInitialization then attaches to the currency state, whose updates
 * start or cancel the timer through OnHeartsUpdated. When the timer fires, LifeRestoreTick adds
 * one life to the balance and schedules another until the maximum is reached. Until the currency
 * state is there, no lives count as missing and lives count as full.
 */
namespace KVT;

/// <summary>Gives lives back as time passes, refills them on request, and announces when they are full again.</summary>
public sealed class LivesController : Controller<Bayhold>, IHasTimer, IHaveNotifications, IBoundsSavedGame
{
    public const string LivesRefilledNotificationDesc = "💖 All your lives have been refilled! Let’s play!";
    public const string InfiniteLivesExpiringNotificationDesc =
        "💖 Your unlimited lives are expiring in an hour! Play now! 🕚";

    private const string TimerId = "livesRestoreAction";
    private const int ExpiryWarningSeconds = 3600;

    private Game? _game;
    private RemainingTimeState? _lifeTimer;
    private CurrencyState? _currency;

    public required CurrencyController Currencies { get; init; }
    public required NotificationsController NotificationsController { get; init; }
    public required TimeController TimeController { get; init; }
    public required int NewLifePerSeconds { get; init; }
    public required CurrencyConfig LivesCurrency { get; init; }

    /// <summary>
    /// This ignores unlimited lives and turns negative above the maximum: 3 of 5 gives 2, and 6 of
    /// 5 gives -1.
    /// </summary>
    public int MissingLives => _currency is null ? 0 : LivesCurrency.MaxAmount - _currency.Amount;
    /// <summary>
    /// The pattern fails to match a missing state as well as an unlimited one, so both count as
    /// full, whatever the amount is.
    /// </summary>
    public bool IsLivesFull =>
        LivesCurrency.MaxAmount == 0 || _currency is not { IsInfinite: false } || MissingLives <= 0;

    /// <summary>Seconds until unlimited lives end, or else until the next life.</summary>
    public double? RemainingTime
    {
        get
        {
            if (
                _game?.Balance is { InfiniteLivesDelayedAction: { HasRemainingTime: true } infinite } balance
                && balance.IsInfinite(CurrencyType.Lives)
            )
                return infinite.RemainingRealTimeSeconds;
            return MissingLives > 0 ? _lifeTimer?.RemainingTime : null;
        }
    }

    public Notification[] Notifications
    {
        get
        {
            var remaining = RemainingTime is { } seconds ? (int)Math.Round(seconds) : (int?)null;
            if (!IsLivesFull)
            {
                // The running timer covers one missing life and the others take a full interval
                // each. With 1800 s per life, 3 missing and 600 s left, that is 1800 * 2 + 600 =
                // 4200 s. Without a timer, the first life counts as a full interval too.
                var untilFull = NewLifePerSeconds * (MissingLives - 1) + (remaining ?? NewLifePerSeconds);
                return [new Notification(untilFull, LivesRefilledNotificationDesc, null)];
            }
            // A null remaining time stays null through the subtraction and fails the pattern, so
            // no warning is made. With 7200 s left the warning is due in 3600 s; with an hour or
            // less left there is none.
            return _currency is { IsInfinite: true } && remaining - ExpiryWarningSeconds is > 0 and var warning
                ? [new Notification(warning, InfiniteLivesExpiringNotificationDesc, null)]
                : [];
        }
    }

    public override void Init(Bayhold bayhold)
    {
        var game = _game = bayhold.Game;
        // The callback captures the game itself, so it does not depend on _game, which OnDeInit
        // clears. A restored timer also keeps OnHeartsUpdated from starting a second one.
        TimeController.TryRestoreAction(TimerId, () => LifeRestoreTick(game), out _lifeTimer);
    }

    /// <summary>The next life is never further off than one life takes.</summary>
    public void CheckSaved(Game game, bool trusted)
    {
        if (game.ScheduledActions.GetValueOrDefault(TimerId) is not { RemainingTime: { } left } timer)
            return;
        if (left <= NewLifePerSeconds)
            return;
        var beyond = $"The next life is due in more than {NewLifePerSeconds} seconds";
        if (!trusted)
            throw new DamagedSaveException(beyond + ".");
        // A later release may give a life sooner than the one that wrote the save.
        Log.Info(beyond + "; it comes in that time.");
        timer.ShortenTo(NewLifePerSeconds);
    }

    public override void CompletedInitialization()
    {
        _currency = Currencies.GetState(LivesCurrency);
        if (_currency is not null)
        {
            // Called once by hand, since no event reports the starting amount: it starts a timer
            // when lives are missing and none was restored, or cancels a restored one when lives
            // are full.
            OnHeartsUpdated(_currency.Amount, 0);
            _currency.OnValueUpdated += OnHeartsUpdated;
        }
        NotificationsController.RegisterNotificationBearer(this);

        // Last, because the views that wait for this controller ask whether lives are full.
        base.CompletedInitialization();
    }

    protected override void OnDeInit()
    {
        _currency?.OnValueUpdated -= OnHeartsUpdated;
        _game = null;
        NotificationsController.UnregisterNotificationBearer(this);
    }

    /// <summary>
    /// Both refusals come back as rejected promises and not as exceptions, so a caller can chain on
    /// the result in one way.
    /// </summary>
    public Promise RefillLives()
    {
        if (LivesCurrency.MaxAmount < 1)
            return Promise.Rejected(new InvalidOperationException("[LivesController]: No Max Amount Defined"));
        return MissingLives > 0
            ? Currencies.AwardCurrency(LivesCurrency, MissingLives, "RefillLives")
            : Promise.Rejected(new InvalidOperationException("[LivesController]: Already Full Lives"));
    }

    /// <summary>
    /// The lower bound of 1 keeps a configured 0 from producing a timer with no length. TimerId
    /// must match the one that Init and CheckSaved look up.
    /// </summary>
    private void StartTimer(Game game) =>
        _lifeTimer = TimeController.GameAction(() => LifeRestoreTick(game), Math.Max(1, NewLifePerSeconds), TimerId);

    /// <summary>
    /// A timer that already runs is left alone, so a life gained in another way does not reset the
    /// progress towards the next.
    /// </summary>
    private void OnHeartsUpdated(int amount, int delta)
    {
        if (amount >= LivesCurrency.MaxAmount)
        {
            _lifeTimer?.Cancel();
            _lifeTimer = null;
        }
        else if (_lifeTimer is null && _game is not null)
        {
            StartTimer(_game);
        }
    }

    // The clock catches up before a scene has its currency states, so the tick goes to the balance itself.
    private void LifeRestoreTick(Game game)
    {
        // The balance is read before and after the earning. At 3 of 5 the life makes 4 and a new
        // timer starts; at 4 of 5 it makes 5 and the timer ends. If lives were filled meanwhile,
        // none is added.
        if (IsBelowMax())
            game.Balance.EarnCurrencies(new Currencies(LivesCurrency.OverworldType, 1), "LivesTimer");
        if (IsBelowMax())
            StartTimer(game);
        else
            _lifeTimer = null;

        bool IsBelowMax() => game.Balance.GetValue(LivesCurrency.OverworldType) < LivesCurrency.MaxAmount;
    }
}
