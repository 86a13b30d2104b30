namespace KVT;

/// <summary>A list asset that scene objects can enter without knowing its element type.</summary>
public abstract class ObjectList : Asset
{
    public abstract int Count { get; }

    public abstract void Add(object item);

    public abstract void Clear();

    public abstract void Remove(object item);

    public abstract void RemoveAt(int index);
}

/// <summary>A shared list through which the objects of one kind are found while they exist.</summary>
public class ObjectList<T> : ObjectList, IList<T>, IReadOnlyList<T>
{
    private readonly List<T> _items = [];

    public override int Count => _items.Count;
    public bool IsReadOnly => false;

    public T this[int index]
    {
        get => _items[index];
        set => _items[index] = value;
    }

    public T? GetFirst() => _items.First();

    public T? Find(Predicate<T> matcher) => _items.Find(matcher);

    public void Add(T item) => _items.Add(item);

    public override void Add(object item) => Add(Cast(item, " Add error, type is not correct! "));

    public bool Remove(T item) => _items.Remove(item);

    public override void Remove(object item) => Remove(Cast(item, " Remove error, type is not correct! "));

    public override void RemoveAt(int index) => _items.RemoveAt(index);

    public override void Clear() => _items.Clear();

    public void Insert(int index, T item) => _items.Insert(index, item);

    public int IndexOf(T item) => _items.IndexOf(item);

    public bool Contains(T item) => _items.Contains(item);

    public void CopyTo(T[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private T Cast(object item, string complaint) =>
        item is T typed ? typed : throw new ArgumentException(Name + complaint + item.GetType().Name);
}
