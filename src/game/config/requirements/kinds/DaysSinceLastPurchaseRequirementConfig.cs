/*
 * Re-checks its keys when the last purchase date changes and on each seconds-played event, because
 * days pass without any purchase taking place.
 */
namespace KVT.DaysSinceLastPurchase;

/// <summary>Evaluates every <see cref="DaysSinceLastPurchaseRequirementKey"/>.</summary>
public sealed class DaysSinceLastPurchaseRequirementConfig : RequirementConfig<DaysSinceLastPurchaseRequirementKey>
{
    protected override void WatchChanges()
    {
        Watch<Action>(
            handler => Bayhold.Device.LastPurchaseDateTimeUpdatedEvent += handler,
            handler => Bayhold.Device.LastPurchaseDateTimeUpdatedEvent -= handler,
            () => RefreshRequirements()
        );
        Watch<Action<uint>>(
            handler => Bayhold.Game.GameStats.SecondsPlayedEvent += handler,
            handler => Bayhold.Game.GameStats.SecondsPlayedEvent -= handler,
            _ => RefreshRequirements()
        );
    }

    /// <summary>
    /// Days count from the stored purchase moment to midnight UTC today: bought 1 March at 18:00
    /// with a key of 3, 4 March gives 2.25 and fails, 5 March gives 3.25 and passes.
    /// </summary>
    protected override bool IsRequirementMetCheck(DaysSinceLastPurchaseRequirementKey key) =>
        Bayhold.Device is not { IsPayingUser: true, LastPurchaseDateTime: { } lastPurchase }
        || (AntiCheatDateTime.UtcNow.Date - lastPurchase).TotalDays >= key.DaysSinceLastPurchase;
}
