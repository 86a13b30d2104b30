namespace KVT.DaysSinceLastPurchase;

/// <summary>Evaluates every <see cref="DaysSinceLastPurchaseRequirementKey"/>.</summary>
public sealed class DaysSinceLastPurchaseRequirementConfig : RequirementConfig<DaysSinceLastPurchaseRequirementKey>
{
    public override void Init(Bayhold bayhold, RequirementValueHandler keyMetChangedCallback)
    {
        base.Init(bayhold, keyMetChangedCallback);
        Bayhold.Device.LastPurchaseDateTimeUpdatedEvent += OnPurchased;
        Bayhold.Game.GameStats.SecondsPlayedEvent += OnSecondsPlayed;
    }

    public override void Deinit()
    {
        Bayhold.Device.LastPurchaseDateTimeUpdatedEvent -= OnPurchased;
        Bayhold.Game.GameStats.SecondsPlayedEvent -= OnSecondsPlayed;
        base.Deinit();
    }

    protected override bool IsRequirementMetCheck(DaysSinceLastPurchaseRequirementKey key) =>
        Bayhold.Device is not { IsPayingUser: true, LastPurchaseDateTime: { } lastPurchase }
        || (AntiCheatDateTime.UtcNow.Date - lastPurchase).TotalDays >= key.DaysSinceLastPurchase;

    private void OnPurchased() => RefreshRequirements();

    private void OnSecondsPlayed(uint seconds) => RefreshRequirements();
}
