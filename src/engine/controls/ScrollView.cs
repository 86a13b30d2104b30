/*
 * Moves the content's anchored position from three sources: drag events, the wheel, and a glide
 * that runs each late update when no drag is on. During a drag the update measures the speed from
 * the distance moved, and the glide then spends that speed. Range works out the limits afresh on
 * each call, and every move goes through MoveTo, which leaves a locked axis alone.
 */
namespace Mossgate.Engine;

/// <summary>Moves content that is larger than its viewport by drag and wheel, with a glide and soft ends.</summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float WheelStep = 90;
    private const float Friction = 3;
    private const float SpringTime = 0.08f;
    private const float Give = 0.35f;

    private Vector2 _grabOffset;
    private Vector2 _lastPosition;
    private bool _dragging;

    public event Action<Vector2>? Scrolled;

    public required Node Content { get; set; }

    /// <summary>By default, this component's node.</summary>
    public Node? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public Vector2 Velocity { get; set; }

    /// <summary>(0, 0) shows the content's lower left corner, and (1, 1) its upper right.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (low, high) = Range();
            var at = Content.AnchoredPosition;
            return new Vector2(Maths.InverseLerp(high.X, low.X, at.X), Maths.InverseLerp(high.Y, low.Y, at.Y));
        }
        set
        {
            // Brings the sizes up to date first, since the limits below are computed from them.
            Layout.Rebuild(Node);
            var (low, high) = Range();
            MoveTo(high + (low - high) * Vector2.Clamp(value, Vector2.Zero, Vector2.One));
            StopMovement();
        }
    }

    private Node View => Viewport ?? Node;

    private Vector2 Freedom => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent e)
    {
        _dragging = true;
        // Keeps the grabbed spot under the pointer, whatever the content's position was at the
        // start.
        _grabOffset = Content.AnchoredPosition - View.ScreenToLocal(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        var wanted = View.ScreenToLocal(e.Position) + _grabOffset;
        // Past an end only 0.35 of the pull counts: 100 units too far shows as 35.
        MoveTo(Vector2.Lerp(Confine(wanted), wanted, Give));
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    public void OnScroll(PointerEvent e)
    {
        StopMovement();
        // The wheel drives x only when vertical scrolling is off, and it stops dead at the ends.
        MoveTo(Confine(Content.AnchoredPosition + new Vector2(Vertical ? 0 : 1, -1) * e.Scroll * WheelStep));
    }

    protected override void OnDisable() => (_dragging, Velocity) = (false, Vector2.Zero);

    protected override void OnLateUpdate()
    {
        var seconds = Frame.UnscaledDelta;
        if (seconds <= 0)
            return;
        // Each frame moves the speed halfway to the newest measurement, which evens out jerky
        // pointer input.
        if (_dragging)
            Velocity = Vector2.Lerp(Velocity, (Content.AnchoredPosition - _lastPosition) / seconds, 0.5f);
        else
            Glide(seconds);

        // Compares positions rather than tracking calls, so a move made by other code is announced
        // too.
        if (Content.AnchoredPosition != _lastPosition)
            Scrolled?.Invoke(NormalizedPosition);
        _lastPosition = Content.AnchoredPosition;
    }

    private void Glide(float seconds)
    {
        var (at, velocity) = (Content.AnchoredPosition, Velocity);
        var inside = Confine(at);
        var overshoot = ((inside - at) * Freedom).Length();
        // More than one unit outside, the content springs back; a smaller overshoot snaps to the
        // limit and ends the motion.
        if (overshoot > 1)
            MoveTo(Maths.SmoothDamp(at, inside, ref velocity, SpringTime, seconds));
        else if (overshoot > 0.01f || velocity != Vector2.Zero)
        {
            // At 60 frames a second a glide keeps about 95% of its speed per frame, and below 5
            // units a second it stops.
            velocity *= overshoot > 0.01f || velocity.Length() < 5 ? 0 : MathF.Exp(-Friction * seconds);
            MoveTo(inside + velocity * seconds);
        }
        Velocity = velocity * Freedom;
    }

    private void MoveTo(Vector2 position) =>
        Content.AnchoredPosition += (position - Content.AnchoredPosition) * Freedom;

    private Vector2 Confine(Vector2 position)
    {
        var (low, high) = Range();
        return Vector2.Clamp(position, low, high);
    }

    /// <summary>The anchored positions between which the content covers the viewport.</summary>
    private (Vector2 Low, Vector2 High) Range()
    {
        // A viewport scaled to nothing has no inverse, so both limits become the current position.
        if (!Matrix3x2.Invert(View.WorldMatrix, out var toView))
            return (Content.AnchoredPosition, Content.AnchoredPosition);
        var content = Content.Rect.Transformed(Content.WorldMatrix * toView);
        // Content smaller than the viewport rests where its pivot says.
        var missing = Vector2.Max(View.Size - content.Size, Vector2.Zero);
        // Content 60 high in a viewport of 100 is padded by 40; with a pivot of 1 all of it goes
        // below, so the content rests at the top.
        content = new Rect(content.Min - missing * Content.Pivot, content.Size + missing);
        var high = Content.AnchoredPosition + View.Rect.Min - content.Min;
        return (high - Vector2.Max(content.Size - View.Size, Vector2.Zero), high);
    }
}
