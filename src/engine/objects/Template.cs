namespace Mossgate.Engine;

/// <summary>Hidden originals that remember the function that built them, and copies made by calling it again.</summary>
public static class Template
{
    public static T Of<T>(Func<T> build)
        where T : SceneItem
    {
        var original = build();
        var root = RootOf(original);
        root.IsTemplate = true;
        root.Builder = build;
        return original;
    }

    /// <summary>Builds anew the template that the item is part of, or was copied from.</summary>
    /// <param name="original">A template, a copy of one, or any component or descendant of either.</param>
    /// <param name="parent">Where the copy goes; null is the active scene.</param>
    /// <param name="setUp">Runs on the copy before it wakes.</param>
    /// <returns>What stands in the copy where <paramref name="original"/> stands in the template.</returns>
    public static T Copy<T>(this T original, Node? parent = null, Action<T>? setUp = null)
        where T : SceneItem
    {
        var source = original.Node;
        while (source.Builder is null)
            source = source.Parent ?? throw new InvalidOperationException($"{original} was not built from a template.");

        var root = RootOf(source.Builder());
        root.Builder = source.Builder;
        var node = Counterpart(original.Node, source, root);
        var copy = original is Component component ? Counterpart(component, node) as T : node as T;
        if (copy is null)
            throw new InvalidOperationException($"The template of {original} does not build such a component.");

        setUp?.Invoke(copy);
        if (parent is null)
            root.Spawn();
        else
            root.SetParent(parent);
        return copy;
    }

    private static Node RootOf(SceneItem item) => (item.NodeOrNull ?? new Node(item.GetType().Name, item)).Root;

    private static Node Counterpart(Node node, Node source, Node copy) =>
        node == source ? copy : Counterpart(node.Parent!, source, copy).ChildList[node.SiblingIndex];

    private static Component? Counterpart(Component component, Node copy)
    {
        var place = component.Node.ComponentList.FindAll(IsAlike).IndexOf(component);
        return copy.ComponentList.FindAll(IsAlike).ElementAtOrDefault(place);

        bool IsAlike(Component other) => other.GetType() == component.GetType();
    }
}
