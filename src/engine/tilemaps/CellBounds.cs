namespace Mossgate.Engine;

/// <summary>A rectangle of tile cells, from <paramref name="Min"/> up to but excluding <paramref name="Max"/>.</summary>
public readonly record struct CellBounds(Int2 Min, Int2 Max)
{
    public Int2 Size => Max - Min;
    public bool IsEmpty => Max.X <= Min.X || Max.Y <= Min.Y;

    public CellBounds Including(Int2 cell) =>
        IsEmpty
            ? new(cell, cell + Int2.One)
            : new(
                new(Math.Min(Min.X, cell.X), Math.Min(Min.Y, cell.Y)),
                new(Math.Max(Max.X, cell.X + 1), Math.Max(Max.Y, cell.Y + 1))
            );

    /// <summary>Every cell, column by column.</summary>
    public IEnumerable<Int2> Cells()
    {
        for (var x = Min.X; x < Max.X; x++)
        for (var y = Min.Y; y < Max.Y; y++)
            yield return new Int2(x, y);
    }
}
