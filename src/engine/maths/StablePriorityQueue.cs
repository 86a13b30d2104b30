/*
 * Keeps its entries sorted at all times, so the cost falls on Enqueue, which searches by halves
 * and shifts entries, while Dequeue just drops the end of the list. Enumeration walks backwards to
 * give the order of dequeuing.
 */
namespace Mossgate.Engine;

/// <summary>A queue by lowest priority first, in which equals keep their order and any item can be removed.</summary>
public sealed class StablePriorityQueue<TItem, TPriority> : IEnumerable<TItem>
    where TPriority : IComparable<TPriority>
{
    // Sorted from last to first, so that taking the first moves nothing.
    private readonly List<(TItem Item, TPriority Priority)> _entries = [];

    public int Count => _entries.Count;

    public TItem First => Count > 0 ? _entries[^1].Item : throw new InvalidOperationException("The queue is empty.");

    public void Enqueue(TItem item, TPriority priority)
    {
        // Finds the first index whose priority is not greater than the new one. Inserting there
        // puts the item before its equals, so it leaves after them: adding 3 to 5, 3, 3, 1 lands
        // at index 1.
        var (low, high) = (0, Count);
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (_entries[middle].Priority.CompareTo(priority) > 0)
                low = middle + 1;
            else
                high = middle;
        }
        _entries.Insert(low, (item, priority));
    }

    public TItem Dequeue()
    {
        // Reading First throws on an empty queue before anything is removed.
        var first = First;
        _entries.RemoveAt(Count - 1);
        return first;
    }

    public bool Remove(TItem item)
    {
        var index = IndexOf(item);
        if (index >= 0)
            _entries.RemoveAt(index);
        return index >= 0;
    }

    public IEnumerator<TItem> GetEnumerator()
    {
        for (var i = Count - 1; i >= 0; i--)
            yield return _entries[i].Item;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private int IndexOf(TItem item)
    {
        // Searching from the end finds the duplicate that would leave first; -1 means no match.
        var index = Count - 1;
        while (index >= 0 && !EqualityComparer<TItem>.Default.Equals(_entries[index].Item, item))
            index--;
        return index;
    }
}
