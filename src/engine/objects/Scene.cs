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

/// <summary>A load or an unload, which takes some frames.</summary>
public sealed class SceneOperation : Wait
{
    /// <summary>Where a load stands while its activation is held back.</summary>
    public const float ReadyProgress = 0.9f;

    internal SceneOperation(string sceneName, Func<SceneOperation, IEnumerator> steps) =>
        (SceneName, Steps) = (sceneName, steps(this));

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowActivation { get; set; } = true;
    public override bool KeepWaiting => !IsDone;

    internal string SceneName { get; }
    internal IEnumerator Steps { get; }
}
