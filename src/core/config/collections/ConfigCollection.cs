/*
 * Keeps configs in one list that the typed members, the indexer and the untyped IConfigCollection
 * view all share, so an addition through one shows in the others.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>An ordered list of configs of one type.</summary>
public abstract class ConfigCollection<T> : Asset, IConfigCollection, IReadOnlyList<T>
{
    public IReadOnlyList<T> Configs
    {
        get => TypedList;
        // Appends the elements to the existing list, so later changes to the assigned list do not
        // show here.
        init => TypedList.AddRange(value);
    }

    public List<T> TypedList { get; } = [];
    public int Count => TypedList.Count;

    IList IConfigCollection.List => TypedList;
    Type IConfigCollection.Type => typeof(T);

    public T this[int index] => TypedList[index];

    public void AddAsset(object obj)
    {
        // Null and objects of another type are ignored without a report.
        if (obj is T config)
            TypedList.Add(config);
    }

    /// <summary>Finds the first config for which the predicate holds.</summary>
    public bool TryGet(Predicate<T> predicate, [MaybeNullWhen(false)] out T config)
    {
        var index = TypedList.FindIndex(predicate);
        config = index < 0 ? default : TypedList[index];
        return index >= 0;
    }

    public IEnumerator<T> GetEnumerator() => TypedList.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
