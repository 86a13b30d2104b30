namespace KVT;

/// <summary>A placement whose video multiplies a reward.</summary>
public sealed class MultiplierAdPlacementConfig : AdPlacementConfig
{
    /// <summary>A video that multiplies a reward more than this much is no offer that the game makes.</summary>
    public const float LargestMultiplier = 10;

    public float DefaultMultiplier { get; init; } = 1;
    public float Multiplier { get; private set; } = 1;

    protected override void UpdateConfig(ConfigProperties properties)
    {
        base.UpdateConfig(properties);
        Multiplier = properties.GetProperty("multiplier", DefaultMultiplier, 1, LargestMultiplier);
    }
}
