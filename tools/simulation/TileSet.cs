namespace Mossgate.Simulation;

/// <summary>What of the level's tile set a player tells apart by sight, handed in by whoever put the tile set
/// together.</summary>
public sealed record TileSet
{
    /// <summary>Group members, of one colour each.</summary>
    public required TileTypeTag Plain { get; init; }
    public required TileTypeTag Special { get; init; }
    public required TileFeatureTag HitByNeighbours { get; init; }
    public required TileItemTypeTag Enveloping { get; init; }

    public required TileQuery Breakable { get; init; }
    public required TileQuery Fan { get; init; }
    public required TileQuery Bomb { get; init; }

    public required TileConfig BombTile { get; init; }
    public required TileConfig RowRocket { get; init; }

    /// <summary>Falls to the bottom, and is cleared there.</summary>
    public required TileConfig Bottle { get; init; }
    public required TileConfig Rock { get; init; }
    public required TileConfig Vent { get; init; }
    public required TileConfig Parcel { get; init; }

    /// <summary>Closes again unless it is finished off.</summary>
    public required TileConfig Clam { get; init; }

    /// <summary>Spreads when nothing hits it.</summary>
    public required TileConfig Seaweed { get; init; }
    public required TileItemConfig Bubble { get; init; }
}
