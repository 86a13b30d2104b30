/*
 * Extends the base balance with a countdown for unlimited lives, a count of completed levels and a
 * log of social rewards. A new balance gets its clock in the constructor; a loaded one reads its
 * storage and needs ResolveDependencies before a timer can start. Minutes of unlimited lives
 * arrive as a currency in an earn or a spend, where InfiniteLivesModule takes them out and moves
 * the countdown. When it ends, the timer is dropped and the infinite state switched off. Serialize
 * writes what the loading constructor reads.
 */
namespace KVT;

/// <summary>The game's one balance: the amounts, the unlimited-lives timer, levels won and today's social rewards.</summary>
public sealed class Balance : BalanceBase
{
    private const string VovLevelsCompletedKey = "vovLevelsCompleted";
    private const string InfiniteLivesTimerKey = "infiniteLivesTimer";
    private const string SocialCurrencyLogKey = "socialCurrencyLog";

    /// <summary>Every save holds these, as it holds the coins and the lives: a count shown on every level.</summary>
    /// <remarks>A save without one is damaged: read as none, it would lose the player's power-ups without a word.</remarks>
    public static readonly IReadOnlyList<CurrencyType> AlwaysHeld =
    [
        CurrencyType.UseSingleTile,
        CurrencyType.UseRowTiles,
        CurrencyType.UseColumnTiles,
    ];

    /// <summary>
    /// Maps a building to the time of its last social reward. An entry blocks a further reward
    /// until the cleanup removes it.
    /// </summary>
    private readonly Dictionary<string, DateTime> _socialCurrencyLog = [];
    private TimeKeeper? _timekeeper;
    private int _vovLevelsCompleted;

    public Balance(string identifier, Properties properties, TimeKeeper timekeeper)
        : base(identifier, new StorageDictionary())
    {
        // Must come before the earning below: start currencies may contain minutes of unlimited
        // lives, and StartInfiniteLivesTimer throws without a clock.
        ResolveDependencies(timekeeper);
        EarnCurrencies(properties.GameProperties.StartCurrencies, "StarterCurrencies");
        // The loading constructor rejects a save that lacks one of these, so they must be held
        // even when the start currencies include none.
        foreach (var type in AlwaysHeld)
            Hold(type.ToCurrencyName());
    }

    public Balance(string identifier, StorageDictionary storage)
        : base(identifier, storage)
    {
        foreach (var type in AlwaysHeld)
        {
            if (!HoldsCurrency(type.ToCurrencyName()))
                throw new DamagedSaveException($"The balance holds no {type.ToCurrencyName()}.");
        }
        _vovLevelsCompleted = storage.GetCount(VovLevelsCompletedKey);
        // A new game has no timer, and the game writes none once the timer is over.
        InfiniteLivesDelayedAction = storage.Contains(InfiniteLivesTimerKey)
            ? new DelayedAction(storage.GetStorageDict(InfiniteLivesTimerKey))
            : null;
        // The binary form carries the kind of the time as well as its ticks, so the later
        // conversion to local time still works after loading.
        foreach (var (buildingId, time) in storage.GetDictionary<long>(SocialCurrencyLogKey))
            _socialCurrencyLog[buildingId] = DateTime.FromBinary(time);
    }

    /// <summary>Carries the old and the new count.</summary>
    public event Action<int, int>? VovLevelsCompletedChangedEvent;

    public DelayedAction? InfiniteLivesDelayedAction { get; private set; }

    public int VovLevelsCompleted
    {
        get => _vovLevelsCompleted;
        set
        {
            var previous = _vovLevelsCompleted;
            if (value == previous)
                return;
            // Stored before the event is raised, so a listener that reads the property sees the
            // new count.
            _vovLevelsCompleted = value;
            // The current level is the one after those completed: with 5 completed, 6 is reported.
            VovAnalytics.SetCurrentVovLevel(value + 1);
            VovLevelsCompletedChangedEvent?.Invoke(previous, value);
        }
    }

    /// <summary>
    /// Brings a loaded timer back to life: it gets its clock and callback first, and only then is
    /// its remaining time read and cut to the limit. A paused timer keeps the unlimited lives,
    /// while a missing one ends them.
    /// </summary>
    public void ResolveDependencies(TimeKeeper timekeeper)
    {
        _timekeeper = timekeeper;
        Processor.StartModules();
        InfiniteLivesDelayedAction?.ResolveDependencies(timekeeper, realTime: false, OnInfiniteLivesEnded);
        if (
            InfiniteLivesDelayedAction is
            { RemainingTimeSeconds: > CurrencyRange.LargestInfiniteLivesMinutes * 60 } saved
        )
            saved.RescheduleWithDelay(CurrencyRange.LargestInfiniteLivesMinutes * 60);
        // Unlimited lives last only as long as their countdown: without one that runs, they are over.
        if (
            IsInfinite(CurrencyType.Lives)
            && InfiniteLivesDelayedAction is not { IsRunning: true } and not { IsPaused: true }
        )
            OnInfiniteLivesEnded();
    }

