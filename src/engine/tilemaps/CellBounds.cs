namespace Mossgate.Engine;

/// <summary>A rectangle of tile cells, from <paramref name="Min"/> up to but excluding <paramref name="Max"/>.</summary>
public readonly record struct CellBounds(Vector2Int Min, Vector2Int Max)
{
    public Vector2Int Size => Max - Min;
    public bool IsEmpty => Max.X <= Min.X || Max.Y <= Min.Y;

    public CellBounds Including(Vector2Int cell) =>
        IsEmpty
            ? new(cell, cell + Vector2Int.One)
            : new(
                new(Math.Min(Min.X, cell.X), Math.Min(Min.Y, cell.Y)),
                new(Math.Max(Max.X, cell.X + 1), Math.Max(Max.Y, cell.Y + 1))
            );

    /// <summary>Every cell, column by column.</summary>
    public IEnumerable<Vector2Int> Cells()
    {
        for (var x = Min.X; x < Max.X; x++)
        for (var y = Min.Y; y < Max.Y; y++)
            yield return new Vector2Int(x, y);
    }
}
