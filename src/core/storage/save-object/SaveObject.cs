/*
 * Wraps a map so that callers store and read typed values by key, with nested maps wrapped in
 * turn. Setters box each value under its own type and getters unbox that same type, so a key has
 * to be read with the type it was written with. Dates are the exception: they travel as the long
 * from ToBinary.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace SaveGame;

/// <summary>The typed view of a map in a <see cref="SaveFile"/>.</summary>
public sealed class SaveObject(Map data)
{
    public SaveObject()
        : this([]) { }

    public Map Data { get; } = data;

    /// <summary>
    /// For a missing key the returned map is new and not attached here, so writes to it are lost
    /// unless it is set under the key.
    /// </summary>
    public SaveObject GetStorageDict(string key) => new(GetInternal<Map>(key, []));

    public void Set(string key, ICanSerialize? model) => SetNullable(key, model?.Serialize().Data);

    public void Set(string key, DateTime value) => Data[key] = value.ToBinary();

    public void Set(string key, bool value) => Data[key] = value;

    public void Set(string key, float value) => Data[key] = value;

    public void Set(string key, uint value) => Data[key] = value;

    public void Set(string key, long value) => Data[key] = value;

    public void SetNullable(string key, object? value)
    {
        if (value is null)
            Data.Remove(key);
        else
            Data[key] = value;
    }

    /// <summary>
    /// Reads through TryGet, so a value that is not a long gives the default here, where the other
    /// Get overloads throw.
    /// </summary>
    public DateTime Get(string key, DateTime defaultValue) =>
        TryGet(key, out var binary) ? DateTime.FromBinary(binary) : defaultValue;

    public bool Get(string key, bool defaultValue) => GetInternal(key, defaultValue);

    public float Get(string key, float defaultValue) => GetInternal(key, defaultValue);

    public uint Get(string key, uint defaultValue) => GetInternal(key, defaultValue);

    public long Get(string key, long defaultValue) => GetInternal(key, defaultValue);

    public bool TryGet(string key, out long value) => TryGetInternal(key, out value);

    /// <summary>
    /// Only a missing key gives the default. A stored null throws InvalidOperationException, and
    /// the cast converts nothing: a boxed int read as long throws InvalidCastException.
    /// </summary>
    public T GetInternal<T>(string key, T defaultValue) =>
        Data.TryGetValue(key, out var value)
            ? (T)(value ?? throw new InvalidOperationException($"'{key}' has no value."))
            : defaultValue;

    public bool TryGetInternal<T>(string key, [MaybeNullWhen(false)] out T value)
    {
        if (Data.GetValueOrDefault(key) is T typed)
        {
            value = typed;
            return true;
        }

        value = default;
        return false;
    }

    public override string ToString() => ToString(Data);

    /// <summary>
    /// Recurses through maps and lists without quoting or escaping: a map with a = 1 and b = null
    /// gives {a:1,b:null}.
    /// </summary>
    public static string ToString(object? value) =>
        value switch
        {
            null => "null",
            Map map => "{" + string.Join(',', new List<string>(map.Keys).ConvertAll(key => Entry(map, key))) + "}",
            List<object?> list => "[" + string.Join(',', list.ConvertAll(ToString)) + "]",
            _ => string.Create(CultureInfo.InvariantCulture, $"{value}"),
        };

    private static string Entry(Map map, string key) => key + ":" + ToString(map[key]);
}
