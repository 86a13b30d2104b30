/*
 * Counts time, sessions, earnings and purchases for a limited stretch of play, until Clear sets
 * them all back to zero. GameStats owns an instance, passes on its seconds, sessions and
 * purchases, and saves it as a node inside its own. The values are read from the storage at
 * construction and live in memory until Serialize writes them back.
 */
namespace KVT;

/// <summary>The statistics of the time since the player last completed a level.</summary>
public sealed class LevelStats(StorageDictionary storage) : ICanSerialize
{
    /// <summary>
    /// Some keys are spelled as in GameStats but do not clash with them, because these values lie
    /// in their own nested node.
    /// </summary>
    private const string SecondsPlayedKey = "secondsPlayed";
    private const string SessionCountKey = "sessionCount";
    private const string IAPCurrenciesKey = "iapCurrencies";
    private const string BuildingMaterialsEarnedKey = "buildingMaterialsEarned";
    private const string UnlockedExpansionsKey = "unlockedExpansions";
    private const string BoughtDecorationBuildingsKey = "boughtDecorationBuildings";
    private const string IAPShopOpenedKey = "IAPShopOpened";
    private const string BoughtIAPsKey = "boughtIAPS";

    private ulong _secondsPlayed = storage.Get(SecondsPlayedKey, 0UL);

    public LevelStats()
        : this(new StorageDictionary()) { }

    public int Sessions { get; private set; } = storage.GetCount(SessionCountKey);
    public Currencies IAPCurrencies { get; private set; } = new(storage.GetStorageDict(IAPCurrenciesKey));
    /// <summary>
    /// The default of 0L makes this a long, unlike the other counts.
    /// </summary>
    public long BuildingMaterialsEarned { get; private set; } = storage.GetCount(BuildingMaterialsEarnedKey, 0L);
    public int UnlockedExpansions { get; private set; } = storage.GetCount(UnlockedExpansionsKey);
    public int BoughtDecorationBuildings { get; private set; } = storage.GetCount(BoughtDecorationBuildingsKey);
    public int IAPShopOpened { get; private set; } = storage.GetCount(IAPShopOpenedKey);
    public int BoughtIAPs { get; private set; } = storage.GetCount(BoughtIAPsKey);
    public long MinutesPlayed => (long)(_secondsPlayed / 60);

    public void AddSecondsPlayed(uint seconds) => _secondsPlayed = Saturating.Add(_secondsPlayed, seconds);

    public void CountNewSession() => Sessions = Saturating.Next(Sessions);

    public void EarnIAPCurrencies(Currencies currencies) => IAPCurrencies += currencies;

    /// <summary>
    /// Goes through Saturating, as the seconds do, and not through a plain addition.
    /// </summary>
    public void EarnBuildingMaterials(long amount) =>
        BuildingMaterialsEarned = Saturating.Add(BuildingMaterialsEarned, amount);

    public void CountIAPShopOpened() => IAPShopOpened = Saturating.Next(IAPShopOpened);

    public void CountBoughtIAPs() => BoughtIAPs = Saturating.Next(BoughtIAPs);

    /// <summary>
    /// Resets every value that Serialize writes; a new statistic must be added here too, or it
    /// would carry over into the next period. The storage keeps the old numbers until the next
    /// Serialize.
    /// </summary>
    public void Clear()
    {
        _secondsPlayed = 0;
        BuildingMaterialsEarned = 0;
        Sessions = UnlockedExpansions = BoughtDecorationBuildings = IAPShopOpened = BoughtIAPs = 0;
        // A new object takes the place of the old one, so whoever still holds the earlier
        // currencies keeps their amounts.
        IAPCurrencies = new();
    }

    public StorageDictionary Serialize()
    {
        storage.Set(SecondsPlayedKey, _secondsPlayed);
        storage.Set(SessionCountKey, Sessions);
        // The cast makes Set take the currencies as an object that serializes itself, to match the
        // nested node that the constructor reads.
        storage.Set(IAPCurrenciesKey, IAPCurrencies as ICanSerialize);
        storage.Set(BuildingMaterialsEarnedKey, BuildingMaterialsEarned);
        storage.Set(UnlockedExpansionsKey, UnlockedExpansions);
        storage.Set(BoughtDecorationBuildingsKey, BoughtDecorationBuildings);
        storage.Set(IAPShopOpenedKey, IAPShopOpened);
        storage.Set(BoughtIAPsKey, BoughtIAPs);
        return storage;
    }
}
