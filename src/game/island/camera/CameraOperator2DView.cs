/*
 * Keeps one animation mode at a time, which the public methods and the gestures set and
 * OnLateUpdate advances frame by frame. Scrolls, follows and glides end in FinishAnimation, which
 * runs the waiting callback and saves the place; a zoom ends by itself. Scrolling has to wait for
 * Init, and a request made earlier is held until then. Outside the cinematic and zoom modes, each
 * frame ends by fitting the view into the bounds.
 */
namespace KVT;

/// <summary>Moves and zooms the island camera, for the player's gestures and on request, and keeps it over the island.</summary>
/// <remarks>Zoom is half the visible height in world units, so a larger zoom shows more.</remarks>
public sealed partial class CameraOperator2DView : Component
{
    private const float ZoomSmoothTime = 0.5f;

    private AnimationMode _animationMode;
    private Action? _animationCallback;
    private Vector2 _animationSource;
    private Vector2 _animationDestination;
    private float _animationStartTime;
    private float _animationSpeed;
    private float _targetZoomLevel;
    /// <summary>
    /// Carried from frame to frame by the smoothing in StepZoom, and reset whenever a zoom starts
    /// or ends.
    /// </summary>
    private float _currentZoomVelocity;
    private bool _hasBeenInitialised;
    /// <summary>
    /// Holds only the latest scroll asked for before Init; a newer one replaces it.
    /// </summary>
    private Action? _preInitScroll;

    /// <summary>Raised at the end of every gesture.</summary>
    public event Action? LevelOfDetailChangedEvent;

    public enum AnimationMode
    {
        None,
        Velocity,
        Destination,
        Update,
        Cinematic,
        Zoom,
    }

    public OverworldCameraController? OverworldCameraController { get; init; }
    public BuildingController? BuildingController { get; init; }
    public required FPSController FpsController { get; init; }
    public MoveCameraEvent? MoveCameraEventListener { get; init; }

    /// <summary>Whether position and zoom are restored at start and remembered after every move.</summary>
    public bool PersistantCamera { get; init; }
    public required IslandInput IslandInput { get; init; }
    public required Camera CameraToOperate { get; init; }
    public float DestinationAnimationDuration { get; init; } = 0.5f;
    public Curve DestinationAnimationCurve { get; init; } = Curve.EaseInOut(0, 0, 1, 1);
    public required Collider CameraBounds { get; init; }

    public float LevelOfDetail
    {
        get => CameraToOperate.Size;
        set => CameraToOperate.Size = value;
    }

    public Vector3 CameraWorldPosition => CameraToOperate.Node.Position;
    /// <summary>
    /// Zoom is half the height, so a zoom of 300 at aspect 1.5 shows 900 by 600 units.
    /// </summary>
    public Vector2 CameraSize => 2 * LevelOfDetail * new Vector2(CameraToOperate.Aspect, 1);
    public Vector3 CameraTopLeftWorldPosition => Corner(-1, 1);
    public Vector3 CameraBottomLeftWorldPosition => Corner(-1, -1);
    public Vector3 CameraTopRightWorldPosition => Corner(1, 1);
    public Vector3 CameraBottomRightWorldPosition => Corner(1, -1);

    private Vector2 Position
    {
        get => CameraWorldPosition.XY;
        // Keeps the camera's depth, as only x and y are ever moved here.
        set => CameraToOperate.Node.Position = value.ToVector3(CameraWorldPosition.Z);
    }

    public void Init()
    {
        // Set before the held scroll runs, since ScrollTo would otherwise store it again instead
        // of moving.
        _hasBeenInitialised = true;
        _preInitScroll?.Invoke();
        _preInitScroll = null;
    }

    /// <summary>
    /// Aims at the centre of the target's collider, or at the node's own position if it has none.
    /// </summary>
    public void ScrollTo(Node target, bool animated, Action? callback = null) =>
        ScrollTo(target.Get<Collider>()?.Bounds.Center ?? target.Position.XY, animated, callback);

    public void ScrollTo(Vector2 position, bool animated, Action? callback = null)
    {
        // The request is dropped, not postponed, and its callback is not called.
        if (_pinching)
            return;
        if (!_hasBeenInitialised)
        {
            _preInitScroll = () => ScrollTo(position, animated, callback);
            return;
        }

        _animationCallback = callback;
        if (animated)
        {
            (_animationSource, _animationDestination, _animationStartTime) = (Position, position, Frame.Time);
            _animationMode = AnimationMode.Destination;
            FpsController.PushFPSRequest(this);
        }
        else
        {
            Position = position;
            // A jump finishes at once, so the callback runs before ScrollTo returns.
            FinishAnimation();
        }
    }

    /// <summary>Moves toward the position by <paramref name="speed"/> world units a frame.</summary>
    public void ScrollToUpdate(Vector2 position, float speed) =>
        (_animationDestination, _animationSpeed, _animationMode) = (position, speed, AnimationMode.Update);

    public void ZoomTo(float zoomLevel) =>
        (_targetZoomLevel, _currentZoomVelocity, _animationMode) = (zoomLevel, 0, AnimationMode.Zoom);

    /// <summary>Leaves the camera to a cut-scene, until that ends or the player touches the island.</summary>
    public void EnableCameraCinematicMode() => _animationMode = AnimationMode.Cinematic;

