namespace KVT;

/// <summary>The layout of a freely built village.</summary>
public sealed class VillageState
{
    public Dictionary<string, BuildingState> BuildingStates { get; } = [];
    public List<DecorationState> DecorationStates { get; } = [];
}

/// <summary>One tile placed in a village.</summary>
public sealed class DecorationState
{
    public Vector2Int Pos { get; set; }

    /// <summary>The tile's position in the palette.</summary>
    public int TileId { get; set; }
    public bool Flipped { get; set; }
}
