/*
 * Appends to a list in place, dropping null items.
 */
namespace KVT.Extensions;

/// <summary>Additions to a list that skip missing items.</summary>
public static class ListExtensions
{
    public static void AddIfNotNull<T>(this List<T> list, T? item)
    {
        if (item is not null)
            list.Add(item);
    }

    public static void AddRangeNoDuplicate<T>(this List<T> list, IEnumerable<T?> items)
    {
        foreach (var item in items)
        {
            // Contains sees items just added, so adding 2, 2, 3 to [1] gives [1, 2, 3].
            if (item is not null && !list.Contains(item))
                list.Add(item);
        }
    }
}
