/*
 * Holds the two providers of promoted games and the game objects that go with them. A saved
 * instance is built from its storage and needs ResolveDependencies afterwards; the longer
 * constructor does both for a new one. Serialize writes back into the same storage, where just the
 * advertising provider has state to keep.
 */
namespace KVT;

/// <summary>The game's advertising for its maker's other games.</summary>
public sealed class CrossPromo(StorageDictionary storage) : ICanSerialize
{
    public const string AdItemProviderKey = "AdItemProvider";

    public CrossPromo(
        PopupManager popupManager,
        CrossPromoProperties properties,
        GameStats gameStats,
        CriticalProcesses criticalProcesses,
        Balance balance
    )
        : this(new StorageDictionary()) =>
        ResolveDependencies(popupManager, properties, gameStats, criticalProcesses, balance);

    public AdPromoItemProvider AdItemProvider { get; } = new(storage.GetStorageDict(AdItemProviderKey));
    public AppPromoItemProvider AppItemProvider { get; } = new(showInstalledGames: true);
    /// <summary>
    /// Null until ResolveDependencies has run, as are the four properties below.
    /// </summary>
    public PopupManager? PopupManager { get; private set; }

    // What a rule for when to show the popup would look at.
    public CrossPromoProperties? Properties { get; private set; }
    public GameStats? GameStats { get; private set; }
    public CriticalProcesses? CriticalProcesses { get; private set; }
    public Balance? Balance { get; private set; }

    public void ResolveDependencies(
        PopupManager popupManager,
        CrossPromoProperties properties,
        GameStats gameStats,
        CriticalProcesses criticalProcesses,
        Balance balance
    )
    {
        PopupManager = popupManager;
        Properties = properties;
        GameStats = gameStats;
        CriticalProcesses = criticalProcesses;
        Balance = balance;
        // Passes on the cooldown and the rule for installed games; before this the provider works
        // with a cooldown of zero.
        AdItemProvider.ResolveDependencies(properties);
    }

    public StorageDictionary Serialize()
    {
        storage.Set(AdItemProviderKey, AdItemProvider);
        return storage;
    }
}
