namespace KVT;

/// <summary>One look on offer in the renovation popup.</summary>
public sealed class BuildingUpgradeButton : Component
{
    public required Image BuildingImage { get; init; }
    public required Toggle Toggle { get; init; }
    public required DisplayRoot DisplayRoot { get; init; }
}
