namespace KVT;

/// <summary>A placement whose video multiplies a reward.</summary>
public sealed class MultiplierAdPlacementConfig : AdPlacementConfig
{
    public float DefaultMultiplier { get; init; } = 1;
    public float Multiplier { get; private set; } = 1;

    protected override void UpdateConfig(ConfigProperties properties)
    {
        base.UpdateConfig(properties);
        Multiplier = properties.GetProperty("multiplier", DefaultMultiplier);
    }
}
