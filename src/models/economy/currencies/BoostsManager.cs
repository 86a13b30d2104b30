namespace KVT;

/// <summary>Decides whether boosts are open to a player: games begun with 1.9.0 or later need a purchase first.</summary>
public sealed class BoostsManager
{
    private static readonly KVTGameVersion BoostsWithPurchaseVersion = new(1, 9, 0);

    private readonly GameStats _gameStats;
    private readonly bool _needsPurchase;

    public BoostsManager(GameStats gameStats, KVTGameVersion firstVersion)
    {
        _gameStats = gameStats;
        _needsPurchase = firstVersion >= BoostsWithPurchaseVersion;
        if (_needsPurchase)
            gameStats.BoughtIAPsChangedEvent += () => AreBoostsUnlockedChangedEvent?.Invoke(AreBoostsUnlocked);
    }

    public event Action<bool>? AreBoostsUnlockedChangedEvent;

    public bool AreBoostsUnlocked => !_needsPurchase || _gameStats.TotalBoughtIAPs > 0;
}
