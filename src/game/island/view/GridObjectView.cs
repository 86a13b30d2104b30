/*
 * Ties a view to a grid object through the object's moved and flipped events. Init prepares the
 * child views, subscribes, and applies the object's present cell and flip; after that the events
 * keep the view current. Destroying the view, or calling Init again, first drops the subscriptions
 * to the object held so far.
 */
namespace KVT;

/// <summary>Follows one grid object: stands on its cell, and mirrors itself when the object is flipped.</summary>
public sealed class GridObjectView : GridObjectBaseView, IPointerClickHandler
{
    private GridView? _gridView;
    private IGridObject? _gridObject;

    public void Init(GridView gridView, IGridObject gridObject)
    {
        Release();
        (_gridView, _gridObject) = (gridView, gridObject);
        foreach (var child in ChildViews)
            child.Init(this);
        gridObject.MovedEvent += OnMoved;
        gridObject.FlippedEvent += OnFlipped;
        UpdatePosition();
        UpdateFlip();
    }

    public void UpdatePosition()
    {
        if (_gridView is not null && _gridObject is not null)
            Node.LocalPosition = _gridView.GridIndexToLocalVector(_gridObject.Area.Index);
    }

    public void UpdateFlip()
    {
        var target = Renderer?.Node ?? Node;
        // The sign is dropped first, so the result depends on IsFlipped alone: 1.5 and -1.5 both
        // become -1.5 when flipped and 1.5 when not.
        var width = MathF.Abs(target.LocalScale.X);
        target.LocalScale = target.LocalScale.WithX(_gridObject is { IsFlipped: true } ? -width : width);
        UpdateChildFlips();
    }

    public void ShowChildObjects(bool enabled)
    {
        foreach (var child in ChildViews)
            child.Node.SetActive(enabled);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (_gridObject is not null)
            Log.Info(_gridObject.Area.ToString());
    }

    protected override void OnDestroy() => Release();

    private void Release()
    {
        _gridObject?.MovedEvent -= OnMoved;
        _gridObject?.FlippedEvent -= OnFlipped;
    }

    private void OnMoved(IGridObject gridObject)
    {
        UpdatePosition();
        // Told only after the node has its new position; without an overlay manager the step is
        // skipped.
        OverlayManager.Instance?.UpdateOverlay(Node);
        UpdateChildFlips();
    }

    private void OnFlipped(IGridObject gridObject) => UpdateFlip();
}
