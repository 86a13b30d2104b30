/*
 * Counts what the player does over the whole game and supplies the figures for saves, server forms
 * and analytics. Callers report time, sessions, ads and purchases through the counting methods,
 * while spending arrives by itself through the balance's events once ResolveDependencies has
 * subscribed to them. Time, sessions and purchases are also passed on to LevelStats, which covers
 * a shorter period. Coins are tallied by reason in one dictionary, from which both the total and
 * the form fields are worked out.
 */
using System.Globalization;

namespace KVT;

/// <summary>One game's statistics: time, sessions, coins spent and why, ads watched and purchases made.</summary>
public sealed class GameStats : ICanSerialize
{
    public const string SecondsPlayedKey = "secondsPlayed";
    public const string SessionCountKey = "sessionCount";
    public const string SpentCoinsKey = "spentCoins";
    public const string LevelStatsKey = "LevelStats";
    public const string VideosWatchedKey = "VideosWatched";
    public const string VideosClickedKey = "VideosClicked";
    public const string InterstitialsWatchedKey = "InterstitialsWatched";
    public const string InterstitialsClickedKey = "InterstitialsClicked";
    public const string TotalBoughtIAPsKey = "TotalBoughtIAPs";

    // Written out, so that renaming a drain changes neither saves nor forms.
    private static readonly OrderedDictionary<Drain, string> DrainToStorageKeyMapping = new()
    {
        [Drain.BuyBuilding] = "Drain.BuyBuilding",
        [Drain.BuyCurrency] = "Drain.BuyCurrency",
        [Drain.BuyMoreTurns] = "Drain.BuyMoreTurns",
        [Drain.VovGame] = "Drain.VovGame",
        [Drain.RefillLives] = "Drain.RefillLives",
        [Drain.Renovation] = "Drain.Renovation",
        [Drain.Task] = "Drain.Task",
    };

    /// <summary>
    /// The endings of the form's field names. A new drain needs an entry in both tables: without
    /// the storage key its coins are logged as an error and not counted, and without this one they
    /// are not sent. None belongs in neither, as GetSpentCoins answers it with the total.
    /// </summary>
    private static readonly OrderedDictionary<Drain, string> DrainToPOSTKeyMapping = new()
    {
        [Drain.BuyBuilding] = "BuyBuilding",
        [Drain.BuyCurrency] = "BuyCurrency",
        [Drain.BuyMoreTurns] = "BuyMoreTurns",
        [Drain.VovGame] = "VovGame",
        [Drain.RefillLives] = "RefillLives",
        [Drain.Renovation] = "Renovation",
        [Drain.Task] = "Task",
    };

    private readonly StorageDictionary _storage;
    /// <summary>
    /// Keyed by the storage keys above and not by the enum, so that it can be saved as it stands.
    /// </summary>
    private readonly Dictionary<string, long> _spentCoins;
    private FacebookManager? _facebookManager;
    private Balance? _balance;
    private ulong _secondsPlayed;

    public GameStats(FacebookManager facebookManager, Balance balance)
        : this(new StorageDictionary()) => ResolveDependencies(facebookManager, balance);

    /// <summary>
    /// Restores the counts only. The object cannot report spending or fill in a form until
    /// ResolveDependencies has given it a balance.
    /// </summary>
    public GameStats(StorageDictionary storage)
    {
        _storage = storage;
        _secondsPlayed = storage.Get(SecondsPlayedKey, 0UL);
        _spentCoins = storage.GetDictionary<long>(SpentCoinsKey);
        Sessions = storage.GetCount(SessionCountKey);
        LevelStats = new(storage.GetStorageDict(LevelStatsKey));
        VideosWatched = storage.GetCount(VideosWatchedKey);
        VideosClicked = storage.GetCount(VideosClickedKey);
        InterstitialsWatched = storage.GetCount(InterstitialsWatchedKey);
        InterstitialsClicked = storage.GetCount(InterstitialsClickedKey);
        TotalBoughtIAPs = storage.GetCount(TotalBoughtIAPsKey);
    }

