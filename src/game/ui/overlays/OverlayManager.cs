/*
 * Gives each world object one overlay container on demand and steers all containers together.
 * CreateOverlay finds or adds the object's OverlayLink, ties it to a copy of the container
 * template and lets that container create the overlay. UpdateOverlay merely queues a link;
 * OnLateUpdate moves the queued ones and then sorts all links. While any disable request is
 * outstanding the containers are hidden, and they turn fully transparent once their animations
 * have had time to end.
 */
namespace KVT;

/// <summary>Gives world objects their overlay containers, keeps those placed and sorted, and hides them behind popups.</summary>
public sealed class OverlayManager : SceneSingleton<OverlayManager>
{
    private readonly List<OverlayLink> _overlayLinks = [];
    private readonly List<OverlayLink> _overlayLinksRequiringUpdate = [];
    /// <summary>
    /// Holds one entry per request, so a source that asks twice must also release twice before the
    /// overlays return.
    /// </summary>
    private readonly List<object> _disableInteractionRequestSources = [];
    private CameraOperator2DView? _cameraOperatorView;

    public required OverlayParent OverlayParentTemplate { get; init; }

    public bool InteractionsDisabled => _disableInteractionRequestSources.Count > 0;

    public void Init(CameraOperator2DView cameraOperatorView) => _cameraOperatorView = cameraOperatorView;

    public T CreateOverlay<T>(Node linkTo, T template)
        where T : Overlay
    {
        if (GetOverlayLink(linkTo) is not { } link)
            _overlayLinks.Add(link = linkTo.GetOrAdd<OverlayLink>());
        if (link.OverlayParent is not { } parent)
        {
            parent = OverlayParentTemplate.Copy(Node);
            link.Init(parent);
            parent.Init($"Overlay({linkTo.Name})", InteractionsDisabled, _cameraOperatorView);
            // Comes after link.Init because UpdateOverlay ignores links without a container; the
            // queued link makes the next OnLateUpdate sort the newcomer in.
            UpdateOverlay(linkTo);
        }
        return parent.CreateOverlay(template);
    }

    /// <summary>Notes that the object has moved; its overlays follow after this frame's updates.</summary>
    public void UpdateOverlay(Node linkTo)
    {
        if (GetOverlayLink(linkTo) is { OverlayParent: not null } link && !_overlayLinksRequiringUpdate.Contains(link))
            _overlayLinksRequiringUpdate.Add(link);
    }

    public void RemoveOverlay(Node linkTo)
    {
        if (GetOverlayLink(linkTo) is not { } link)
            return;
        _overlayLinks.Remove(link);
        _overlayLinksRequiringUpdate.Remove(link);
        // When the call comes from the link's own OnParentRemoved, the link has already let go of
        // its container and this does nothing.
        link.Deinit();
    }

    public OverlayLink? GetOverlayLink(Node node) => _overlayLinks.Find(link => link.Node == node);

    public void DisableInteractionRequest(object source)
    {
        if (!InteractionsDisabled)
        {
            // Only the first request starts the hiding. Alpha waits for the slowest container,
            // since dropping it at once would cut the hiding animations off: times of 0.2 and 0.5
            // give a delay of 0.5.
            var longest = 0f;
            foreach (var container in Containers())
            {
                container.Hide();
                longest = Math.Max(longest, container.CalcLongestAnimationTime());
            }
            this.CancelInvoke(UpdateTransparency);
            this.Invoke(UpdateTransparency, longest);
        }
        _disableInteractionRequestSources.Add(source);
    }

    public void EnableInteractionRequest(object source)
    {
        _disableInteractionRequestSources.Remove(source);
        if (InteractionsDisabled)
            return;
        Containers().ForEach(container => container.Show());
        // A transparency update still pending from the hiding is dropped, and alpha returns to 1
        // right away so that the show animations can be seen.
        this.CancelInvoke(UpdateTransparency);
        UpdateTransparency();
    }

    protected override void OnLateUpdate()
    {
        if (_overlayLinksRequiringUpdate.Count == 0)
            return;
        _overlayLinksRequiringUpdate.ForEach(link => link.UpdateOverlayPosition());
        _overlayLinksRequiringUpdate.Clear();

        // Destroyed links must go before the sort, which reads SortingOrder from each object's
        // components. Orders 30, 10 and 20 then yield the sibling indices 2, 0 and 1.
        _overlayLinks.RemoveAll(link => link.IsDestroyed);
        _overlayLinks.Sort((a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        for (var i = 0; i < _overlayLinks.Count; i++)
            _overlayLinks[i].UpdateOverlaySorting(i);
    }

    protected override void OnDestroy()
    {
        this.CancelInvoke(UpdateTransparency);
        _overlayLinks.Clear();
        base.OnDestroy();
    }

    /// <summary>
    /// Collects into a new list, so a container that adds or removes links during a call does not
    /// disturb the caller's loop.
    /// </summary>
    private List<OverlayParent> Containers()
    {
        List<OverlayParent> containers = [];
        foreach (var link in _overlayLinks)
            if (link.OverlayParent is { } container)
                containers.Add(container);
        return containers;
    }

    private void UpdateTransparency() =>
        Containers().ForEach(container => container.UpdateAlpha(InteractionsDisabled ? 0 : 1));
}
