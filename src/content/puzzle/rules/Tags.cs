/*
 * Holds one shared instance for each tag, which tiles and items carry and which queries and
 * modules look for. Type tags say what a tile is, feature tags how it behaves, and item tags mark
 * what a tile carries. A new behaviour is given to a tile by adding its tag in Tiles.
 */
namespace Mossgate.Content;

/// <summary>The tags by which the rules tell tiles and items apart.</summary>
public static class Tags
{
    public static TileColorTag Coral { get; } = new() { Name = "coral" };
    public static TileColorTag Tangerine { get; } = new() { Name = "tangerine" };
    public static TileColorTag Sun { get; } = new() { Name = "sun" };
    public static TileColorTag Leaf { get; } = new() { Name = "leaf" };
    public static TileColorTag Sea { get; } = new() { Name = "sea" };
    public static TileColorTag Plum { get; } = new() { Name = "plum" };
    /// <summary>
    /// Must stay below the six colours, since static initialisers run from top to bottom and would
    /// otherwise store nulls. The order also fixes the indices behind Tiles.Coral to Tiles.Plum.
    /// </summary>
    public static TileColorTag[] Colors { get; } = [Coral, Tangerine, Sun, Leaf, Sea, Plum];

    /// <summary>The ordinary tiles, which form groups.</summary>
    public static TileTypeTag Plain { get; } = new() { Name = "plain" };
    /// <summary>
    /// Carried by rockets, the bomb and the fans, next to a tag for their own kind.
    /// </summary>
    public static TileTypeTag Special { get; } = new() { Name = "special" };
    public static TileTypeTag Rocket { get; } = new() { Name = "rocket" };
    public static TileTypeTag RowRocket { get; } = new() { Name = "row-rocket" };
    public static TileTypeTag ColumnRocket { get; } = new() { Name = "column-rocket" };
    public static TileTypeTag Bomb { get; } = new() { Name = "bomb" };
    public static TileTypeTag Fan { get; } = new() { Name = "fan" };
    /// <summary>
    /// The painted crates do not carry this, so Queries.Crate passes over them.
    /// </summary>
    public static TileTypeTag Crate { get; } = new() { Name = "crate" };
    public static TileTypeTag Bottle { get; } = new() { Name = "bottle" };
    public static TileTypeTag Vent { get; } = new() { Name = "vent" };
    public static TileTypeTag Parcel { get; } = new() { Name = "parcel" };
    public static TileTypeTag Rock { get; } = new() { Name = "rock" };

    public static TileFeatureTag HitByNeighbours { get; } = new() { Name = "hit-by-neighbours" };
    /// <summary>
    /// Keeps a tile out of physics and off teleporters, and makes Tiles.Simple bar it from
    /// spawning.
    /// </summary>
    public static TileFeatureTag Fixed { get; } = new() { Name = "fixed" };
    public static TileFeatureTag Immune { get; } = new() { Name = "immune" };
    public static TileFeatureTag Spreads { get; } = new() { Name = "spreads" };
    public static TileFeatureTag Heals { get; } = new() { Name = "heals" };
    public static TileFeatureTag UseRemovesItem { get; } = new() { Name = "use-removes-item" };
    /// <summary>
    /// Lets the removal of an item hit its tile, as the pennants do to their rack.
    /// </summary>
    public static TileFeatureTag RemovalHits { get; } = new() { Name = "removal-hits" };

    public static TileItemTypeTag Enveloping { get; } = new() { Name = "enveloping" };
    public static TileItemTypeTag Pennant { get; } = new() { Name = "pennant" };

    /// <summary>Stands for another tile in a level file, and never reaches the board.</summary>
    public static TileEditorTag Placeholder { get; } = new() { Name = "placeholder" };
}