    public event Action<uint>? SecondsPlayedEvent;
    public event Action? BoughtIAPsChangedEvent;

    /// <summary>The reason of a spend.</summary>
    public enum Drain
    {
        None,
        BuyBuilding,
        BuyCurrency,
        BuyMoreTurns,
        VovGame,
        RefillLives,
        Renovation,
        Task,
    }

    public int Sessions { get; private set; }
    public int VideosWatched { get; private set; }
    public int VideosClicked { get; private set; }
    public int InterstitialsWatched { get; private set; }
    public int InterstitialsClicked { get; private set; }
    public LevelStats LevelStats { get; }
    /// <summary>
    /// Full minutes only: 119 seconds give 1. After the division even the largest ulong fits into a
    /// long, so the cast cannot overflow.
    /// </summary>
    public long MinutesPlayed => (long)(_secondsPlayed / 60);

    public int TotalBoughtIAPs
    {
        get;
        set
        {
            // Setting the same value again raises no event. The value is stored before the event,
            // so handlers read the new one.
            if (field == value)
                return;
            field = value;
            BoughtIAPsChangedEvent?.Invoke();
        }
    }

    public long TotalSpentCoins
    {
        get
        {
            // Added up afresh at each call, over all the stored reasons, so there is no second
            // total to keep in step.
            long total = 0;
            foreach (var coins in _spentCoins.Values)
                total += coins;
            return total;
        }
    }

    /// <summary>
    /// Fails with a clear message when the statistics are used before ResolveDependencies.
    /// </summary>
    private Balance Balance => _balance ?? throw new InvalidOperationException("The statistics have no balance yet.");

    /// <summary>
    /// Call this once for each object: the handlers are added and not removed here, so a second
    /// call with the same balance would count every spend twice.
    /// </summary>
    public void ResolveDependencies(FacebookManager facebookManager, Balance balance)
    {
        _facebookManager = facebookManager;
        _balance = balance;
        balance.CurrenciesSpendEvent += OnCurrenciesSpent;
        balance.CurrenciesEarnedEvent += OnCurrenciesEarned;
    }

    public void CountNewSession()
    {
        Sessions = Saturating.Next(Sessions);
        LevelStats.CountNewSession();
    }

    /// <summary>
    /// Both counts are raised before the event, so a handler that reads the minutes already sees
    /// the new time.
    /// </summary>
    public void AddSecondsPlayed(uint seconds)
    {
        _secondsPlayed = Saturating.Add(_secondsPlayed, seconds);
        LevelStats.AddSecondsPlayed(seconds);
        FireSecondPlayedEvent(seconds);
    }

    /// <summary>
    /// Tells the listeners of seconds without adding them to any count.
    /// </summary>
    public void FireSecondPlayedEvent(uint seconds) => SecondsPlayedEvent?.Invoke(seconds);

    public void CountVideoWatched() => VideosWatched = Saturating.Next(VideosWatched);

    public void CountVideoClicked() => VideosClicked = Saturating.Next(VideosClicked);

    public void CountInterstitialWatched() => InterstitialsWatched = Saturating.Next(InterstitialsWatched);

    public void CountInterstitialClicked() => InterstitialsClicked = Saturating.Next(InterstitialsClicked);

    public void CountBoughtIAPs()
    {
        TotalBoughtIAPs = Saturating.Next(TotalBoughtIAPs);
        LevelStats.CountBoughtIAPs();
    }

    /// <summary>The coins spent for one reason; for <see cref="Drain.None"/>, for all of them.</summary>
    public long GetSpentCoins(Drain drain)
    {
        if (drain == Drain.None)
            return TotalSpentCoins;
        // A known reason for which nothing was spent yet has no entry and gives 0; a reason
        // without a storage key is logged and gives 0 too.
        if (DrainToStorageKeyMapping.TryGetValue(drain, out var key))
            return _spentCoins.GetValueOrDefault(key);
        Log.Error($"Missing Drain to Storage Mapping for '{drain}'");
        return 0;
    }

