namespace Mossgate.Engine;

/// <summary>An object in the scene tree: a name, a transform, a rectangle, components and children.</summary>
/// <remarks>A new node is off stage, and nothing on it wakes until it joins a scene.</remarks>
public sealed partial class Node : SceneItem
{
    public const string DefaultLayer = "Default";

    private bool _active = true;
    private bool _dying;

    /// <inheritdoc cref="With"/>
    public Node(string name = "Node", params IEnumerable<SceneItem?> items)
    {
        NodeOrNull = this;
        Name = name;
        With(items);
    }

    public override string Name { get; set; }

    public string Layer { get; set; } = DefaultLayer;

    /// <summary>The scene that the node is in, or null while it is off stage.</summary>
    public Scene? Scene { get; private set; }

    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => ChildList;
    public int ChildCount => ChildList.Count;
    public IReadOnlyList<Component> Components => ComponentList;
    public Node Root => Parent?.Root ?? this;
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>A hidden original: it never wakes, and is left out of drawing, layout and searches.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>The node's own switch; see <see cref="IsActiveInTree"/> for whether it is in effect.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            if (_active == value)
                return;
            _active = value;
            Parent?.InvalidateLayout();
            RefreshActivity();
        }
    }

    /// <summary>On stage, and switched on like all its parents.</summary>
    public bool IsActiveInTree { get; private set; }

    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings || !siblings.Remove(this))
                return;
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent?.ChildrenChanged();
        }
    }

    internal List<Node> ChildList { get; } = [];
    internal List<Component> ComponentList { get; } = [];

    /// <summary>The function that built this template, or the template this node is a copy of.</summary>
    internal Func<SceneItem>? Builder { get; set; }

    private List<Node>? Siblings => Parent?.ChildList ?? Scene?.RootList;

    public void SetActive(bool active) => Active = active;

    public void MoveToFirst() => SiblingIndex = 0;

    public void MoveToLast() => SiblingIndex = int.MaxValue;

    /// <summary>Attaches the loose components among the items, and takes the nodes of the others as children.</summary>
    public Node With(params IEnumerable<SceneItem?> items)
    {
        foreach (var item in items)
        {
            if (item is Component { NodeOrNull: null } loose)
                Add(loose);
            else if (item is not null && item.Node != this)
                item.Node.SetParent(this);
        }
        return this;
    }

    public T Add<T>(T component)
        where T : Component
    {
        if (component.NodeOrNull is not null)
            throw new InvalidOperationException(
                $"This {component.GetType().Name} is on {component.Node.Path} already."
            );
        component.NodeOrNull = this;
        ComponentList.Add(component);
        InvalidateLayout();
        component.RefreshActivity();
        return component;
    }

    public T Add<T>()
        where T : Component, new() => Add(new T());

    public T GetOrAdd<T>()
        where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>Puts the node on stage as a root of the active scene.</summary>
    public Node Spawn() => MoveToRootOf(Scenes.HomeForNewNodes);

    /// <summary>Puts the node on stage for good: no scene's unloading takes it, or the root it hangs from.</summary>
    public Node KeepAcrossScenes()
    {
        Root.MoveToRootOf(Scenes.Kept);
        return this;
    }

    public void SetParent(Node? parent, bool keepWorld = false)
    {
        if (parent == Parent || IsDestroyed)
            return;
        if (parent is not null && parent.IsUnder(this))
            throw new InvalidOperationException($"{Path} cannot go under its own descendant {parent.Path}.");

        var (position, rotation, scale) = keepWorld ? (Position, Rotation, WorldScale) : default;
        Relink(parent, parent is null ? Scene : parent.Scene);
        if (keepWorld)
            (Position, Rotation, WorldScale) = (position, rotation, scale);
        Tell(Hook.ParentChanged);
        RefreshActivity();
    }

    /// <summary>Whether this is the given node or lies anywhere below it.</summary>
    public bool IsUnder(Node ancestor) => this == ancestor || (Parent?.IsUnder(ancestor) ?? false);

    /// <summary>A descendant by the names that lead to it, such as "Panel/Title".</summary>
    public Node? Find(string path) =>
        path.Split('/').Aggregate((Node?)this, (node, name) => node?.ChildList.Find(child => child.Name == name));

    public Node? FindDeep(string name) => Descendants().FirstOrDefault(node => node.Name == name);

    /// <summary>Everything below this node but templates, in hierarchy order.</summary>
    public IEnumerable<Node> Descendants() =>
        ChildList.Where(child => !child.IsTemplate).SelectMany(child => child.Descendants().Prepend(child));

    public override void DestroyNow()
    {
        if (_dying)
            return;
        Node[] doomed = [.. WithAllBelow()];
        foreach (var node in doomed)
            node._dying = true;
        RefreshActivity();
        foreach (var component in doomed.SelectMany(node => node.ComponentList).ToArray())
            component.AnnounceDestruction();

        Relink(null, null);
        foreach (var node in doomed.Concat(WithAllBelow()))
        {
            node.IsDestroyed = node._dying = true;
            node.ComponentList.ForEach(component => component.MarkDestroyed());
        }
    }

    public override string ToString() => Name;

    internal IEnumerable<Node> WithAllBelow() => ChildList.SelectMany(child => child.WithAllBelow()).Prepend(this);

    internal Node MoveToRootOf(Scene scene, bool wake = true)
    {
        if (Parent is not null || Scene != scene)
            Relink(null, scene);
        if (wake)
            RefreshActivity();
        return this;
    }

    /// <summary>Wakes, enables or disables what a change of switch or place has affected.</summary>
    internal void RefreshActivity()
    {
        if (ShouldBeActive() == IsActiveInTree)
            return;
        // The whole branch knows its new state before any component hears of it.
        var affected = new List<Component>();
        UpdateActivity(affected);
        foreach (var component in affected)
            component.RefreshActivity();
    }

    internal void Tell(Hook hook)
    {
        for (var i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i].IsActiveAndEnabled)
                ComponentList[i].Run(hook);
        }
    }

    private bool ShouldBeActive() => _active && !IsTemplate && !_dying && (Parent?.IsActiveInTree ?? Scene is not null);

    private void UpdateActivity(List<Component> affected)
    {
        if (ShouldBeActive() == IsActiveInTree)
            return;
        IsActiveInTree = !IsActiveInTree;
        affected.AddRange(ComponentList);
        foreach (var child in ChildList)
            child.UpdateActivity(affected);
    }

    private void Relink(Node? parent, Scene? scene)
    {
        var oldParent = Parent;
        Siblings?.Remove(this);
        Parent = parent;
        SetScene(scene);
        Siblings?.Add(this);
        InvalidateRect();
        oldParent?.ChildrenChanged();
        parent?.ChildrenChanged();
    }

    private void SetScene(Scene? scene)
    {
        if (Scene == scene)
            return;
        Scene = scene;
        foreach (var child in ChildList)
            child.SetScene(scene);
    }

    private void ChildrenChanged()
    {
        InvalidateLayout();
        Tell(Hook.ChildrenChanged);
    }
}
