namespace KVT;

/// <summary>The arithmetic that the game's grids share: how many columns and rows there are, and which a slot is in.</summary>
internal readonly struct GridCells
{
    private readonly Corner _corner;
    private readonly Axis _startAxis;

    /// <param name="extent">The columns and rows that the grid's constraint allows.</param>
    /// <param name="count">How many cells there are to place.</param>
    public GridCells(Vector2Int extent, int count, Corner corner, Axis startAxis)
    {
        (_corner, _startAxis) = (corner, startAxis);
        var (main, cross) = startAxis == Axis.Horizontal ? (extent.X, extent.Y) : (extent.Y, extent.X);
        PerLine = Math.Max(1, main);
        count = Math.Max(1, count);
        Actual = Oriented(Math.Min(PerLine, count), Math.Clamp(cross, 1, Lines(count, PerLine)));
    }

    /// <summary>Cells along the start axis.</summary>
    public int PerLine { get; }

    /// <summary>The columns and rows in use.</summary>
    public Vector2Int Actual { get; }

    public static int Lines(int count, int perLine) => Math.Max(1, (count - 1) / perLine + 1);

    public static Vector2 BlockSize(Vector2Int cells, Vector2 cellSize, Vector2 spacing) =>
        cells.ToVector2() * (cellSize + spacing) - spacing;

    /// <summary>The grid in use, cut down to a line of this many cells.</summary>
    public Vector2Int WithLineOf(int count) =>
        _startAxis == Axis.Horizontal ? Actual with { X = count } : Actual with { Y = count };

    /// <summary>The column and row of a slot, counted from the upper left of a block of the given extent.</summary>
    public Vector2Int CellOf(int slot, Vector2Int block)
    {
        var (column, row) = Oriented(slot % PerLine, slot / PerLine);
        return new(
            _corner is Corner.UpperRight or Corner.LowerRight ? block.X - 1 - column : column,
            _corner is Corner.LowerLeft or Corner.LowerRight ? block.Y - 1 - row : row
        );
    }

    private Vector2Int Oriented(int main, int cross) =>
        _startAxis == Axis.Horizontal ? new(main, cross) : new(cross, main);
}
