/*
 * Helpers that convert a list, pick from it, or search a dictionary by value instead of by key;
 * they keep no state of their own.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT.Extensions;

/// <summary>Conversions, picks and reverse look-ups on lists and dictionaries.</summary>
public static class EnumerableExtensions
{
    public static List<TResult> CastAll<T, TResult>(this IReadOnlyList<T> list, Func<T, TResult> converter) =>
        list.Select(converter);

    public static T? PickRandom<T>(this List<T> list) => IReadOnlyListExtensions.PickRandom(list);

    public static bool TryGetKey<TKey, TValue>(
        this IReadOnlyDictionary<TKey, TValue> dictionary,
        TValue value,
        [MaybeNullWhen(false)] out TKey key
    )
    {
        // A linear scan under the default comparer: when several keys hold an equal value, the
        // first one enumerated wins.
        foreach (var pair in dictionary)
        {
            if (EqualityComparer<TValue>.Default.Equals(pair.Value, value))
            {
                key = pair.Key;
                return true;
            }
        }
        key = default;
        return false;
    }
}
