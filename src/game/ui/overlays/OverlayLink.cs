/*
 * Sits on a world object and passes its bounds, sorting order and active state on to the
 * OverlayParent that holds its overlays. Init ties the two together, and either side can end the
 * tie: Deinit, which also runs on destruction, removes the container, while the container's
 * RemovedEvent makes the manager forget this link. Both ways go through Release first.
 */
namespace KVT;

/// <summary>Ties a world object to the container of its overlays.</summary>
public sealed class OverlayLink : Component
{
    private Renderer? _renderer;
    private Collider? _collider;
    private GridObjectBaseView? _gridObjectView;

    public OverlayParent? OverlayParent { get; private set; }

    public int SortingOrder =>
        _renderer?.SortingOrder
        ?? _gridObjectView?.SortingOrder
        ?? throw new InvalidOperationException(
            $"'{Name}' has neither a renderer nor a grid object view to sort its overlays by."
        );

    private Rect Bounds =>
        _renderer?.Bounds
        ?? _collider?.Bounds
        ?? throw new InvalidOperationException(
            $"'{Name}' has neither a renderer nor a collider to place its overlays by."
        );

    public void Init(OverlayParent parent)
    {
        OverlayParent = parent;
        parent.RemovedEvent += OnParentRemoved;
        _renderer = Get<Renderer>();
        if (_renderer is null)
        {
            // Fallbacks for an object without a renderer: the collider gives the bounds and the
            // grid object view the sorting order.
            _collider = Get<Collider>();
            _gridObjectView = Get<GridObjectBaseView>();
        }
        parent.UpdateBounds(Bounds);
    }

    public void Deinit()
    {
        // Release has already unsubscribed, so a removal started here does not come back through
        // OnParentRemoved.
        if (Release() is { IsDestroyed: false } parent)
            parent.Remove();
    }

    public void UpdateOverlaySorting(int index) => OverlayParent?.UpdateSorting(index);

    /// <summary>
    /// Moves the container only; its size stays as Init set it.
    /// </summary>
    public void UpdateOverlayPosition() => OverlayParent?.UpdatePosition(Bounds);

    protected override void OnEnable() => SetParentActive(true);

    protected override void OnDisable() => SetParentActive(false);

    protected override void OnDestroy() => Deinit();

    private void SetParentActive(bool active)
    {
        if (OverlayParent.IsAlive())
            OverlayParent.Node.SetActive(active);
    }

    private OverlayParent? Release()
    {
        var parent = OverlayParent;
        parent?.RemovedEvent -= OnParentRemoved;
        OverlayParent = null;
        return parent;
    }

    private void OnParentRemoved(Overlay parent)
    {
        Release();
        if (OverlayManager.HasInstance)
            OverlayManager.Instance?.RemoveOverlay(Node);
    }
}
