/*
 * Holds three settable numbers and orders them the way a release number is read. The equality and
 * relational operators, Equals, GreaterThan and LessThan all rest on Compare, so equality and
 * order cannot disagree about two versions that are both present. Serialize and the storage
 * constructor use the same three keys, which lets a stored version be read back.
 */
namespace KVT;

/// <summary>A version of three numbers that can be saved and compared.</summary>
public sealed class KVTGameVersion(int major, int minor, int revision) : ICanSerialize
{
    public const string MajorKey = "Major";
    public const string MinorKey = "Minor";
    public const string RevisionKey = "Revision";

    /// <summary>
    /// A number that the storage lacks is read with 0 as its default, so an empty storage gives
    /// 0.0.0.
    /// </summary>
    public KVTGameVersion(StorageDictionary storage)
        : this(storage.Get(MajorKey, 0), storage.Get(MinorKey, 0), storage.Get(RevisionKey, 0)) { }

    public int Major { get; set; } = major;
    public int Minor { get; set; } = minor;
    public int Revision { get; set; } = revision;

    public static KVTGameVersion GetCurrentVersion()
    {
        var current = new GameVersionObject(BuildInfo.Version);
        return new KVTGameVersion(current.Major, current.Minor, current.Revision);
    }

    /// <summary>
    /// The left side yields null only when a is null, and then the two are equal only if b is null
    /// too. Equals does not use this operator, so there is no recursion.
    /// </summary>
    public static bool operator ==(KVTGameVersion? a, KVTGameVersion? b) => a?.Equals(b) ?? b is null;

    public static bool operator !=(KVTGameVersion? a, KVTGameVersion? b) => !(a == b);

    public static bool operator >(KVTGameVersion? a, KVTGameVersion? b) => a?.GreaterThan(b) ?? b is null;

    public static bool operator <(KVTGameVersion? a, KVTGameVersion? b) => a?.LessThan(b) ?? b is null;

    public static bool operator >=(KVTGameVersion? a, KVTGameVersion? b) => a == b || a > b;

    public static bool operator <=(KVTGameVersion? a, KVTGameVersion? b) => a == b || a < b;

    public bool GreaterThan(KVTGameVersion? other) => other is not null && Compare(other) > 0;

    public bool LessThan(KVTGameVersion? other) => other is not null && Compare(other) < 0;

    public void CheaterSetVersion(int major, int minor, int revision) =>
        (Major, Minor, Revision) = (major, minor, revision);

    public StorageDictionary Serialize()
    {
        var storage = new StorageDictionary();
        storage.Set(MajorKey, Major);
        storage.Set(MinorKey, Minor);
        storage.Set(RevisionKey, Revision);
        return storage;
    }

    public override bool Equals(object? obj) => obj is KVTGameVersion other && Compare(other) == 0;

    /// <summary>
    /// Built from the same three numbers as Equals, so equal versions share a hash; overflow wraps.
    /// The numbers can be set, so do not change a version while it is a key in a hash table.
    /// </summary>
    public override int GetHashCode() => unchecked(Revision - 1521134295 * Minor - 2087829359 * Major + 2133729176);

    public override string ToString() => FormattableString.Invariant($"{Major}.{Minor}.{Revision}");

    /// <summary>
    /// Tuples compare from left to right, and a later number counts only when those before it are
    /// equal: 1.10.0 is above 1.9.5, because 10 exceeds 9 as a number.
    /// </summary>
    private int Compare(KVTGameVersion other) =>
        (Major, Minor, Revision).CompareTo((other.Major, other.Minor, other.Revision));
}