    public void DisableCameraCinematicMode(bool applyZoom, float zoomLevel)
    {
        if (applyZoom)
            ZoomTo(zoomLevel);
        else
            _animationMode = AnimationMode.None;
        // Comes after the mode is set, because a zoom in progress is saved as its target level.
        RememberPositionAndZoom();
    }

    public void FireLevelOfDetailChangedEvent() => LevelOfDetailChangedEvent?.Invoke();

    protected override void OnWake() => ListenToGestures();

    protected override void OnStart()
    {
        // The saved camera goes the same way as any other request: its zoom applies at once, while
        // its position waits for Init.
        MoveCameraEventListener?.EmitV1 += OnMoveRequested;
        if (PersistantCamera && OverworldCameraController is not null)
            OnMoveRequested(OverworldCameraController.LastSavedPosition);
    }

    protected override void OnDestroy()
    {
        StopListeningToGestures();
        MoveCameraEventListener?.EmitV1 -= OnMoveRequested;
        FpsController.VovFPSRequest(this);
    }

    /// <summary>
    /// Works after the frame's ordinary updates. A cut-scene has the camera to itself, and a zoom
    /// skips both the spring and the bounds, which would pull against a target outside them.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (!_hasBeenInitialised || _animationMode == AnimationMode.Cinematic)
            return;
        if (_animationMode == AnimationMode.Zoom)
        {
            StepZoom();
            return;
        }

        SpringBackIntoZoomLimits();
        switch (_animationMode)
        {
            case AnimationMode.Velocity:
                StepGlide();
                break;
            case AnimationMode.Destination:
                StepScroll();
                break;
            case AnimationMode.Update:
                StepFollow();
                break;
        }
        // Comes last, so that the bounds have the final word over the spring and every movement.
        KeepInsideBounds();
    }

    /// <summary>
    /// Takes -1 or 1 for each axis: (-1, 1) is the top left, half the visible size away from the
    /// centre.
    /// </summary>
    private Vector3 Corner(float x, float y) => CameraWorldPosition + (CameraSize / 2 * new Vector2(x, y)).ToVector3();

    private void OnMoveRequested(MoveCameraData request)
    {
        if (request.TargetBuilding is null)
        {
            // A negative zoom keeps the current one; zoom is considered only for requests without
            // a building.
            if (request.Zoom >= 0)
                LevelOfDetail = request.Zoom;
            ScrollTo(request.Position, request.Animated);
        }
        else if (BuildingController?.GetBuildingView(request.TargetBuilding) is { } view)
        {
            // A building without a view, or a missing controller, leaves the camera where it is.
            ScrollTo(view.GetBuildingPreviewPosition(), request.Animated);
        }
    }

    private void StepZoom()
    {
        // The smoothing only ever approaches its target, and until it ends the bounds do not hold.
        if (MathF.Abs(LevelOfDetail - _targetZoomLevel) < 0.05f)
            (LevelOfDetail, _currentZoomVelocity, _animationMode) = (_targetZoomLevel, 0, AnimationMode.None);
        else
            LevelOfDetail = Maths.SmoothDamp(
                LevelOfDetail,
                _targetZoomLevel,
                ref _currentZoomVelocity,
                ZoomSmoothTime,
                Frame.Delta
            );
    }

    private void StepScroll()
    {
        // With the default half second and curve, 0.25 seconds in gives t = 0.5, halfway. Only the
        // position uses the clamped value; the scroll ends when the curve itself reaches 1, so a
        // custom curve has to get there.
        var t = DestinationAnimationCurve.Evaluate((Frame.Time - _animationStartTime) / DestinationAnimationDuration);
        Position = Vector2.Lerp(_animationSource, _animationDestination, Maths.Clamp01(t));
        if (t >= 1)
            FinishAnimation();
    }

    private void StepFollow()
    {
        // The speed is a distance per frame: 100 units at speed 10 take ten frames, whatever the
        // frame rate.
        Position = Maths.MoveTowards(Position, _animationDestination, _animationSpeed);
        if (Maths.Approximately(Vector2.Distance(Position, _animationDestination), 0))
            FinishAnimation();
    }

    private void FinishAnimation()
    {
        _animationMode = AnimationMode.None;
        FpsController.VovFPSRequest(this);
        var callback = _animationCallback;
        // Cleared before the call, so that the callback can start another scroll with a callback
        // of its own.
        _animationCallback = null;
        callback?.Invoke();
        RememberPositionAndZoom();
    }

    private void RememberPositionAndZoom()
    {
        // A cut-scene's close-up is on its way out, and must not be what the player comes back to.
        var zoom = _animationMode == AnimationMode.Zoom ? _targetZoomLevel : LevelOfDetail;
        if (PersistantCamera)
            OverworldCameraController?.RememberPositionAndZoom(new MoveCameraData(Position, zoom));
    }

    private void KeepInsideBounds()
    {
        var bounds = CameraBounds.Bounds;
        // Limits the zoom first, so that the view is never larger than the bounds and the position
        // range below cannot invert. Bounds of 1200 by 800 at aspect 2 allow min(600, 800) / 2 =
        // 300.
        LevelOfDetail = MathF.Min(LevelOfDetail, MathF.Min(bounds.Width / CameraToOperate.Aspect, bounds.Height) / 2);
        var half = CameraSize / 2;
        // In that example half the width is 600, which leaves x only the middle, while y may still
        // move 200 units.
        Position = Vector2.Min(Vector2.Max(Position, bounds.Min + half), bounds.Max - half);
    }
}
