namespace Mossgate.Engine;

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
