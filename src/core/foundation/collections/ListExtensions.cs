namespace QuillLinq;

/// <summary>Operations that change a list in place and return it.</summary>
public static class ListExtensions
{
    public static List<T> ShuffleNonAlloc<T>(this List<T> list)
    {
        Shuffler.Shuffle(list, static bound => Rng.Range(0, bound));
        return list;
    }

    /// <summary>Keeps the elements that meet the predicate, testing them from the last to the first.</summary>
    public static List<T> WhereNonAlloc<T>(this List<T> list, Func<T, bool>? predicate = null)
    {
        if (predicate is null)
            return list;

        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!predicate(list[i]))
                list.RemoveAt(i);
        }
        return list;
    }
}
