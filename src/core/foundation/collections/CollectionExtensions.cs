namespace QuillLinq;

/// <summary>Removal from a dictionary by a test on its pairs.</summary>
public static class DictionaryExtensions
{
    public static Dictionary<TKey, TValue> RemoveAll<TKey, TValue>(
        this Dictionary<TKey, TValue> dictionary,
        Func<TKey, TValue, bool> predicate
    )
        where TKey : notnull
    {
        var doomed = new List<TKey>();
        foreach (var (key, value) in dictionary)
        {
            if (predicate(key, value))
                doomed.Add(key);
        }
        foreach (var key in doomed)
            dictionary.Remove(key);
        return dictionary;
    }
}

/// <summary>Copies a counted collection into an array.</summary>
public static class ICollectionExtensions
{
    public static T[] ToArray<T>(this ICollection<T> collection) => [.. collection];
}

/// <summary>Copies any sequence into a list.</summary>
public static class IEnumerableExtensions
{
    public static List<T> ToList<T>(this IEnumerable<T> sequence) => [.. sequence];
}
