/*
 * Reads typed values out of a save node and refuses whatever does not fit. A missing key gives the
 * caller's default or an empty collection in nearly all getters, but a present value of another
 * kind, or a null where none is allowed, throws DamagedSaveException. Get and the collection
 * getters pass values through Expect, ExpectElement or the same type test, and CheckedValue then
 * rejects numbers that are not finite. Returned lists and dictionaries are new, while nested nodes
 * are views over the stored maps.
 */
using System.Diagnostics.CodeAnalysis;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVT;

/// <summary>The typed view of one node of the save tree; it writes through to the map it was made over.</summary>
public sealed partial class StorageDictionary(Map storage)
{
    private readonly Map _storage = storage;

    public StorageDictionary()
        : this([]) { }

    /// <summary>
    /// This is the live map, not a copy: changes made to it are changes to the node.
    /// </summary>
    public Map InternalDictionary => _storage;

    /// <summary>
    /// True for a key that holds null as well.
    /// </summary>
    public bool Contains(string key) => _storage.ContainsKey(key);

    public void Remove(string key) => _storage.Remove(key);

    /// <summary>Reads a value of exactly this kind: nothing is converted, so an int read as a long throws.</summary>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public T Get<T>(string key, T defaultValue) =>
        _storage.TryGetValue(key, out var value) ? Expect<T>(key, value) : defaultValue;

    /// <summary>
    /// Falls back only when the key is missing; a stored value that is no date still throws.
    /// </summary>
    public DateTime GetDateTime(string key, DateTime defaultValue) => GetNullableDateTime(key, null) ?? defaultValue;

    /// <summary>
    /// The 0L merely fixes the kind to long, as Contains has already ruled out a missing key.
    /// </summary>
    public DateTime? GetNullableDateTime(string key, DateTime? defaultValue = null) =>
        Contains(key) ? Date(key, Get(key, 0L)) : defaultValue;

    public List<DateTime> GetDateTimeList(string key) => GetList<long>(key).ConvertAll(value => Date(key, value));

    // Most longs are no date at all, and the game writes only dates.
    private static DateTime Date(string key, long value)
    {
        try
        {
            return DateTime.FromBinary(value);
        }
        catch (ArgumentException)
        {
            // Turns the argument error into the refusal that marks the save as damaged, so that it
            // is not taken for a fault of the game.
            throw new DamagedSaveException($"Found {value} at _storage[{key}]. Expecting a date");
        }
    }

    /// <summary>A view of the nested node, or a new node that this one does not hold when the key is missing.</summary>
    public StorageDictionary GetStorageDict(string key) => new(Get<Map>(key, []));

    public Dictionary<string, T> GetDictionary<T>(string key)
    {
        var map = Get<Map>(key, []);
        var result = new Dictionary<string, T>(map.Count);
        foreach (var (name, value) in map)
            result[name] = value is T typed ? CheckedValue($"{key}][{name}", typed) : throw WrongKind<T>(key, map);
        return result;
    }

    /// <summary>
    /// Asking for Map values makes a null entry throw; GetDictionaryModelsWithNulls accepts them.
    /// Each factory gets a view over the stored map, so what it writes there lands in the tree.
    /// </summary>
    public Dictionary<string, TModel> GetDictionaryModels<TModel>(string key, Func<StorageDictionary, TModel> factory)
    {
        var result = new Dictionary<string, TModel>();
        foreach (var (name, map) in GetDictionary<Map>(key))
            result[name] = factory(new StorageDictionary(map));
        return result;
    }

    public Dictionary<string, TModel?> GetDictionaryModelsWithNulls<TModel>(
        string key,
        Func<StorageDictionary, TModel> factory
    )
        where TModel : class
    {
        var maps = Get<Map>(key, []);
        var result = new Dictionary<string, TModel?>();
        foreach (var (name, value) in maps)
        {
            // Null is a legal entry here and keeps its name in the result; anything else that is
            // not a map is refused.
            result[name] = value switch
            {
                null => null,
                Map map => factory(new StorageDictionary(map)),
                _ => throw WrongKind<Map>(key, maps),
            };
        }
        return result;
    }

    /// <summary>
    /// Copies element by element because the tree holds a List of objects, which cannot be cast to
    /// a List of T.
    /// </summary>
    public List<T> GetList<T>(string key)
    {
        var list = Get<List<object?>>(key, []);
        var result = new List<T>(list.Count);
        for (var i = 0; i < list.Count; i++)
            result.Add(ExpectElement<T>(key, list, i));
        return result;
    }

    public List<TModel> GetModels<TModel>(string key, Func<StorageDictionary, TModel> factory) =>
        GetList<Map>(key).ConvertAll(map => factory(new StorageDictionary(map)));

    /// <summary>Unlike the other getters, this one needs the key to be present.</summary>
    public List<TModel?> GetModelsWithNulls<TModel>(string key, Func<StorageDictionary, TModel> factory)
        where TModel : class
    {
        // The indexer throws KeyNotFoundException for a missing key, which is not a
        // DamagedSaveException.
        var list = Expect<List<object?>>(key, _storage[key]);
        var result = new List<TModel?>(list.Count);
        // Null has to be tested first, since ExpectElement refuses it.
        for (var i = 0; i < list.Count; i++)
            result.Add(list[i] is null ? null : factory(new StorageDictionary(ExpectElement<Map>(key, list, i))));
        return result;
    }

    /// <summary>
    /// The type test fails for null whatever T is, so a stored null is refused even when T is a
    /// string.
    /// </summary>
    private static T Expect<T>(string key, object? value) =>
        value is T typed ? CheckedValue(key, typed) : throw WrongKind<T>(key, value);

    /// <summary>
    /// The brackets inside the name complete the path in the message: key Cards and index 2 read as
    /// _storage[Cards][2].
    /// </summary>
    private static T ExpectElement<T>(string key, List<object?> list, int index) =>
        list[index] is T typed
            ? CheckedValue($"{key}][{index}", typed)
            : throw new DamagedSaveException(
                $"Found {KindOf(list[index])} at _storage[{key}][{index}]. Expecting {typeof(T).Name}"
            );

    private static DamagedSaveException WrongKind<T>(string key, object? found) =>
        new($"Found {KindOf(found)} at _storage[{key}]. Expecting {typeof(T).Name}");

    private static string KindOf(object? value) => value?.GetType().Name ?? "null";
}
