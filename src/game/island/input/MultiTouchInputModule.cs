/*
 * Gathers dragging touches into one gesture and sends its begin, pinch and end calls to the pinch
 * handler found from the first finger's press. Process lets the base dispatcher update its
 * pointers, then lets each touch join or leave _dragPointerData, and only then measures the
 * gesture once. The wheel is read when no finger takes part, and plays out as short gestures of
 * its own. One PinchEventData serves every call, so a handler must copy the values it wants to
 * keep.
 */
namespace KVT;

/// <summary>A pointer dispatcher that also turns dragging touches, and the wheel, into pinch gestures.</summary>
public sealed class MultiTouchInputModule : PointerDispatcher
{
    /// <summary>
    /// Three samples span two intervals, so the velocity is an average over the last two steps.
    /// </summary>
    private const int MaxVelocityMeasurementCount = 3;

    /// <summary>How much one notch of the wheel spreads the fingers it stands in for.</summary>
    private const float ScrollScaleFactor = 0.1f;

    private readonly PinchEventData _pinchEventData = new();
    private readonly List<VelocityMeasurement> _velocityMeasurements = new(MaxVelocityMeasurementCount);

    // A dictionary reuses the slot of a touch that left, so a third finger takes the place of the one that lifted.
    private readonly Dictionary<int, PointerEvent> _dragPointerData = [];

    public void ResetVelocityMeasurements() => _velocityMeasurements.Clear();

    protected override void Process()
    {
        base.Process();
        for (var index = 0; index < Input.Touches.Count; index++)
            ProcessTouch(Input.Touches[index]);

        if (_pinchEventData.Pointers > 0)
            ProcessPinch();
        else if (Input.Wheel != 0)
            ProcessWheel();
    }

    private void ProcessTouch(Touch touch)
    {
        if (FindPointer(touch.Id) is not { } pointer)
        {
            // Remove succeeds only for a touch that had joined, so a plain tap ends no gesture.
            if (_dragPointerData.Remove(touch.Id))
                OnTouchLeft();
            return;
        }

        // Without a drag target the dispatcher would never count the touch as dragging.
        if (touch.Phase == TouchPhase.Began)
            pointer.DragTarget ??= HandlerOf<IPinchHandler>(pointer.Hit);

        if (!pointer.IsDragging)
            return;
        // A touch that has dragged must not also click when it lifts.
        pointer.EligibleForClick = false;
        if (_dragPointerData.TryAdd(touch.Id, pointer))
            OnTouchJoined(pointer);
    }

    private void OnTouchJoined(PointerEvent pointer)
    {
        Rebase();
        _pinchEventData.Velocity = Vector2.Zero;
        // A further finger joins the gesture already running: the target stays and no second begin
        // is sent.
        if (_pinchEventData.Pointers > 1)
            return;
        _pinchEventData.Target = HandlerOf<IPinchHandler>(pointer.PressHit);
        Execute<IBeginPinchHandler>(static (handler, e) => handler.OnBeginPinch(e));
    }

    private void OnTouchLeft()
    {
        // Updates Pointers, which the next test needs. It leaves Velocity alone, so the end call
        // still carries the last speed.
        Rebase();
        if (_pinchEventData.Pointers == 0)
            Execute<IEndPinchHandler>(static (handler, e) => handler.OnEndPinch(e));
    }

    private void ProcessPinch()
    {
        var pinch = _pinchEventData;
        var (oldCenter, oldDistance) = (pinch.Center, pinch.Distance);
        (pinch.Center, pinch.Distance) = Measure();
        // Sampled before the early return, so frames at rest push out old samples and movement
        // after a pause does not start with a stale speed.
        AddVelocityMeasurement(pinch.Center, Frame.UnscaledTime);
        if ((pinch.Center - oldCenter).LengthSquared() < 1e-10f && Maths.Approximately(pinch.Distance, oldDistance))
            return;

        pinch.Delta = pinch.Center - oldCenter;
        pinch.Velocity = GetVelocity();
        // Going from 100 to 110 pixels gives 1.1. One finger has distance 0, which would mean
        // dividing by zero, so its scale stays 1.
        pinch.ScaleDelta = oldDistance > 1e-9f && pinch.Distance > 1e-9f ? pinch.Distance / oldDistance : 1;
        Execute<IPinchHandler>(static (handler, e) => handler.OnPinch(e));
    }

