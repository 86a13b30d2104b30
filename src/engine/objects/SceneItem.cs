namespace Mossgate.Engine;

/// <summary>What nodes and components have in common: a place in the tree to search from, and an end.</summary>
public abstract class SceneItem
{
    private protected SceneItem() { }

    /// <summary>The node itself, or the node that carries the component.</summary>
    public Node Node =>
        NodeOrNull ?? throw new InvalidOperationException($"This {GetType().Name} has not been put on a node.");

    /// <summary>False for a component that has not been put on a node yet.</summary>
    public bool HasNode => NodeOrNull is not null;

    public virtual string Name
    {
        get => Node.Name;
        set => Node.Name = value;
    }

    public bool IsDestroyed { get; private protected set; }

    internal Node? NodeOrNull { get; set; }

    /// <summary>Destroys the item once the current phase of the frame is over.</summary>
    public void Destroy() => Lifecycle.DestroyLater(this);

    public abstract void DestroyNow();

    public T? Get<T>()
        where T : class
    {
        foreach (var component in Node.ComponentList)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"{Node.Path} has no {typeof(T).Name}.");

    public List<T> GetAll<T>()
        where T : class => [.. Node.ComponentList.OfType<T>()];

    /// <summary>The first match on this node or below it, in hierarchy order.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (Get<T>() is { } own)
            return own;
        foreach (var child in Node.ChildList)
        {
            if (IsSearched(child, includeInactive) && child.GetInChildren<T>(includeInactive) is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetAllInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        Collect(Node, includeInactive, found);
        return found;
    }

    /// <summary>The first match on this node or above it.</summary>
    public T? GetInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var node = Node; node is not null; node = node.Parent)
        {
            if ((includeInactive || node.Active) && node.Get<T>() is { } found)
                return found;
        }
        return null;
    }

    public List<T> GetAllInParents<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        for (var node = Node; node is not null; node = node.Parent)
        {
            if (includeInactive || node.Active)
                found.AddRange(node.ComponentList.OfType<T>());
        }
        return found;
    }

    private static bool IsSearched(Node node, bool includeInactive) =>
        !node.IsTemplate && (includeInactive || node.Active);

    private static void Collect<T>(Node node, bool includeInactive, List<T> found)
    {
        foreach (var component in node.ComponentList)
        {
            if (component is T match)
                found.Add(match);
        }
        foreach (var child in node.ChildList)
        {
            if (IsSearched(child, includeInactive))
                Collect(child, includeInactive, found);
        }
    }
}
