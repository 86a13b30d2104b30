namespace KVT;

/// <summary>An insertion sort for the price comparers, whose inconsistency the base library's sort may reject.</summary>
public static class TolerantSort
{
    public static void Sort<T>(T[] items, Comparison<T> compare)
    {
        for (var next = 1; next < items.Length; next++)
        {
            for (var i = next; i > 0 && compare(items[i - 1], items[i]) > 0; i--)
                (items[i - 1], items[i]) = (items[i], items[i - 1]);
        }
    }
}
