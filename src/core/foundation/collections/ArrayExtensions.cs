/*
 * Array counterparts of common sequence queries, which run at once and return arrays rather than
 * lazy sequences. OrderBy copies its input and hands the copy to the in-place sort, so the
 * caller's array keeps its order; ForEach and the NonAlloc forms return the array they were given,
 * so that calls can be chained.
 */
namespace QuillLinq;

/// <summary>Eager queries over arrays; the NonAlloc forms change the array they are given.</summary>
public static class ArrayExtensions
{
    public static T[] OfTypeAsArray<T>(this IList list)
    {
        var result = new List<T>();
        for (int i = 0, count = list.Count; i < count; i++)
        {
            // A null entry fails the type test, so the result holds no nulls.
            if (list[i] is T match)
                result.Add(match);
        }
        return [.. result];
    }

    public static TResult[] Select<T, TResult>(this T[] array, Func<T, TResult> selector) =>
        Array.ConvertAll(array, selector.Invoke);

    public static TResult[] SelectMany<T, TResult>(this T[] array, Func<T, TResult[]> selector)
    {
        var result = new List<TResult>();
        foreach (var element in array)
            result.AddRange(selector(element));
        return [.. result];
    }

    public static T[] OrderBy<T, TKey>(this T[] array, Func<T, TKey> keySelector) =>
        array.ToArray().OrderByNonAlloc(keySelector);

    /// <summary>Sorts in place; elements with equal keys may end in any order.</summary>
    public static T[] OrderByNonAlloc<T, TKey>(this T[] array, Func<T, TKey> keySelector)
    {
        // The key is computed anew for both sides of each comparison, so the selector should be
        // cheap and give the same key for the same element throughout the sort.
        Array.Sort(array, (a, b) => Comparer<TKey>.Default.Compare(keySelector(a), keySelector(b)));
        return array;
    }

    public static T[] FindAll<T>(this T[] array, Func<T, bool> predicate) => Array.FindAll(array, predicate.Invoke);

    public static T[] ForEach<T>(this T[] array, Action<T> action)
    {
        Array.ForEach(array, action);
        return array;
    }

    public static T[] ShuffleNonAlloc<T>(this T[] array)
    {
        Shuffler.Shuffle(array, static bound => Rng.Range(0, bound));
        return array;
    }

    public static T[] ToArray<T>(this T[] array) => [.. array];
}
