namespace Mossgate.Content;

/// <summary>Finds a tutorial's target by a path such as "Hud/Play", in which any names in between may be left out.</summary>
public static class NodePath
{
    /// <summary>The first match that is showing, or else the first of all.</summary>
    public static Node? Find(IEnumerable<Node> roots, string path)
    {
        var matches = path.Split('/')
            .Aggregate(roots, (within, name) => within.SelectMany(Tree).Where(node => node.Name == name))
            .ToList();
        return matches.Find(node => node.IsActiveInTree) ?? matches.FirstOrDefault();
    }

    private static IEnumerable<Node> Tree(Node node) =>
        node.IsTemplate ? [] : node.Children.SelectMany(Tree).Prepend(node);
}
