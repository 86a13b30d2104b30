/*
 * Writes values into the node's map in the shapes that the getters expect back. Single values are
 * boxed under their own type, sequences become a List of objects, and dictionaries and models
 * become nested maps. The public overloads pick a conversion and hand collections to StoreList or
 * StoreMap. Null is treated in two ways: the SetOrRemove family drops the key, while SetWithNulls
 * keeps null entries in place so that positions and names survive.
 */
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVT;

// One overload for each storable kind, so that storing anything else is a build error.
public sealed partial class StorageDictionary
{
    public void Set(string key, bool value) => _storage[key] = value;

    public void Set(string key, char value) => _storage[key] = value;

    public void Set(string key, sbyte value) => _storage[key] = value;

    public void Set(string key, byte value) => _storage[key] = value;

    public void Set(string key, short value) => _storage[key] = value;

    public void Set(string key, ushort value) => _storage[key] = value;

    public void Set(string key, int value) => _storage[key] = value;

    public void Set(string key, uint value) => _storage[key] = value;

    public void Set(string key, long value) => _storage[key] = value;

    public void Set(string key, ulong value) => _storage[key] = value;

    /// <summary>
    /// The value should be finite: CheckedValue refuses NaN and infinity when it is read back.
    /// </summary>
    public void Set(string key, float value) => _storage[key] = value;

    public void Set(string key, double value) => _storage[key] = value;

    public void Set(string key, decimal value) => _storage[key] = value;

    /// <summary>
    /// A null text is stored as a present key holding null, which Contains reports and Get refuses.
    /// SetOrRemove suits a text that may be absent.
    /// </summary>
    public void Set(string key, string? value) => _storage[key] = value;

    public void Set(string key, DateTime value) => Set(key, value.ToBinary());

    /// <summary>
    /// DateTime is IConvertible too, so SetList would accept it, but it would store DateTime
    /// objects where GetDateTimeList expects longs.
    /// </summary>
    public void Set(string key, IEnumerable<DateTime> values) => StoreList(key, values, value => value.ToBinary());

    public void Set(string key, IEnumerable<bool> values) => SetList(key, values);

    public void Set(string key, IEnumerable<char> values) => SetList(key, values);

    public void Set(string key, IEnumerable<sbyte> values) => SetList(key, values);

    public void Set(string key, IEnumerable<byte> values) => SetList(key, values);

    public void Set(string key, IEnumerable<short> values) => SetList(key, values);

    public void Set(string key, IEnumerable<ushort> values) => SetList(key, values);

    public void Set(string key, IEnumerable<int> values) => SetList(key, values);

    public void Set(string key, IEnumerable<uint> values) => SetList(key, values);

    public void Set(string key, IEnumerable<long> values) => SetList(key, values);

    public void Set(string key, IEnumerable<ulong> values) => SetList(key, values);

    public void Set(string key, IEnumerable<float> values) => SetList(key, values);

    public void Set(string key, IEnumerable<double> values) => SetList(key, values);

    public void Set(string key, IEnumerable<decimal> values) => SetList(key, values);

    public void Set(string key, IEnumerable<string> values) => SetList(key, values);

    public void Set(string key, IReadOnlyDictionary<string, string> values) => SetDictionary(key, values);

    public void Set(string key, IReadOnlyDictionary<string, long> values) => SetDictionary(key, values);

    public void Set(string key, IReadOnlyDictionary<string, int> values) => SetDictionary(key, values);

    public void Set(string key, IReadOnlyDictionary<string, float> values) => SetDictionary(key, values);

    /// <summary>
    /// The map that Serialize returns is stored itself, not a copy, so later writes to that map
    /// show up in this tree.
    /// </summary>
    public void Set(string key, ICanSerialize model) => _storage[key] = MapOf(model);

    /// <summary>
    /// Each element must be non-null, since MapOf calls Serialize on it; SetWithNulls takes
    /// sequences with gaps.
    /// </summary>
    public void Set<TModel>(string key, IEnumerable<TModel> models)
        where TModel : ICanSerialize => StoreList(key, models, model => MapOf(model));

    /// <summary>
    /// Serves element types that do not implement ICanSerialize, or that need another form than
    /// their own Serialize gives.
    /// </summary>
    public void Set<TModel>(string key, IEnumerable<TModel> models, Func<TModel, StorageDictionary> serialize) =>
        StoreList(key, models, model => serialize(model).InternalDictionary);

    public void Set<TModel>(string key, IReadOnlyDictionary<string, TModel> models)
        where TModel : ICanSerialize => StoreMap(key, models, model => MapOf(model));

    public void SetList<T>(string key, IEnumerable<T> values)
        where T : IConvertible => StoreList(key, values, value => value);

    public void SetDictionary<T>(string key, IReadOnlyDictionary<string, T> values)
        where T : IConvertible => StoreMap(key, values, value => value);

    /// <summary>
    /// Nulls stay in the list, so index 2 is still index 2 when GetModelsWithNulls reads it.
    /// </summary>
    public void SetWithNulls<TModel>(string key, IEnumerable<TModel?> models)
        where TModel : class, ICanSerialize => StoreList(key, models, model => model is null ? null : MapOf(model));

    public void SetWithNulls<TModel>(string key, IReadOnlyDictionary<string, TModel?> models)
        where TModel : class, ICanSerialize => StoreMap(key, models, model => model is null ? null : MapOf(model));

    public void SetOrRemove(string key, ICanSerialize? model) =>
        StoreOrRemove(key, model is null ? null : MapOf(model));

    public void SetOrRemove(string key, string? value) => StoreOrRemove(key, value);

    /// <summary>
    /// A null date yields a null long, which removes the key; a date is stored as a plain long, the
    /// kind GetNullableDateTime reads.
    /// </summary>
    public void SetOrRemove(string key, DateTime? value) => StoreOrRemove(key, value?.ToBinary());

    public void SetOrRemove(string key, double? value) => StoreOrRemove(key, value);

    /// <summary>
    /// A nullable boxes to its plain int or to null, so 0 is stored and only null removes the key.
    /// </summary>
    public void SetOrRemove(string key, int? value) => StoreOrRemove(key, value);

    /// <summary>
    /// Stores just the identifier, so the reader has to look the target up again by that text.
    /// </summary>
    public void SetRef(string key, IHaveAnIdentifier? target) => StoreOrRemove(key, target?.Identifier);

    private static Map MapOf(ICanSerialize model) => model.Serialize().InternalDictionary;

    private void StoreOrRemove(string key, object? value)
    {
        if (value is null)
            Remove(key);
        else
            _storage[key] = value;
    }

    /// <summary>
    /// The list is filled before it is assigned, so if the sequence or a conversion throws, the old
    /// value under the key stays. Each element is boxed as convert returns it: the ints 1 and 2
    /// become two boxed ints, which GetList reads as int but refuses as long.
    /// </summary>
    private void StoreList<T>(string key, IEnumerable<T> values, Func<T, object?> convert)
    {
        var list = new List<object?>();
        foreach (var value in values)
            list.Add(convert(value));
        _storage[key] = list;
    }

    /// <summary>
    /// Copies the entries into a new map, so adding or removing names in the caller's dictionary
    /// afterwards does not reach the tree. As with lists, the key changes only once all conversions
    /// have succeeded.
    /// </summary>
    private void StoreMap<T>(string key, IReadOnlyDictionary<string, T> values, Func<T, object?> convert)
    {
        var map = new Map(values.Count);
        foreach (var (name, value) in values)
            map[name] = convert(value);
        _storage[key] = map;
    }
}
