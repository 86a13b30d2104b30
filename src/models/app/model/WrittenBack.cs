using System.Globalization;
using TRELL.Storage;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVT;

/// <summary>Tells a save that the game could have written from one that it could not, by writing the game back.</summary>
/// <remarks>
/// A model reads what it knows and takes a default for what it does not find, so a save with a renamed key, a key too
/// many or a value brought within range would otherwise start as another game than the one it holds. A game built from
/// a tree and written back at once gives the same tree again, but for the values that a start changes by itself; any
/// other difference is damage, and the save is set aside like one that cannot be read.
/// </remarks>
public static class WrittenBack
{
    /// <summary>The values that building a game changes by itself, by their path in the tree, each with its reason.</summary>
    public static readonly IReadOnlyList<(string Path, string Reason)> StartChanges =
    [
        (Game + "GameStats/sessionCount", "every start but a new game's counts one more session"),
        (Game + "GameStats/LevelStats/sessionCount", "and so do the statistics of the level being played"),
        (CloudStorage.CloudStorageRootKey + "/" + CloudStorage.SaveStateGuidKey, "every save is a new state"),
        (CloudStorage.DeviceRootKey + "/SecondsPlayed", "the time played goes on counting"),
        (
            CloudStorage.DeviceRootKey + "/GameServer/properties",
            "kept empty now, an earlier build's merge of the servers' answers"
        ),
        (CloudStorage.DeviceRootKey + "/GameServer/VelkServer/properties", "the same answer, as the server gave it"),
        (Storage.VersionKey, "a save on a later day starts the next file"),
        (Storage.CreationTimestampKey, "and notes when that file was begun"),
        (Storage.UpdateTimestampKey, "every save notes when it was written"),
    ];

    /// <summary>What every start takes again from the game's shipped files, by path: no part of the comparison.</summary>
    /// <remarks>A release that raises the price points' version replaces them, whatever the save held.</remarks>
    public static readonly IReadOnlyList<(string Path, string Reason)> TakenAgain =
    [
        (Catalogue + "StoreProductsKey", "the products and price points, loaded again from the shipped catalogue"),
        (Catalogue + "DefaultPricePointsVersionKey", "and the version of the shipped catalogue that they came from"),
        (Catalogue + "GameVersionKey", "and the build whose download of the server's price points is kept, if any"),
        (Catalogue + "CacheDateTimeKey", "and when that download was made"),
    ];

    private const string Game = CloudStorage.CloudStorageRootKey + "/" + CloudStorage.GameRootKey + "/";
    private const string Catalogue = CloudStorage.DeviceRootKey + "/Store/IAPCatalogStorage/";
    private const string StartCurrencies = Game + "Balance/Currencies/Currencies/";

    /// <summary>What differs between the tree read and the game built from it written back, or null when nothing does.</summary>
    /// <remarks>
    /// Every node of the game's and the device's roots is emptied first, in place, so that what a model does not write
    /// again is missing from the tree written back, as is whatever the storage does not write of its own. The models write into the nodes that they were read from, and
    /// when nothing differs these hold again exactly what they held.
    /// </remarks>
    public static string? Difference(Map read, Bayhold bayhold)
    {
        var storage = bayhold.CloudStorage;
        Empty(storage.GameRoot.InternalDictionary);
        Empty(storage.DeviceRoot.InternalDictionary);
        var written = storage.WriteTree(bayhold.Device, bayhold.Game);
        // A start currency that a release or a server has added is the game's own, not the file's.
        HashSet<string> added = [.. bayhold.Game.AddedStartCurrencies.Select(name => StartCurrencies + name)];
        return Compare(read, written, "", added);
    }

    /// <summary>The first difference between two trees, ignoring <see cref="StartChanges"/>, or null.</summary>
    /// <remarks>A start changes only the value at such a path, never whether it is there or its kind.</remarks>
    public static string? Compare(object? read, object? written, string path, IReadOnlySet<string>? added = null)
    {
        if (IsStartChange(path) && read?.GetType() == written?.GetType() || IsTakenAgain(path))
            return null;
        switch (read, written)
        {
            case (Map readMap, Map writtenMap):
                foreach (var (key, value) in readMap)
                {
                    var at = Join(path, key);
                    if (!writtenMap.TryGetValue(key, out var again))
                        return $"The game does not read {at}.";
                    if (Compare(value, again, at, added) is { } difference)
                        return difference;
                }
                foreach (var key in writtenMap.Keys)
                {
                    if (
                        !readMap.ContainsKey(key)
                        && !IsTakenAgain(Join(path, key))
                        && added?.Contains(Join(path, key)) != true
                    )
                        return $"The save lacks {Join(path, key)}, which the game writes.";
                }
                return null;
            case (List<object?> readList, List<object?> writtenList):
                if (readList.Count != writtenList.Count)
                    return $"{path} holds {readList.Count} entries, and the game writes {writtenList.Count}.";
                for (var i = 0; i < readList.Count; i++)
                {
                    if (Compare(readList[i], writtenList[i], Join(path, Index(i)), added) is { } difference)
                        return difference;
                }
                return null;
            case (object?[] readArray, object?[] writtenArray):
                return Compare(readArray.ToList(), writtenArray.ToList(), path, added);
            default:
                return Equals(read, written) && read?.GetType() == written?.GetType()
                    ? null
                    : $"{path} holds {Describe(read)}, and the game writes {Describe(written)}.";
        }
    }

    private static bool IsStartChange(string path)
    {
        foreach (var (changed, _) in StartChanges)
        {
            if (changed == path)
                return true;
        }
        return false;
    }

    private static bool IsTakenAgain(string path)
    {
        foreach (var (taken, _) in TakenAgain)
        {
            if (taken == path)
                return true;
        }
        return false;
    }

    private static void Empty(Map map)
    {
        foreach (var value in map.Values)
            EmptyWithin(value);
        map.Clear();
    }

    private static void EmptyWithin(object? value)
    {
        switch (value)
        {
            case Map map:
                Empty(map);
                break;
            case List<object?> list:
                foreach (var element in list)
                    EmptyWithin(element);
                break;
        }
    }

    private static string Join(string path, string key) => path.Length == 0 ? key : path + "/" + key;

    private static string Index(int index) => index.ToString(CultureInfo.InvariantCulture);

    private static string Describe(object? value) =>
        value switch
        {
            null => "nothing",
            string text => $"\"{text}\"",
            IFormattable number => string.Create(
                CultureInfo.InvariantCulture,
                $"{number.ToString(null, CultureInfo.InvariantCulture)} ({value.GetType().Name})"
            ),
            _ => value.GetType().Name,
        };
}