    /// <summary>The statistics as fields of a form for the game server.</summary>
    public Dictionary<string, string> Collect() =>
        new()
        {
            ["poplevel"] = Digits(Balance.VovLevelsCompleted),
            ["cash"] = Digits(Balance.GetValue(CurrencyType.Coins)),
            ["minutesplayed"] = Digits(MinutesPlayed),
            ["sessions"] = Digits(Sessions),
            ["cashspent"] = Digits(TotalSpentCoins),
            ["clientTimestamp"] = Digits((long)(Clock.UtcNow - Constants.UnixOriginTimestamp).TotalSeconds),
        };

    /// <summary>
    /// Extends the basic form, and like it needs the balance to be there. Every drain in the table
    /// gets a field, even at zero: 40 coins spent on tasks become "spentCash.Task" with the value
    /// "40".
    /// </summary>
    public Dictionary<string, string> CollectExtended()
    {
        var fields = Collect();
        foreach (var (drain, suffix) in DrainToPOSTKeyMapping)
            fields["spentCash." + suffix] = Digits(GetSpentCoins(drain));
        fields["videosWatched"] = Digits(VideosWatched);
        fields["videosClicked"] = Digits(VideosClicked);
        return fields;
    }

    /// <summary>
    /// Writes the current values into the same storage that the object was built from, and returns
    /// that object. A new statistic must be both written here and read in the constructor, or it is
    /// lost at the next load.
    /// </summary>
    public StorageDictionary Serialize()
    {
        _storage.Set(SecondsPlayedKey, _secondsPlayed);
        _storage.Set(SessionCountKey, Sessions);
        _storage.Set(SpentCoinsKey, _spentCoins);
        _storage.Set(LevelStatsKey, LevelStats);
        _storage.Set(VideosWatchedKey, VideosWatched);
        _storage.Set(VideosClickedKey, VideosClicked);
        _storage.Set(InterstitialsWatchedKey, InterstitialsWatched);
        _storage.Set(InterstitialsClickedKey, InterstitialsClicked);
        _storage.Set(TotalBoughtIAPsKey, TotalBoughtIAPs);
        return _storage;
    }

    /// <summary>
    /// The invariant culture keeps the numbers the same for the server whatever the device's
    /// language; ints are widened to long on the way in.
    /// </summary>
    private static string Digits(long number) => number.ToString(CultureInfo.InvariantCulture);

    private void OnCurrenciesSpent(Currencies spent, Drain drain)
    {
        // A spend without a reason is left out altogether: it is neither tallied nor reported.
        if (drain == Drain.None)
            return;
        // Only coins enter the tally, while the loop below reports each currency of the spend to
        // analytics and to the social network.
        CountSpentCoins(spent.GetValue(CurrencyType.Coins), drain);
        foreach (var currency in spent)
        {
            Analytics.SpendVirtualCurrency(
                currency.Name,
                drain.ToString(),
                currency.Amount,
                Balance.GetValue(currency.Name)
            );
            _facebookManager?.EventsImplementation.SpentCredits(currency.Name, currency.Amount);
        }
    }

    private void CountSpentCoins(long coins, Drain drain)
    {
        // Leaving early keeps a spend in other currencies from creating an empty entry for its
        // reason.
        if (coins == 0)
            return;
        // The first spend for a reason starts from 0: 30 coins and then 20 leave 50 under its key.
        if (DrainToStorageKeyMapping.TryGetValue(drain, out var key))
            _spentCoins[key] = _spentCoins.GetValueOrDefault(key) + coins;
        else
            Log.Error($"Missing Drain Mapping for '{drain}'");
    }

    private void OnCurrenciesEarned(Currencies earned, string? itemName)
    {
        // Earnings without an item name are not reported to analytics.
        if (!string.IsNullOrEmpty(itemName))
            Analytics.EarnVirtualCurrency(earned, itemName, Balance);
    }
}
