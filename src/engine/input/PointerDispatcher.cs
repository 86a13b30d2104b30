namespace Mossgate.Engine;

/// <summary>Turns touches into presses, clicks and drags on what lies under them. The newest enabled one works.</summary>
public class PointerDispatcher : Component
{
    private static readonly List<PointerDispatcher> Working = [];

    private readonly Dictionary<int, PointerEvent> _pointers = [];

    public static PointerDispatcher? Current => Working.Count > 0 ? Working[^1] : null;

    /// <summary>Pixels that a press must move to become a drag.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>The topmost node that takes taps at a point; the interface comes before the world.</summary>
    public static Node? Raycast(Vector2 screenPoint) => HitTest.At(screenPoint).Node;

    /// <summary>The nearest node at or above this one that has an enabled handler of the kind.</summary>
    public static Node? HandlerOf<T>(Node? node)
        where T : class
    {
        while (node is not null && !node.ComponentList.Exists(static c => c is T && c.IsActiveAndEnabled))
            node = node.Parent;
        return node;
    }

    /// <summary>Calls every enabled handler of the kind on the node.</summary>
    public static void Send<T>(Node? node, Action<T> call)
        where T : class
    {
        foreach (var component in node?.ComponentList.FindAll(static c => c.IsActiveAndEnabled) ?? [])
        {
            if (component is T handler)
                Log.Guard(() => call(handler));
        }
    }

    public PointerEvent? FindPointer(int id) => _pointers.GetValueOrDefault(id);

    internal static void ProcessCurrent()
    {
        // One that another has come over must still see the end of the presses it holds.
        for (var i = Working.Count - 2; i >= 0; i--)
            Working[i].ReleaseAll();
        Current?.Process();
    }

    /// <summary>Once a frame, before the updates.</summary>
    protected virtual void Process()
    {
        // A handler may switch the dispatcher off, and a press taken after that would never be released.
        for (var i = 0; i < Input.Touches.Count && IsActiveAndEnabled; i++)
            Process(Input.Touches[i]);
        if (Input.Wheel != 0 && IsActiveAndEnabled)
            Scroll();
    }

    private protected override void ActivityChanged(bool active)
    {
        if (active)
        {
            Working.Add(this);
            return;
        }
        Working.Remove(this);
        ReleaseAll();
    }

    private static void Scroll()
    {
        var (node, camera) = HitTest.At(Input.PointerPosition);
        var e = new PointerEvent
        {
            Position = Input.PointerPosition,
            Scroll = Input.Wheel,
            Hit = node,
            Camera = camera,
        };
        Send<IScrollHandler>(HandlerOf<IScrollHandler>(node), handler => handler.OnScroll(e));
    }

    private static void Hover(PointerEvent e, Node? hit)
    {
        var left = e.Hit;
        e.Hit = hit;
        for (var node = left; node is not null && hit?.IsUnder(node) != true; node = node.Parent)
            Send<IPointerExitHandler>(node, handler => handler.OnPointerExit(e));
        for (var node = hit; node is not null && left?.IsUnder(node) != true; node = node.Parent)
            Send<IPointerEnterHandler>(node, handler => handler.OnPointerEnter(e));
    }

    private void Process(Touch touch)
    {
        if (touch.Phase == TouchPhase.Began)
            _pointers[touch.Id] = new PointerEvent { PointerId = touch.Id };
        if (FindPointer(touch.Id) is not { } e)
            return;

        (e.Position, e.Delta, e.Used) = (touch.Position, touch.Delta, false);
        if (touch.Phase == TouchPhase.Stationary)
            return;
        var (hit, camera) = HitTest.At(touch.Position);
        Hover(e, hit);
        if (touch.Phase == TouchPhase.Began)
        {
            e.PressTime = touch.Time;
            Press(e, camera);
        }
        else if (touch.IsOver)
            Release(e, mayClick: touch.Phase == TouchPhase.Ended);
        else
            Drag(e);
    }

    private static void Press(PointerEvent e, Camera? camera)
    {
        (e.PressPosition, e.PressHit, e.Camera, e.EligibleForClick) = (e.Position, e.Hit, camera, true);
        e.PressTarget = HandlerOf<IPointerDownHandler>(e.Hit) ?? HandlerOf<IPointerClickHandler>(e.Hit);
        e.DragTarget = HandlerOf<IDragHandler>(e.Hit);
        Send<IPointerDownHandler>(e.PressTarget, handler => handler.OnPointerDown(e));
    }

    private void Drag(PointerEvent e)
    {
        if (e.DragTarget is null || (!e.IsDragging && Vector2.Distance(e.Position, e.PressPosition) < DragThreshold))
            return;
        if (!e.IsDragging)
        {
            e.IsDragging = true;
            Send<IBeginDragHandler>(e.DragTarget, handler => handler.OnBeginDrag(e));
        }
        // A button inside a list lets go when the list starts to move.
        if (e.PressTarget != e.DragTarget && e.PressTarget is { } pressed)
        {
            (e.EligibleForClick, e.PressTarget) = (false, null);
            Send<IPointerUpHandler>(pressed, handler => handler.OnPointerUp(e));
        }
        Send<IDragHandler>(e.DragTarget, handler => handler.OnDrag(e));
    }

    private void Release(PointerEvent e, bool mayClick)
    {
        _pointers.Remove(e.PointerId);
        Send<IPointerUpHandler>(e.PressTarget, handler => handler.OnPointerUp(e));
        // Asked again now, since a pressed button is a little smaller than the one the player aimed at.
        var under = mayClick ? Raycast(e.Position) : null;
        var clicked = HandlerOf<IPointerClickHandler>(e.PressHit);
        if (mayClick && e.EligibleForClick && clicked == HandlerOf<IPointerClickHandler>(under))
            Send<IPointerClickHandler>(clicked, handler => handler.OnPointerClick(e));
        if (e.IsDragging)
            Send<IEndDragHandler>(e.DragTarget, handler => handler.OnEndDrag(e));
        Hover(e, null);
    }

    private void ReleaseAll()
    {
        while (_pointers.Count > 0)
            Release(_pointers.Values.First(), mayClick: false);
    }
}
