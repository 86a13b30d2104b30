/*
 * Queries that walk a list by index, so no enumerator is made. Searches stop at the first hit and
 * return the default or -1 when there is none, while filters and projections build a new list and
 * leave the source as it was. Those that read the count once, before the loop, need callbacks that
 * do not change the length of the list. The random picks draw from the shared Rng stream.
 */
namespace QuillLinq;

/// <summary>Eager queries over indexed lists that allocate nothing but their result.</summary>
public static class IReadOnlyListExtensions
{
    /// <summary>
    /// For a value type the default can look like a hit: a search for numbers below 1 returns 0
    /// both when it finds a 0 and when it finds nothing.
    /// </summary>
    public static T? Find<T>(this IReadOnlyList<T> list, Func<T, bool> predicate)
    {
        for (int i = 0, count = list.Count; i < count; i++)
        {
            if (predicate(list[i]))
                return list[i];
        }
        return default;
    }

    /// <summary>The first element, or the default when the list is empty.</summary>
    public static T? First<T>(this IReadOnlyList<T> list) => list.Count > 0 ? list[0] : default;

    public static T? First<T>(this IReadOnlyList<T> list, Func<T, bool> predicate) => list.Find(predicate);

    public static List<T> FindAll<T>(this IReadOnlyList<T> list, Func<T, bool> predicate)
    {
        var result = new List<T>();
        for (int i = 0, count = list.Count; i < count; i++)
        {
            if (predicate(list[i]))
                result.Add(list[i]);
        }
        return result;
    }

    /// <summary>A filtered copy; the predicate runs from the last element to the first.</summary>
    public static List<T> Where<T>(this IReadOnlyList<T> list, Func<T, bool>? predicate = null) =>
        new List<T>(list).WhereNonAlloc(predicate);

    public static List<TResult> Select<T, TResult>(this IReadOnlyList<T> list, Func<T, TResult> selector)
    {
        var count = list.Count;
        var result = new List<TResult>(count);
        for (var i = 0; i < count; i++)
            result.Add(selector(list[i]));
        return result;
    }

    /// <summary>
    /// Compares with the default equality of the type, which also accepts null elements and a null
    /// argument.
    /// </summary>
    public static int IndexOf<T>(this IReadOnlyList<T> list, T element)
    {
        for (int i = 0, count = list.Count; i < count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(list[i], element))
                return i;
        }
        return -1;
    }

    public static bool Contains<T>(this IReadOnlyList<T> list, T value) => list.IndexOf(value) >= 0;

    public static bool Any<T>(this IReadOnlyList<T> list, Func<T, bool> predicate)
    {
        for (int i = 0, count = list.Count; i < count; i++)
        {
            if (predicate(list[i]))
                return true;
        }
        return false;
    }

    /// <summary>
    /// True for an empty list, since no element fails the test; Any is false for one.
    /// </summary>
    public static bool All<T>(this IReadOnlyList<T> list, Func<T, bool> predicate)
    {
        for (int i = 0, count = list.Count; i < count; i++)
        {
            if (!predicate(list[i]))
                return false;
        }
        return true;
    }

    /// <summary>The first of the elements with the smallest key.</summary>
    public static T? MinElement<T, TKey>(this IReadOnlyList<T> list, Func<T, TKey> keySelector)
    {
        var count = list.Count;
        if (count == 0)
            return default;

        var best = list[0];
        var bestKey = keySelector(best);
        for (var i = 1; i < count; i++)
        {
            var key = keySelector(list[i]);
            // The strict comparison keeps the earlier of two equal keys: with keys 3, 1, 1 the
            // second element is returned. Each key is computed once.
            if (Comparer<TKey>.Default.Compare(key, bestKey) < 0)
                (best, bestKey) = (list[i], key);
        }
        return best;
    }

    public static T? PickRandom<T>(this IReadOnlyList<T> list) =>
        list.Count == 0 ? default : list[Rng.Range(0, list.Count)];

    /// <summary>
    /// Picks the first element whose running sum of weights exceeds the roll. With weights 1 and 3
    /// the total is 4: a roll of 0.5 gives the first element and a roll of 1 or 2.9 the second. The
    /// weight function runs twice per element and must give the same non-negative number both
    /// times.
    /// </summary>
    public static T? PickWeightedRandom<T>(this IReadOnlyList<T> list, Func<T, float> weight)
    {
        var count = list.Count;
        if (count == 0)
            return default;

        var total = 0f;
        for (var i = 0; i < count; i++)
            total += weight(list[i]);

        var roll = Rng.Range(0f, total);
        var sum = 0f;
        for (var i = 0; i < count; i++)
        {
            sum += weight(list[i]);
            if (roll < sum)
                return list[i];
        }
        // Reached when no sum exceeds the roll, as when every weight is 0; the last element is
        // then returned.
        return list[count - 1];
    }

    public static T[] ToArray<T>(this IReadOnlyList<T> list)
    {
        var result = new T[list.Count];
        for (var i = 0; i < result.Length; i++)
            result[i] = list[i];
        return result;
    }
}
