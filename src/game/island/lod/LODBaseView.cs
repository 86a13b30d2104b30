namespace KVT;

/// <summary>Shows a piece of the view only within a band of camera zoom.</summary>
public abstract class LODBaseView : Component
{
    private CameraOperator2DView? _cameraOperatorView;

    /// <summary>The piece disappears when the zoom falls to this; negative for no bound.</summary>
    public float MinLevelOfDetail { get; init; } = -1;

    /// <summary>The piece disappears when the zoom rises to this; negative for no bound.</summary>
    public float MaxLevelOfDetail { get; init; } = -1;

    public bool Visible { get; private set; } = true;

    protected bool Inited { get; private set; }

    /// <summary>Whether a change of the zoom is applied right now.</summary>
    protected virtual bool UpdateLOD => true;

    public void Init(CameraOperator2DView cameraOperatorView)
    {
        if (_cameraOperatorView is not null)
        {
            Log.Warning($"LOD View '{Name}' is already initialized.");
            return;
        }
        _cameraOperatorView = cameraOperatorView;
        cameraOperatorView.LevelOfDetailChangedEvent += OnLevelOfDetailChanged;
        OnLevelOfDetailChanged();
        Inited = true;
    }

    protected abstract void UpdateVisibility();

    protected override void OnDestroy()
    {
        _cameraOperatorView?.LevelOfDetailChangedEvent -= OnLevelOfDetailChanged;
        _cameraOperatorView = null;
    }

    protected void OnLevelOfDetailChanged()
    {
        if (!UpdateLOD || _cameraOperatorView is not { LevelOfDetail: var lod })
            return;
        var visible =
            (MinLevelOfDetail < 0 || lod > MinLevelOfDetail) && (MaxLevelOfDetail < 0 || lod < MaxLevelOfDetail);
        if (visible == Visible)
            return;
        Visible = visible;
        UpdateVisibility();
    }
}

/// <summary>A level-of-detail view over a list of components.</summary>
public abstract class LODComponentView<T> : LODBaseView
{
    public required IReadOnlyList<T> Components { get; init; }
}
