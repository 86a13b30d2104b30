namespace KVT;

/// <summary>Met when the last purchase is at least that many days ago, or there never was one.</summary>
public sealed class DaysSinceLastPurchaseRequirementKey : RequirementKey
{
    private int? _daysSinceLastPurchase;

    public required int DefaultDaysSinceLastPurchase { get; init; }
    public int DaysSinceLastPurchase => _daysSinceLastPurchase ?? DefaultDaysSinceLastPurchase;

    protected override void UpdateConfig(ConfigProperties properties) =>
        _daysSinceLastPurchase = properties.GetProperty(
            "daysSinceLastPurchase",
            DefaultDaysSinceLastPurchase,
            optional: true
        );
}
