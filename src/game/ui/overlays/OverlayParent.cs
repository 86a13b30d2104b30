/*
 * Groups one world object's overlays under a single canvas group, so that they move, sort, hide
 * and turn transparent together. Remove does not end the container itself: it tells the live
 * overlays to go, each one's RemovedEvent takes it off _overlays, and when the list is empty a
 * routine removes the container at the end of the frame.
 */
namespace KVT;

/// <summary>The container of one world object's overlays; it removes itself once it is empty.</summary>
public sealed class OverlayParent : Overlay
{
    private readonly List<Overlay> _overlays = [];
    private CameraOperator2DView? _cameraOperatorView;

    public required CanvasGroup CanvasGroup { get; init; }

    public void Init(string name, bool interactionsDisabled, CameraOperator2DView? cameraOperatorView)
    {
        Node.Named(name);
        _cameraOperatorView = cameraOperatorView;
        // A container created during a disable request missed the manager's hiding pass, so it
        // starts out transparent.
        if (interactionsDisabled)
            UpdateAlpha(0);
        InitLODViews(cameraOperatorView);
    }

    public T CreateOverlay<T>(T template)
        where T : Overlay
    {
        var overlay = template.Copy(Node);
        overlay.InitLODViews(_cameraOperatorView);
        overlay.RemovedEvent += OnOverlayRemoved;
        _overlays.Add(overlay);
        return overlay;
    }

    public void UpdatePosition(Rect bounds) => Node.Position = bounds.Center.ToVector3();

    public void UpdateSize(Rect bounds) => Node.Size = bounds.Size;

    public void UpdateBounds(Rect bounds)
    {
        UpdatePosition(bounds);
        UpdateSize(bounds);
    }

    public void UpdateSorting(int index)
    {
        if (Node.SiblingIndex != index)
            Node.SiblingIndex = index;
    }

    public void UpdateAlpha(float alpha) => CanvasGroup.Alpha = alpha;

    public override void Hide()
    {
        LiveOverlays().ForEach(overlay => overlay.Hide());
        CanvasGroup.Interactable = false;
    }

    public override void Show()
    {
        LiveOverlays().ForEach(overlay => overlay.Show());
        CanvasGroup.Interactable = true;
    }

    public override void Remove() => LiveOverlays().ForEach(overlay => overlay.Remove());

    public float CalcLongestAnimationTime()
    {
        // The overlays animate side by side, so the longest time counts and not the sum; an empty
        // container gives 0.
        var longest = 0f;
        foreach (var overlay in _overlays)
            longest = Math.Max(longest, overlay.AnimationTime);
        return longest;
    }

    /// <summary>
    /// RemoveLaterIfEmpty does nothing while the node is inactive, so a container that was emptied
    /// in that state is caught here.
    /// </summary>
    protected override void OnEnable() => RemoveLaterIfEmpty();

    private List<Overlay> LiveOverlays() => _overlays.FindAll(overlay => !overlay.IsDestroyed);

    private void OnOverlayRemoved(Overlay overlay)
    {
        overlay.RemovedEvent -= OnOverlayRemoved;
        _overlays.Remove(overlay);
        // The reporting overlay is already off the list, so a hit means another was destroyed
        // without raising RemovedEvent. Left in, it would keep the container from ever counting as
        // empty.
        if (_overlays.RemoveAll(other => other.IsDestroyed) > 0)
            Log.Warning($"An overlay has been removed from '{Name}' without firing ClosedEvent! ");
        RemoveLaterIfEmpty();
    }

    private void RemoveLaterIfEmpty()
    {
        if (_overlays.Count == 0 && Node.IsActiveInTree)
            StartRoutine(RemoveAtEndOfFrame());
    }

    private IEnumerator RemoveAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        // Checked again because a new overlay may have been created since the last one left.
        if (_overlays.Count == 0)
            RemoveNow();
    }
}
