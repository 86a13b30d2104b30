/*
 * Republishes its node's pointer and pinch callbacks as events, so listeners need not implement
 * the handler interfaces themselves. Apart from that, it tracks who wants grid objects ignored,
 * and keeps the raycaster's ignored layer set for as long as anyone does.
 */
namespace KVT;

/// <summary>The island's input surface: passes taps and gestures on as events, and can keep buildings from being hit.</summary>
public sealed class IslandInput
    : Component,
        IPointerClickHandler,
        IPointerDownHandler,
        IPointerUpHandler,
        IBeginPinchHandler,
        IPinchHandler,
        IEndPinchHandler
{
    public const string GridObjectsLayerName = "GridObjects";

    /// <summary>
    /// May hold the same requester more than once: one that disables twice has to enable twice.
    /// </summary>
    private readonly List<object> _requesters = [];

    public event Action<PointerEvent>? OnPointerClick;
    public event Action<PointerEvent>? OnPointerDown;
    public event Action<PointerEvent>? OnPointerUp;
    public event Action<PinchEventData>? OnBeginPinch;
    public event Action<PinchEventData>? OnPinch;
    public event Action<PinchEventData>? OnEndPinch;

    public required WorldRaycaster IslandRaycaster { get; init; }

    /// <summary>Taps pass through buildings to the surface until every such call has been undone.</summary>
    public void DisableIslandInteraction(object requester)
    {
        _requesters.Add(requester);
        IslandRaycaster.IgnoredLayer = GridObjectsLayerName;
    }

    public void EnableIslandInteraction(object requester)
    {
        _requesters.Remove(requester);
        // With A and B both listed, A's leaving changes nothing and B's leaving makes buildings
        // hittable again.
        if (_requesters.Count == 0)
            IslandRaycaster.IgnoredLayer = null;
    }

    /// <summary>
    /// These handlers are implemented explicitly because the public events already use the same
    /// names, and a class cannot declare both.
    /// </summary>
    void IPointerClickHandler.OnPointerClick(PointerEvent e) => OnPointerClick?.Invoke(e);

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => OnPointerDown?.Invoke(e);

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => OnPointerUp?.Invoke(e);

    void IBeginPinchHandler.OnBeginPinch(PinchEventData pinchEvent) => OnBeginPinch?.Invoke(pinchEvent);

    void IPinchHandler.OnPinch(PinchEventData pinchEvent) => OnPinch?.Invoke(pinchEvent);

    void IEndPinchHandler.OnEndPinch(PinchEventData pinchEvent) => OnEndPinch?.Invoke(pinchEvent);
}
