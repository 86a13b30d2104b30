/*
 * Holds a width and height in cells as a value type and reads or writes them for the save.
 * Equality and hash look at U and V only, not at the attached storage.
 */
namespace KVT;

/// <summary>An extent on the island grid, in cells.</summary>
public struct GridSize(int u, int v) : IEquatable<GridSize>, ICanSerialize
{
    private const string UKey = "U";
    private const string VKey = "V";

    /// <summary>
    /// Copies of a loaded size share this dictionary. One created later by Serialize belongs only
    /// to the copy it was called on.
    /// </summary>
    private StorageDictionary? _storage;

    public GridSize(GridSize other)
        : this(other.U, other.V) { }

    public GridSize(StorageDictionary storage)
        : this(storage.GetInRange(UKey, 0, 0, IslandGrid.Reach), storage.GetInRange(VKey, 0, 0, IslandGrid.Reach)) =>
        _storage = storage;

    public static GridSize One => new(1, 1);
    public static GridSize Zero => new(0, 0);

    public int U { get; } = u;
    public int V { get; } = v;
    public readonly bool IsInvalid => U < 0 || V < 0;
    public readonly GridPoint Half => new(U * 0.5f, V * 0.5f);
    /// <summary>
    /// Widened before multiplying, so 100,000 by 100,000 gives 10,000,000,000 instead of
    /// overflowing an int.
    /// </summary>
    public readonly long Magnitude => (long)U * V;

    public StorageDictionary Serialize()
    {
        _storage ??= new StorageDictionary();
        _storage.Set(UKey, U);
        _storage.Set(VKey, V);
        return _storage;
    }

    public readonly bool Equals(GridSize other) => other.U == U && other.V == V;

    public override readonly bool Equals(object? obj) => obj is GridSize other && Equals(other);

    public override readonly int GetHashCode() => unchecked(U + V * 1000);

    public override readonly string ToString() => FormattableString.Invariant($"({U}x{V})");
}
