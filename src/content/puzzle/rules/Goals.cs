/*
 * Builds the fixed list of objectives from the shared tiles, items and queries. Goals for one kind
 * of tile mostly go through Clear, which names them after the tile, while the rest state a name
 * and a query or item of their own.
 */
namespace Mossgate.Content;

/// <summary>The objectives that levels can set, under the names that level files use.</summary>
public static class Goals
{
    public static Objective[] All { get; } =
    [
        .. Tiles.Colors.Select(Clear),
        .. Tiles.PaintedCrates.Select(Clear),
        Clear(Tiles.Buoy),
        Clear(Tiles.SeaChest),
        Clear(Tiles.Bottle),
        Clear(Tiles.Clam),
        Clear(Tiles.Bomb),
        new ClearTileQueryObjective(Sprite.Load("board/crate-whole")) { Name = "crate", TilesToCheck = Queries.Crate },
        new ClearTileQueryObjective(Sprite.Load("board/rocket-column"))
        {
            Name = "rocket",
            TilesToCheck = Queries.Rocket,
        },
        new DynamicClearTileObjective { Name = "seaweed", TileToCheck = Tiles.Seaweed },
        new HitTileObjective(Sprite.Load("board/sea-chest-open"))
        {
            Name = "treasure",
            TilesToCheck = [Tiles.SeaChest],
        },
        new HitBubbleObjective(Sprite.Load("board/bubble-goal"))
        {
            Name = "bubble",
            BubbleItemConfig = TileItems.Bubble,
            SpawnBubbleTileQuery = Queries.Vent,
        },
        new RemoveTileItemsObjective { Name = "pearl", TileItemToCheck = TileItems.Pearl },
        new RemoveTileItemsObjective { Name = "net", TileItemToCheck = TileItems.Net },
        new RemoveTileItemsQueryObjective(Sprite.Load("board/pennants"))
        {
            Name = "pennant",
            TileItemsToCheck = Queries.Pennant,
        },
    ];

    /// <summary>
    /// Renaming a tile also renames its goal, and level files refer to goals by name.
    /// Clear(Tiles.SeaChest) gives "sea-chest", which stays apart from the "treasure" goal that
    /// counts hits on the same chest.
    /// </summary>
    private static ClearTileObjective Clear(TileConfig tile) => new() { Name = tile.Name, TileToCheck = tile };
}
