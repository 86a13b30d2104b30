/*
 * Answers a shuffle request in two stages. TryProcessInternal looks for connected regions big
 * enough for a group and refuses when there are none; otherwise it chains replacements that give
 * one type enough tiles, and after those Place swaps tiles on the grid. Place fills both arrays of
 * the action, so HasPerformedShuffle stays false until a tile has been placed. MinMatchedTiles
 * sets the region size, the size a type needs and the point where the order turns random.
 */
namespace Minigames.Vov;

/// <summary>Rearranges a board that has no match.</summary>
public sealed class ShuffleGridAction : ModuleAction
{
    /// <summary>Every tile that the placement looked at; one may occur more than once.</summary>
    public VovGameTile[] TargettedTilesForShuffle { get; private set; } = [];
    /// <summary>
    /// Holds the candidates that were put on a region's cell; a tile that was merely displaced by
    /// one is not listed.
    /// </summary>
    public VovGameTile[] ShuffledTiles { get; private set; } = [];
    public bool HasPerformedShuffle => ShuffledTiles.Length > 0;

    public void MarkAsPerformed(VovGameTile[] targettedTiles, VovGameTile[] shuffledTiles) =>
        (TargettedTilesForShuffle, ShuffledTiles) = (targettedTiles, shuffledTiles);
}

/// <summary>Shuffles the ordinary tiles so that at least one group exists, recolouring a few if it must.</summary>
public sealed class ShuffleGridModule : VovGameModule<ShuffleGridAction>
{
    public int MinMatchedTiles { get; init; } = 2;
    public required TileTypeTag ClumpTypeTypeTag { get; init; }

    protected override bool TryProcessInternal(ShuffleGridAction action)
    {
        // Within a region every cell after the first touches an earlier one.
        var regions = ClumpMatchModule
            .FindClumps(
                Grid,
                ClumpTypeTypeTag,
                MinMatchedTiles,
                (_, neighbour) => neighbour.TagGroup.HasTag(ClumpTypeTypeTag),
                tiles => new Queue<Vector2Int>(tiles.ConvertAll(tile => tile.Position))
            )
            .ShuffleNonAlloc();
        if (regions.Count == 0)
            return false;

        EnsureEnoughOfOneType(action);
        // Place has to run after the chained replacements, because it reads and counts the types
        // from the grid again.
        ChainCallback(action, callback => Place(action, callback, regions));
        return true;
    }

    private List<List<VovGameTile>> TilesByType() =>
        Grid.GetTilesOfTypes(type => type.TagGroup.HasTag(ClumpTypeTypeTag))
            .ConvertAll(tiles => tiles.FindAll(ClumpMatchModule.IsValidForClump));

    private void EnsureEnoughOfOneType(ShuffleGridAction action)
    {
        var types = TilesByType();
        if (types.Exists(tiles => tiles.Count >= MinMatchedTiles))
            return;

        // Whole types are added until there are enough tiles. With MinMatchedTiles 3 and types of
        // 1, 1 and 2 tiles, all four are gathered and the first two are replaced by the type of
        // the last.
        List<VovGameTile> gathered = [];
        foreach (var tiles in types)
            if (gathered.Count < MinMatchedTiles)
                gathered.AddRange(tiles);
        foreach (var tile in gathered)
            if (tile.Config != gathered[^1].Config)
                action.ChainAction(new AddTileAction(gathered[^1].Config, tile.Position));
    }

    private void Place(ShuffleGridAction action, ModuleAction moves, List<Queue<Vector2Int>> regions)
    {
        // Candidates are taken from the end, so the first cells receive the most numerous type and form a group.
        var types = TilesByType();
        types.Sort((a, b) => a.Count.CompareTo(b.Count));
        List<VovGameTile> candidates = [],
            visited = [],
            moved = [];
        types.ForEach(candidates.AddRange);

        foreach (var region in regions)
            for (var i = candidates.Count - 1; i >= 0; i--)
            {
                var tile = candidates[i];
                // Noted before the region is asked for a cell, so a tile that finds the region
                // used up can be listed again for the next one.
                visited.Add(tile);
                if (!region.TryDequeue(out var cell))
                    break;
                // The cell is already dequeued, so skipping uses it up, while the candidate stays
                // in the list for a later region. Tiles placed earlier are not swapped out, which
                // keeps the group together.
                if (!Grid.TryGetTile(cell, out var displaced) || moved.Contains(displaced))
                    continue;

                // Must be read before the first move takes the tile away from it.
                var formerCell = tile.Position;
                moves.ChainAction(MoveTileModule.ApplyMove(Grid, tile, cell));
                moves.ChainAction(MoveTileModule.ApplyMove(Grid, displaced, formerCell));
                candidates.RemoveAt(i);
                moved.Add(tile);
                // The group is complete, so the cells that remain get the other candidates in
                // random order.
                if (moved.Count == MinMatchedTiles)
                    candidates.ShuffleNonAlloc();
            }

        if (moved.Count > 0)
            action.MarkAsPerformed([.. visited], [.. moved]);
    }
}
