/*
 * Type-tests decoded values without converting them, the one exception being a long read as a
 * double. The dictionary readers fetch a member, treating a missing key as null, and hand it to
 * TryCast, where null matches no type. For numbers, T therefore has to be a type the decoder
 * makes, such as long rather than int.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT.Json;

/// <summary>Reads values of an exact type out of decoded JSON.</summary>
public static class JsonValueHelper
{
    public static bool TryGetFromDictionary<T>(
        string key,
        IReadOnlyDictionary<string, object?> dictionary,
        [MaybeNullWhen(false)] out T value
    ) => TryCast(dictionary.GetValueOrDefault(key), out value);

    /// <summary>Also accepts a number that was written without a fraction.</summary>
    public static bool TryGetFromDictionary(
        string key,
        IReadOnlyDictionary<string, object?> dictionary,
        out double value
    )
    {
        // Naming the type argument picks the generic overload; without it the double read would
        // resolve to this method and recurse.
        if (!TryGetFromDictionary<long>(key, dictionary, out var whole))
            return TryGetFromDictionary<double>(key, dictionary, out value);

        value = whole;
        return true;
    }

    public static T GetFromDictionary<T>(string key, IReadOnlyDictionary<string, object?> dictionary, T defaultValue) =>
        TryGetFromDictionary<T>(key, dictionary, out var value) ? value : defaultValue;

    public static double GetFromDictionary(
        string key,
        IReadOnlyDictionary<string, object?> dictionary,
        double defaultValue
    ) => TryGetFromDictionary(key, dictionary, out double value) ? value : defaultValue;

    public static bool TryCast<T>(object? value, [MaybeNullWhen(false)] out T result)
    {
        result = value is T cast ? cast : default;
        return value is T;
    }

    public static bool TryCastList<T>(IReadOnlyList<object?> list, [NotNullWhen(true)] out List<T>? result)
    {
        // An empty list succeeds with an empty result; the first mismatch, null included, discards
        // what was gathered.
        result = new List<T>(list.Count);
        foreach (var element in list)
        {
            if (element is not T cast)
            {
                result = null;
                return false;
            }
            result.Add(cast);
        }
        return true;
    }

    public static bool TryDeserializeJson<T>(string? json, [MaybeNullWhen(false)] out T result) =>
        TryCast(JsonDecoder.Decode(json), out result);
}
