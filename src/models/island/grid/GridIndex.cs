/*
 * Names a cell by value: two instances with the same U and V are equal and share a hash, which
 * lets IslandGrid look up cells with freshly built keys. The coordinates can be changed, so an
 * instance in use as a dictionary key must be left alone.
 */
namespace KVT;

/// <summary>One cell of the island grid; U runs toward the upper left of the screen, V toward the upper right.</summary>
public sealed class GridIndex(int u, int v) : IEquatable<GridIndex>, ICanSerialize
{
    private const string UKey = "U";
    private const string VKey = "V";

    private StorageDictionary? _storage;

    public GridIndex(GridIndex other)
        : this(other.U, other.V) { }

    /// <summary>
    /// Rounds down rather than toward zero, so -0.5 lands in cell -1 and not in cell 0.
    /// </summary>
    public GridIndex(GridPoint point)
        : this((int)MathF.Floor(point.U), (int)MathF.Floor(point.V)) { }

    public GridIndex(StorageDictionary storage)
        : this(Coordinate(storage, UKey), Coordinate(storage, VKey)) => _storage = storage;

    /// <summary>
    /// Builds a new instance on each call, since a shared one could be altered by whoever received
    /// it.
    /// </summary>
    public static GridIndex Invalid => new(-1, -1);

    public int U { get; set; } = u;
    public int V { get; set; } = v;
    public bool IsInvalid => U < 0 || V < 0;

    /// <summary>
    /// The axes swap: U becomes Y and V becomes X, so cell (2, 5) turns into the vector (5, 2).
    /// </summary>
    public static implicit operator Vector2Int(GridIndex index) => new(index.V, index.U);

    public static implicit operator GridIndex(Vector2Int cell) => new(cell.Y, cell.X);

    /// <summary>A cell within the island's reach, or -1 for none.</summary>
    private static int Coordinate(StorageDictionary storage, string key) =>
        storage.GetInRange(key, -1, -1, IslandGrid.Reach);

    public GridIndex GetNeighbor(Direction direction)
    {
        return new GridIndex(U + Step(Direction.NW, Direction.SE), V + Step(Direction.NE, Direction.SW));

        // A direction with neither flag of the pair leaves that coordinate unchanged; with both,
        // the first one wins.
        int Step(Direction up, Direction down) =>
            direction.HasFlag(up) ? 1
            : direction.HasFlag(down) ? -1
            : 0;
    }

    /// <summary>
    /// The steps along both axes must sum to one, which rules out diagonal cells and the cell
    /// itself.
    /// </summary>
    public bool IsNeighbor(GridIndex? other) => other is not null && Math.Abs(other.U - U) + Math.Abs(other.V - V) == 1;

    public StorageDictionary Serialize()
    {
        _storage ??= new StorageDictionary();
        _storage.Set(UKey, U);
        _storage.Set(VKey, V);
        return _storage;
    }

    public bool Equals(GridIndex? other) => other is not null && other.U == U && other.V == V;

    public override bool Equals(object? obj) => Equals(obj as GridIndex);

    public override int GetHashCode() => unchecked(U + V * 10000);

    public override string ToString() => FormattableString.Invariant($"({U}, {V})");
}
