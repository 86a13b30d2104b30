/*
 * Wraps a decoded object and reads its members by key, leaving most type checks to
 * JsonValueHelper. The Try methods return false, and the Get methods the caller's default, when a
 * key is missing, holds null or holds another type; text is not parsed into numbers. The numeric
 * overloads funnel into one long read or one double read and then narrow the result, so what
 * counts as a match is decided there.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT.Json;

/// <summary>A decoded JSON object with typed reads that fail softly.</summary>
public sealed class JsonDictionary(IReadOnlyDictionary<string, object?> jsonDictionary)
{
    public IReadOnlyDictionary<string, object?> Dictionary { get; } = jsonDictionary;

    public static bool TryParseJson(string? json, [NotNullWhen(true)] out JsonDictionary? dictionary) =>
        TryCastObject(JsonDecoder.Decode(json), out dictionary);

    /// <summary>
    /// A null value, which is also what a failed decode gives, does not match the pattern and ends
    /// as false. The members are wrapped, not copied.
    /// </summary>
    public static bool TryCastObject(object? value, [NotNullWhen(true)] out JsonDictionary? dictionary)
    {
        dictionary = value is IReadOnlyDictionary<string, object?> members ? new JsonDictionary(members) : null;
        return dictionary is not null;
    }

    public bool TryGetNestedDictionary(string key, [NotNullWhen(true)] out JsonDictionary? dictionary) =>
        TryCastObject(Dictionary.GetValueOrDefault(key), out dictionary);

    public bool TryGetList(string key, [NotNullWhen(true)] out List<string>? list)
    {
        // Assigned first because the && may skip TryCastList, which would otherwise leave the out
        // parameter unset. One element that is not a string fails the whole list.
        list = null;
        return Dictionary.GetValueOrDefault(key) is List<object?> items && JsonValueHelper.TryCastList(items, out list);
    }

    /// <summary>
    /// Overload resolution prefers the helper's non-generic double version, so a member written as
    /// 5, decoded to a long, is read as 5.0.
    /// </summary>
    public bool TryGetFloatingPointNumber(string key, out double value) =>
        JsonValueHelper.TryGetFromDictionary(key, Dictionary, out value);

    /// <summary>
    /// Matches only a decoded long: 5 is found, 5.0 is not.
    /// </summary>
    public bool TryGetIntegerNumber(string key, out long value) =>
        JsonValueHelper.TryGetFromDictionary(key, Dictionary, out value);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out string value) =>
        JsonValueHelper.TryGetFromDictionary(key, Dictionary, out value);

    public bool TryGetValue(string key, out bool value) =>
        JsonValueHelper.TryGetFromDictionary(key, Dictionary, out value);

    public bool TryGetValue(string key, out double value) => TryGetFloatingPointNumber(key, out value);

    public bool TryGetValue(string key, out long value) => TryGetIntegerNumber(key, out value);

    public bool TryGetValue(string key, out float value)
    {
        var found = TryGetFloatingPointNumber(key, out var number);
        value = (float)number;
        return found;
    }

    public bool TryGetValue(string key, out decimal value)
    {
        var found = TryGetFloatingPointNumber(key, out var number);
        value = (decimal)number;
        return found;
    }

    public bool TryGetValue(string key, out int value)
    {
        var found = TryGetIntegerNumber(key, out var number);
        // Keeps the low 32 bits without an overflow check, so 4294967297 reads as 1 and found
        // stays true.
        value = unchecked((int)number);
        return found;
    }

    public double GetFloatingPointNumber(string key, double defaultValue) =>
        JsonValueHelper.GetFromDictionary(key, Dictionary, defaultValue);

    public long GetIntegerNumber(string key, long defaultValue) =>
        JsonValueHelper.GetFromDictionary<long>(key, Dictionary, defaultValue);

    [return: NotNullIfNotNull(nameof(defaultValue))]
    public string? GetValue(string key, string? defaultValue) =>
        JsonValueHelper.GetFromDictionary(key, Dictionary, defaultValue);

    public bool GetValue(string key, bool defaultValue) =>
        JsonValueHelper.GetFromDictionary(key, Dictionary, defaultValue);

    public double GetValue(string key, double defaultValue) => GetFloatingPointNumber(key, defaultValue);

    public float GetValue(string key, float defaultValue) => (float)GetFloatingPointNumber(key, defaultValue);

    public decimal GetValue(string key, decimal defaultValue) =>
        (decimal)GetFloatingPointNumber(key, (double)defaultValue);

    public long GetValue(string key, long defaultValue) => GetIntegerNumber(key, defaultValue);

    public int GetValue(string key, int defaultValue) => unchecked((int)GetIntegerNumber(key, defaultValue));
}
