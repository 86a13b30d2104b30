namespace KVT;

/// <summary>A building's footprint, the derelict looks it is repaired through, and the renovated looks to choose from.</summary>
public sealed class BuildingConfig : Asset, IHasName, IContainsSprite
{
    /// <summary>The footprint in tile cells: X runs along V, Y along U.</summary>
    public required Vector2Int BuildingSize { get; init; }
    public required BuildingRenovationData[] DerelictAssets { get; init; }
    public required BuildingRenovationData[] RenovatedAssets { get; init; }
    public int RenovationStages { get; init; }

    /// <summary>The cell on which the building stands, which its view keeps it on; none for one that no map places.</summary>
    public GridIndex? Cell { get; init; }

    public Sprite Sprite => RenovatedAssets[0].Preview;
    public GridSize GridSize => new(BuildingSize.Y, BuildingSize.X);

    public bool HasVariant(BuildingRenovationData variant) =>
        RenovatedAssets.AsSpan().Contains(variant) || DerelictAssets.AsSpan().Contains(variant);

    /// <summary>The look that the next repair leads to; none for a renovated building or the last derelict look.</summary>
    public BuildingRenovationData? NextDerelictVariant(Building state) =>
        state.IsDerelict && state.DerelictIndex + 1 < DerelictAssets.Length
            ? DerelictAssets[state.DerelictIndex + 1]
            : null;

    /// <summary>One look of a building, with its price and what a visitor collects from it.</summary>
    public sealed class BuildingRenovationData : Zindle.IHasPrice, IVipEnabledItem
    {
        public required Sprite Preview { get; init; }
        public Transaction[] Price { get; init; } = [];
        public Transaction SocialReward { get; init; }

        public bool IsVipItem => Price.Includes(CurrencyType.VIPToken);
    }
}
