namespace KVT;

/// <summary>A canvas element that floats above an object of the island.</summary>
public abstract class Overlay : Component
{
    public event Action<Overlay>? RemovedEvent;

    public IReadOnlyList<LODBaseView> LodViews { get; init; } = [];

    /// <summary>Seconds that showing or hiding takes.</summary>
    public virtual float AnimationTime => 0;

    public virtual void Hide() => Node.SetActive(false);

    public virtual void Show() => Node.SetActive(true);

    public virtual void Remove() => RemoveNow();

    public void InitLODViews(CameraOperator2DView? cameraOperator)
    {
        if (cameraOperator is null)
            return;
        foreach (var view in LodViews)
            view.Init(cameraOperator);
    }

    protected void RemoveNow()
    {
        RemovedEvent?.Invoke(this);
        Node.Destroy();
    }
}
