namespace KVT;

/// <summary>Describes a change of scene and prepares what the next scene needs.</summary>
public abstract class SceneRequest
{
    public abstract string SceneName { get; }

    /// <summary>The scene that covers the switch.</summary>
    public virtual string LoaderSceneName => Constants.SCENE_LOADING;

    /// <summary>The share of the progress bar that belongs to <see cref="LoadDuringSceneSwitch"/>.</summary>
    public abstract float LoadingWeight { get; }

    public float Progress { get; protected set; }
    public bool HasCompleted { get; protected set; }

    /// <summary>Runs between the two scenes. The switch waits until it has set <see cref="HasCompleted"/>.</summary>
    public abstract IEnumerator LoadDuringSceneSwitch();

    protected void Complete()
    {
        Progress = 1;
        HasCompleted = true;
    }
}
