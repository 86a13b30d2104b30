/*
 * Sorts one node's pointer events into a single-finger drag and a pinch, and passes them to the
 * handlers that OnWake looks up. _pointerIds lists the pointers that are down, while the three
 * finger fields record the roles they were given. The first finger takes both the single and the
 * first role, a second finger starts the pinch, and losing either of those two ends it.
 */
namespace KVT.Gestures;

/// <summary>Takes one finger's press, drag and release from a <see cref="DragPinchInput"/> on its node.</summary>
public interface ISingleFingerHandler
{
    void OnSingleFingerDown(PointerEvent data);
    void OnSingleFingerUp(PointerEvent data);
    void OnSingleFingerDrag(PointerEvent data);
}

/// <summary>Takes two fingers' pinch from a <see cref="DragPinchInput"/> on its node.</summary>
public interface IPinchHandler
{
    void OnPinchStart();
    void OnPinchEnd();
    void OnPinchZoom(float gapDelta);
}

/// <summary>Recognises a one-finger drag and a two-finger pinch from the pointer events of its own node.</summary>
public sealed class DragPinchInput
    : Component,
        IPointerDownHandler,
        IPointerUpHandler,
        IDragHandler,
        IPointerExitHandler
{
    private readonly List<int> _pointerIds = [];
    private ISingleFingerHandler? _singleFingerHandler;
    private IPinchHandler? _pinchHandler;
    /// <summary>
    /// Kept during a pinch, so if the second finger lifts first, this one goes on dragging and its
    /// release is still reported.
    /// </summary>
    private int? _currentSingleFinger;
    private int? _currentFirstFinger;
    private int? _currentSecondFinger;
    private Vector2 _positionFirst;
    private Vector2 _positionSecond;
    private float _previousDistance;
    private bool _pinching;

    public void OnPointerDown(PointerEvent e)
    {
        _pointerIds.Add(e.PointerId);
        // If the first finger lifts while the second stays, a new finger gets no role until every
        // pointer is up.
        if (_currentSingleFinger is null && _pointerIds.Count == 1)
        {
            _currentSingleFinger = _currentFirstFinger = e.PointerId;
            _positionFirst = e.Position;
            _singleFingerHandler?.OnSingleFingerDown(e);
        }
        else if (_currentFirstFinger is not null && _currentSecondFinger is null && _pointerIds.Count == 2)
        {
            _currentSecondFinger = e.PointerId;
            _positionSecond = e.Position;
            // Only sets the starting distance; the result is dropped so that the first zoom counts
            // from where the second finger landed.
            MeasureSpread();
            _pinching = true;
            _pinchHandler?.OnPinchStart();
        }
    }

    public void OnDrag(PointerEvent e)
    {
        if (e.PointerId == _currentSingleFinger && _pointerIds.Count == 1)
            _singleFingerHandler?.OnSingleFingerDrag(e);

        if (e.PointerId == _currentFirstFinger)
            _positionFirst = e.Position;
        else if (e.PointerId == _currentSecondFinger)
            _positionSecond = e.Position;
        else
            return;

        var delta = MeasureSpread();
        // A third finger pauses the zoom, but the distance is still measured above, so the zoom
        // resumes without a jump. A spread that grows from 100 to 130 is reported as 30.
        if (_pinching && _pointerIds.Count == 2)
            _pinchHandler?.OnPinchZoom(delta);
    }

    public void OnPointerUp(PointerEvent e)
    {
        _pointerIds.Remove(e.PointerId);
        if (e.PointerId == _currentSingleFinger)
        {
            _currentSingleFinger = null;
            _singleFingerHandler?.OnSingleFingerUp(e);
        }

        if (e.PointerId == _currentFirstFinger)
            _currentFirstFinger = null;
        else if (e.PointerId == _currentSecondFinger)
            _currentSecondFinger = null;
        else
            return;

        if (!_pinching)
            return;
        // Cleared by whichever pinch finger leaves first, so the other one's release does not end
        // the pinch again.
        _pinching = false;
        _pinchHandler?.OnPinchEnd();
    }

    /// <summary>
    /// Leaving the node counts as lifting. A later release of the same pointer finds neither an id
    /// nor a role, so nothing is reported twice.
    /// </summary>
    public void OnPointerExit(PointerEvent e) => OnPointerUp(e);

    protected override void OnWake() =>
        (_singleFingerHandler, _pinchHandler) = (Get<ISingleFingerHandler>(), Get<IPinchHandler>());

    /// <summary>How much the distance between the fingers has grown since it was last measured.</summary>
    private float MeasureSpread()
    {
        var before = _previousDistance;
        _previousDistance = Vector2.Distance(_positionFirst, _positionSecond);
        return _previousDistance - before;
    }
}
