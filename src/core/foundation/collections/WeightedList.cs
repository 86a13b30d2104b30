/*
 * Keeps items and their running weight totals in two parallel lists, which must change together.
 * Picking rolls once up to the last total and returns the first item whose total reaches the roll.
 */
namespace KVT;

/// <summary>Items that are drawn at random in proportion to their weights.</summary>
public sealed class WeightedList<T>
{
    private readonly List<T> _items = [];

    // Cumulative: entry i is the weight of items 0 to i.
    private readonly List<float> _rollWeights = [];

    public int Count => _items.Count;

    public void Add(T item, float weight)
    {
        // A negative weight counts as 0, so the totals never fall: adding 2, -1 and 3 stores 2, 2
        // and 5.
        _rollWeights.Add(WeightBefore(Count) + Math.Max(0, weight));
        _items.Add(item);
    }

    public bool Remove(T item)
    {
        var index = _items.IndexOf(item);
        if (index < 0)
            return false;

        // An item's own weight is the step between two totals. Removing the middle of 2, 5, 10
        // takes 3 off the later entry and leaves 2, 7.
        var weight = _rollWeights[index] - WeightBefore(index);
        for (var i = index + 1; i < Count; i++)
            _rollWeights[i] -= weight;
        _items.RemoveAt(index);
        _rollWeights.RemoveAt(index);
        return true;
    }

    public T? PickRandom()
    {
        if (Count == 0)
            return default;

        var roll = Rng.Range(0f, _rollWeights[^1]);
        for (var i = 0; i < Count; i++)
        {
            if (roll < _rollWeights[i] || Maths.Approximately(roll, _rollWeights[i]))
                return _items[i];
        }
        return default;
    }

    public void Clear()
    {
        _items.Clear();
        _rollWeights.Clear();
    }

    private float WeightBefore(int index) => index == 0 ? 0 : _rollWeights[index - 1];
}