    // Each notch is a whole gesture, because it is the end of a gesture that saves the camera.
    private void ProcessWheel()
    {
        var pinch = _pinchEventData;
        pinch.Target = HandlerOf<IPinchHandler>(Raycast(Input.PointerPosition));
        (pinch.Center, pinch.Delta, pinch.Velocity, pinch.Distance) = (Input.PointerPosition, default, default, 0);
        for (var notches = MathF.Abs(Input.Wheel); notches > 0; notches--)
        {
            // The shared object still holds the previous notch's factor, which a begin call must
            // not show.
            pinch.ScaleDelta = 1;
            Execute<IBeginPinchHandler>(static (handler, e) => handler.OnBeginPinch(e));
            // A wheel value of 2.5 gives 1.1, 1.1 and then 1.1 to the power 0.5, about 1.049; a
            // value of -1 gives 1 / 1.1, about 0.909.
            pinch.ScaleDelta = MathF.Pow(1 + ScrollScaleFactor, MathF.CopySign(MathF.Min(notches, 1), Input.Wheel));
            Execute<IPinchHandler>(static (handler, e) => handler.OnPinch(e));
            Execute<IEndPinchHandler>(static (handler, e) => handler.OnEndPinch(e));
        }
    }

    /// <summary>Starts measuring afresh, so that a finger joining or leaving makes no jump.</summary>
    private void Rebase()
    {
        var pinch = _pinchEventData;
        pinch.Pointers = _dragPointerData.Count;
        (pinch.Center, pinch.Distance) = Measure();
        (pinch.Delta, pinch.ScaleDelta) = (Vector2.Zero, 1);
        ResetVelocityMeasurements();
    }

    /// <summary>
    /// Uses the first two pointers in the dictionary and ignores further ones. One pointer gives
    /// its own position and distance 0; none keeps the old center, so the end call still has a
    /// place.
    /// </summary>
    private (Vector2 Center, float Distance) Measure()
    {
        Vector2? first = null;
        foreach (var pointer in _dragPointerData.Values)
        {
            if (first is { } other)
                return ((other + pointer.Position) / 2, Vector2.Distance(other, pointer.Position));
            first = pointer.Position;
        }
        return (first ?? _pinchEventData.Center, 0);
    }

    private void AddVelocityMeasurement(Vector2 position, float time)
    {
        if (_velocityMeasurements.Count == MaxVelocityMeasurementCount)
            _velocityMeasurements.RemoveAt(0);
        _velocityMeasurements.Add(new VelocityMeasurement(position, time));
    }

    /// <summary>
    /// The pattern needs at least two samples, and equal times would divide by zero; both cases
    /// give zero. Moving 20 pixels in 0.1 seconds gives 200 pixels per second.
    /// </summary>
    private Vector2 GetVelocity() =>
        _velocityMeasurements is [var oldest, .., var newest] && !Maths.Approximately(newest.Time, oldest.Time)
            ? (newest.Position - oldest.Position) / (newest.Time - oldest.Time)
            : Vector2.Zero;

    private void Execute<THandler>(Action<THandler, PinchEventData> call)
        where THandler : class
    {
        // A target that is no longer alive gets no calls, though the gesture's own state goes on
        // being updated.
        if (_pinchEventData.Target.IsAlive())
            Send<THandler>(_pinchEventData.Target, handler => call(handler, _pinchEventData));
    }

    private readonly record struct VelocityMeasurement(Vector2 Position, float Time);
}
