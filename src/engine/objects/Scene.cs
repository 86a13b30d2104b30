namespace Mossgate.Engine;

/// <summary>A named set of root nodes that come on stage and leave it together.</summary>
public sealed class Scene
{
    internal Scene(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<Node> Roots => RootList;
    public bool IsLoaded { get; internal set; } = true;

    internal List<Node> RootList { get; } = [];

    public override string ToString() => Name;

    internal void DestroyAll()
    {
        // Destroy hooks may add roots of their own.
        while (RootList.Count > 0)
        {
            foreach (var root in RootList.ToArray())
            {
                root.DestroyNow();
                RootList.Remove(root);
            }
        }
        IsLoaded = false;
    }
}
