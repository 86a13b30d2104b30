/*
 * Answers containment and overlap questions about a rectangle of grid cells. The overloads for a
 * cell, a point or another area narrow down to the two four-number versions, which hold the
 * arithmetic. Containment treats the far edges as exclusive, while overlap counts mere contact, so
 * the two are not opposites of each other.
 */
namespace KVT;

/// <summary>A rectangle of cells, anchored at its cell with the smallest U and V.</summary>
public readonly struct GridArea(GridIndex index, GridSize size) : IEquatable<GridArea>
{
    /// <summary>
    /// Clones the index as well, because GridIndex is a mutable class and a plain struct copy would
    /// share it.
    /// </summary>
    public GridArea(GridArea other)
        : this(new GridIndex(other.Index), new GridSize(other.Size)) { }

    public GridIndex Index { get; } = index;
    public GridSize Size { get; } = size;
    public GridPoint Center => Index + Size.Half;
    public GridPoint Top => new(Index.U + Size.U, Index.V + Size.V);

    /// <summary>
    /// The whole w by h rectangle must fit. For an area at (2, 3) sized 2x2, cell (3, 4) passes
    /// since 3 + 1 &lt;= 4 and 4 + 1 &lt;= 5, while cell (4, 4) fails.
    /// </summary>
    public bool IsWithinBounds(int u, int v, int w, int h) =>
        u >= Index.U && v >= Index.V && u + w <= Index.U + Size.U && v + h <= Index.V + Size.V;

    public bool IsWithinBounds(int u, int v, GridSize size) => IsWithinBounds(u, v, size.U, size.V);

    public bool IsWithinBounds(int u, int v) => IsWithinBounds(u, v, 1, 1);

    public bool IsWithinBounds(GridIndex index) => IsWithinBounds(index, GridSize.One);

    public bool IsWithinBounds(GridPoint point) => IsWithinBounds(new GridIndex(point));

    /// <summary>
    /// Refuses an index with a negative coordinate before any arithmetic; the overloads taking
    /// plain numbers make no such check.
    /// </summary>
    public bool IsWithinBounds(GridIndex index, GridSize size) =>
        !index.IsInvalid && IsWithinBounds(index.U, index.V, size);

    public bool IsWithinBounds(GridArea tile) => IsWithinBounds(tile.Index, tile.Size);

    /// <summary>Inclusive: rectangles that only touch along an edge or at a corner overlap too.</summary>
    public bool IsOverlapping(int u, int v, int w, int h) =>
        Index.U <= u + w && Index.U + Size.U >= u && Index.V <= v + h && Index.V + Size.V >= v;

    public bool IsOverlapping(int u, int v) => IsOverlapping(u, v, 1, 1);

    public bool IsOverlapping(GridIndex index) => !index.IsInvalid && IsOverlapping(index.U, index.V);

    public bool IsOverlapping(GridPoint point) => IsOverlapping(new GridIndex(point));

    public bool IsOverlapping(GridArea tile) => IsOverlapping(tile.Index.U, tile.Index.V, tile.Size.U, tile.Size.V);

    // A default area has no index.
    public bool Equals(GridArea other) => Index is not null && Index.Equals(other.Index) && Size.Equals(other.Size);

    public override bool Equals(object? obj) => obj is GridArea other && Equals(other);

    public override int GetHashCode() => unchecked((Index?.GetHashCode() ?? 0) + Size.GetHashCode());

    public override string ToString() => $"({Index};{Size})";
}
