namespace KVT;

/// <summary>A rewarded-video placement that pays a number of something, such as lives.</summary>
public sealed class AmountAdPlacementConfig : AdPlacementConfig
{
    public int Amount { get; private set; } = 1;

    protected override void UpdateConfig(ConfigProperties properties)
    {
        base.UpdateConfig(properties);
        Amount = properties.GetProperty("amount", 1, 0, Limits.Count);
    }
}