    /// <summary>
    /// Adds to the time still left instead of replacing it: 30 minutes on top of 600 seconds make
    /// 2400 seconds, if the limit allows. Negative minutes count as zero. The minutes are clamped
    /// before the multiplication, so a huge amount cannot overflow it, and the sum is capped again.
    /// </summary>
    public void StartInfiniteLivesTimer(long minutes)
    {
        // Checked before the state is switched on, so a throw here cannot leave unlimited lives
        // without a countdown.
        var timekeeper = _timekeeper ?? throw new InvalidOperationException("[Balance] The clock is not resolved.");
        SetInfiniteState(CurrencyType.Lives, true);
        var waiting = InfiniteLivesDelayedAction?.RemainingTimeSeconds ?? 0;
        var seconds = Math.Min(
            Math.Clamp(minutes, 0, CurrencyRange.LargestInfiniteLivesMinutes) * 60 + waiting,
            CurrencyRange.LargestInfiniteLivesMinutes * 60
        );
        if (InfiniteLivesDelayedAction is { } timer)
            timer.RescheduleWithDelay(seconds);
        else
            InfiniteLivesDelayedAction = new DelayedAction(timekeeper, seconds, 1, false, false, OnInfiniteLivesEnded);
    }

    /// <summary>
    /// Does nothing when no time is left. With 1800 seconds remaining, 10 minutes bring the timer
    /// to 1200.
    /// </summary>
    public void ReduceTimer(long minutes)
    {
        if (InfiniteLivesDelayedAction is { HasRemainingTime: true } timer)
            timer.RescheduleWithDelay(timer.RemainingTimeSeconds - minutes * 60);
    }

    public bool HasSocialCurrencyAvailable(string? buildingId) =>
        !string.IsNullOrEmpty(buildingId) && !_socialCurrencyLog.ContainsKey(buildingId);

    /// <summary>
    /// Does not test whether the reward is still available; callers ask HasSocialCurrencyAvailable
    /// first. The log is written before the earning, so code that runs during it already finds the
    /// source used.
    /// </summary>
    public Promise EarnSocialCurrencies(Currency currency, string sourceId, object? earnSource)
    {
        _socialCurrencyLog[sourceId] = Clock.UtcNow;
        return EarnCurrencies(currency, null, earnSource);
    }

    /// <summary>Forgets the social rewards of earlier local days, which makes them available again.</summary>
    public void CleanupSocialCurrencyLog()
    {
        // Removing entries from a Dictionary does not invalidate its enumerator on modern .NET, so
        // no copy is needed.
        foreach (var (buildingId, time) in _socialCurrencyLog)
        {
            // Compares with local midnight, not with a span of 24 hours: a reward from 23:50
            // yesterday is forgotten by a cleanup at 00:10 today.
            if (time.ToLocalTime() < Clock.Now.Date)
                _socialCurrencyLog.Remove(buildingId);
        }
    }

    public override StorageDictionary Serialize()
    {
        var log = new Dictionary<string, long>();
        foreach (var (buildingId, time) in _socialCurrencyLog)
            log.Add(buildingId, time.ToBinary());

        var storage = base.Serialize();
        storage.Set(VovLevelsCompletedKey, _vovLevelsCompleted);
        // Loading takes the presence of this key as the sign of a timer, so a finished one must
        // not leave its old entry in the storage.
        storage.SetOrRemove(InfiniteLivesTimerKey, InfiniteLivesDelayedAction);
        storage.Set(SocialCurrencyLogKey, log);
        return storage;
    }

    /// <summary>
    /// The own module is listed ahead of the base ones, so that in list order the minutes leave the
    /// bag before it is handled as ordinary currency.
    /// </summary>
    protected override IModule[] CreateModules() => [new InfiniteLivesModule(this), .. base.CreateModules()];

    private void OnInfiniteLivesEnded()
    {
        // Cleared before the state changes, so whoever reacts to the change finds no timer left.
        InfiniteLivesDelayedAction = null;
        SetInfiniteState(CurrencyType.Lives, false);
    }

    /// <summary>Takes minutes of unlimited lives out of an earn or a spend and puts them on the timer instead.</summary>
    private sealed class InfiniteLivesModule(Balance balance) : BasicModuleBase
    {
        protected override bool TryProcessInternal(ModuleAction action)
        {
            switch (action)
            {
                // Matches only while nothing has been earned yet. A bag of 100 coins and 30
                // minutes keeps the 100 coins, and the 30 go to the timer. As the minutes are
                // taken out, the same action does not match a second time.
                case EarnCurrenciesAction { HasEarnedCurrencies: false } earn
                    when earn.CurrenciesToEarn.GetCurrency(CurrencyType.InfiniteLives) is { Amount: > 0 } minutes:
                    earn.OverrideCurrenciesToEarn(earn.CurrenciesToEarn - minutes);
                    balance.StartInfiniteLivesTimer(minutes.Amount);
                    return true;
                // Mirrors the earning case: the minutes must come out before the spend has
                // started, and they shorten the countdown.
                case SpendCurrenciesAction { SpendState: SpendState.None } spend
                    when spend.CurrenciesToSpend.GetCurrency(CurrencyType.InfiniteLives) is { Amount: > 0 } minutes:
                    spend.OverrideCurrenciesToSpend(spend.CurrenciesToSpend - minutes);
                    balance.ReduceTimer(minutes.Amount);
                    return true;
                default:
                    return false;
            }
        }
    }
}
