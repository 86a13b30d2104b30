/*
 * Visits the board's cells as a rectangle, in a caller's order, or along a row or column, and
 * collects tiles from such walks. The row and column methods all end in WalkLine, which takes a
 * handler that can stop it; NeverStopping adapts the plain handlers, and CollectingInto turns a
 * walk into a list. Tile and bubble are read when a cell is visited, so a handler that changes the
 * board affects what later visits report.
 */
namespace Minigames.Vov;

// Every walk reports holes and cells beyond the edge too, and a large tile once for each cell that it covers.
public sealed partial class VovGameGrid
{
    [Flags]
    public enum RelativeDirection
    {
        Negative = 1,
        Positive = 2,
        Both = Negative | Positive,
    }

    public delegate void ForEachHandler(Vector2Int cell, VovGameTile? tile, bool hasBubble);

    /// <returns>True to stop the walk.</returns>
    public delegate bool ForEachEarlyReturnHandler(Vector2Int cell, VovGameTile? tile, bool hasBubble);

    /// <summary>Visits the rectangle column by column, each from the bottom up.</summary>
    public void ForEach(ForEachHandler handler)
    {
        for (var x = 0; x < Width; x++)
        for (var y = 0; y < Height; y++)
            handler(new Vector2Int(x, y), _gridTiles[x, y], _gridBubbles[x, y]);
    }

    public void ForEach(ForEachHandler handler, Comparison<Vector2Int> sorting)
    {
        // An insertion sort, because callers' comparisons need not be transitive and the library's sort may throw then.
        List<Vector2Int> cells = new(Width * Height);
        // Each cell goes behind those that compare equal, so ties keep the column order. Sorted by
        // row, (0,0), (0,1), (1,0) becomes (0,0), (1,0), (0,1).
        ForEach(
            (cell, _, _) =>
            {
                var index = cells.Count;
                while (index > 0 && sorting(cells[index - 1], cell) > 0)
                    index--;
                cells.Insert(index, cell);
            }
        );
        // The order is fixed by now, but the contents are looked up afresh, so changes made by the
        // handler show in the cells still to come.
        foreach (var cell in cells)
            handler(cell, this[cell], HasBubble(cell));
    }

    public void ForEachInRow(int y, ForEachEarlyReturnHandler handler, int fromX, RelativeDirection directions) =>
        WalkLine(new Vector2Int(fromX, y), Vector2Int.Right, Width, directions, handler);

    public void ForEachInRow(int y, ForEachHandler handler, int fromX, RelativeDirection directions) =>
        ForEachInRow(y, NeverStopping(handler), fromX, directions);

    public void ForEachInColumn(int x, ForEachEarlyReturnHandler handler, int fromY, RelativeDirection directions) =>
        WalkLine(new Vector2Int(x, fromY), Vector2Int.Up, Height, directions, handler);

    public void ForEachInColumn(int x, ForEachHandler handler, int fromY, RelativeDirection directions) =>
        ForEachInColumn(x, NeverStopping(handler), fromY, directions);

    /// <summary>
    /// Scans cells, not tiles: a tile of size 2 appears four times in the list. Use GetTileAmount
    /// to count each tile once.
    /// </summary>
    public List<VovGameTile> GetTiles(Predicate<VovGameTile>? predicate = null)
    {
        List<VovGameTile> tiles = [];
        foreach (var tile in _gridTiles)
            if (tile is not null && (predicate?.Invoke(tile) ?? true))
                tiles.Add(tile);
        return tiles;
    }

    /// <summary>
    /// The result follows the order of the offsets. Empty cells and cells off the board are left
    /// out, so it can be shorter than the offsets, and a large tile repeats for each offset that
    /// hits it.
    /// </summary>
    public List<VovGameTile> GetPattern(Vector2Int source, IReadOnlyList<Vector2Int> offsets)
    {
        List<VovGameTile> tiles = [];
        foreach (var offset in offsets)
            if (TryGetTile(source + offset, out var tile))
                tiles.Add(tile);
        return tiles;
    }

    /// <summary>
    /// With Both, the tile at the start is listed twice, because each direction begins there.
    /// </summary>
    public List<VovGameTile> GetRow(int y, int fromX, RelativeDirection directions)
    {
        List<VovGameTile> tiles = [];
        ForEachInRow(y, CollectingInto(tiles), fromX, directions);
        return tiles;
    }

    public List<VovGameTile> GetColumn(int x, int fromY, RelativeDirection directions)
    {
        List<VovGameTile> tiles = [];
        ForEachInColumn(x, CollectingInto(tiles), fromY, directions);
        return tiles;
    }

    private void WalkLine(
        Vector2Int start,
        Vector2Int step,
        int length,
        RelativeDirection directions,
        ForEachEarlyReturnHandler handler
    )
    {
        // Asking whether to stop is what calls the handler; a direction that was not requested
        // neither calls it nor stops the walk.
        bool StopsAt(RelativeDirection direction, Vector2Int cell) =>
            directions.HasFlag(direction) && handler(cell, this[cell], HasBubble(cell));

        // The two directions alternate outwards: from 3 with Both, the cells are 3, 3, 4, 2, 5, 1
        // and so on. Each direction takes the full length, enough to reach the edge from any cell
        // on the board, and a stop from either one ends both.
        for (var distance = 0; distance < length; distance++)
            if (
                StopsAt(RelativeDirection.Positive, start + step * distance)
                || StopsAt(RelativeDirection.Negative, start - step * distance)
            )
                return;
    }

    private static ForEachHandler CollectingInto(List<VovGameTile> tiles) =>
        (_, tile, _) =>
        {
            if (tile is not null)
                tiles.Add(tile);
        };

    private static ForEachEarlyReturnHandler NeverStopping(ForEachHandler handler) =>
        (cell, tile, hasBubble) =>
        {
            handler(cell, tile, hasBubble);
            return false;
        };
}
