/*
 * Turns touches and pinches on the island into camera movement and zoom. A touch or a new pinch
 * stops the running animation, a pinch moves and zooms the camera directly, and a fast release
 * starts a glide. The glide and the spring back into the zoom limits advance once a frame from
 * OnLateUpdate, sharing the animation mode with scrolls and zooms.
 */
namespace KVT;

public sealed partial class CameraOperator2DView
{
    /// <summary>
    /// Applied once a frame: a glide that starts at 30 falls below 5 on its 35th step, as 30 ×
    /// 0.95^35 is about 4.98.
    /// </summary>
    private const float VelocityReductionFactor = 0.95f;
    private const float VelocityStartMagnitudeThreshold = 30;
    private const float VelocityEndMagnitudeThreshold = 5;

    /// <summary>
    /// While this is set, ScrollTo is refused and the zoom spring rests, so neither works against
    /// the fingers.
    /// </summary>
    private bool _pinching;

    // The zoom that the fingers ask for, before the rubber band.
    private float _pinchingOrthoSize;
    private Vector2 _animationVelocity;

    public float MinZoom { get; init; } = 200;

    /// <summary>How far below <see cref="MinZoom"/> the rubber band can stretch at most.</summary>
    public float MinZoomRange { get; init; } = 200;
    public float MaxZoom { get; init; } = 500;

    /// <summary>How far above <see cref="MaxZoom"/> the rubber band can stretch at most.</summary>
    public float MaxZoomRange { get; init; } = 500;

    /// <summary>The smoothing time of the spring back into the limits.</summary>
    public float ZoomElasticity { get; init; } = 1;
    public float ZoomStiffness { get; init; } = 4;

    /// <summary>
    /// With a visible height of 600 units on a screen 1200 pixels high, one pixel is half a unit.
    /// </summary>
    private Vector2 WorldUnitsPerPixel => CameraSize / new Vector2(Screen.Width, Screen.Height);

    private void ListenToGestures()
    {
        IslandInput.OnPointerDown += OnPointerDown;
        IslandInput.OnPointerUp += OnPointerUp;
        IslandInput.OnBeginPinch += OnBeginPinch;
        IslandInput.OnPinch += OnPinch;
        IslandInput.OnEndPinch += OnEndPinch;
    }

    private void StopListeningToGestures()
    {
        IslandInput.OnPointerDown -= OnPointerDown;
        IslandInput.OnPointerUp -= OnPointerUp;
        IslandInput.OnBeginPinch -= OnBeginPinch;
        IslandInput.OnPinch -= OnPinch;
        IslandInput.OnEndPinch -= OnEndPinch;
    }

    private void OnPointerDown(PointerEvent e) => Grab();

    private void OnPointerUp(PointerEvent e)
    {
        if (_animationMode == AnimationMode.None)
            FpsController.VovFPSRequest(this);
    }

    private void OnBeginPinch(PinchEventData e)
    {
        Grab();
        _pinching = true;
        _pinchingOrthoSize = LevelOfDetail;
    }

    private void OnPinch(PinchEventData e)
    {
        // Fingers moving apart give a scale above 1 and so a smaller zoom: 400 at scale 2 becomes
        // 200.
        _pinchingOrthoSize /= e.ScaleDelta;
        var over = WayBackIntoLimits(_pinchingOrthoSize);
        var range = over >= 0 ? MinZoomRange : MaxZoomRange;
        // The stretch grows ever more slowly and stays below the range. With the default values, a
        // wanted zoom of 100 gives over = 100 and damp = 22.2, so 177.8 is shown; a wanted 600
        // gives -100 and -23.8, so 523.8.
        var damp = MathF.CopySign((1 - 1 / (MathF.Abs(over) / (ZoomStiffness * range) + 1)) * range, over);

        var fromScreenCentre = e.Center - new Vector2(Screen.Width, Screen.Height) / 2;
        // Moves toward the pinch centre when zooming in and against the drag. At scale 1.1, a
        // centre 100 pixels to the right shifts the camera by 10 pixels' worth. The conversion
        // still uses the zoom from before this step.
        Position += (fromScreenCentre * (e.ScaleDelta - 1) - e.Delta) * WorldUnitsPerPixel;
        LevelOfDetail = _pinchingOrthoSize + over - damp;
    }

    private void OnEndPinch(PinchEventData e)
    {
        // The mode can differ from None here, because ZoomTo and the cinematic mode may start
        // during a pinch; they are then left running.
        if (_animationMode == AnimationMode.None && e.Velocity.Length() >= VelocityStartMagnitudeThreshold)
        {
            (_animationMode, _animationVelocity) = (AnimationMode.Velocity, e.Velocity);
            FpsController.PushFPSRequest(this);
        }
        else
        {
            FpsController.VovFPSRequest(this);
        }
        // Cleared before the event, so that a listener may call ScrollTo, which a pinch would
        // refuse.
        _pinching = false;
        FireLevelOfDetailChangedEvent();
        RememberPositionAndZoom();
    }

    /// <summary>A touch stops whatever the camera was doing.</summary>
    private void Grab()
    {
        FpsController.PushFPSRequest(this);
        _animationMode = AnimationMode.None;
    }

    /// <summary>
    /// Positive below MinZoom, negative above MaxZoom and exactly 0 within the limits: with 200 to
    /// 500, a zoom of 150 gives 50 and 530 gives -30.
    /// </summary>
    private float WayBackIntoLimits(float zoom) => Math.Clamp(zoom, MinZoom, MaxZoom) - zoom;

    private void SpringBackIntoZoomLimits()
    {
        var over = WayBackIntoLimits(LevelOfDetail);
        if (_pinching || over == 0)
            return;
        var velocity = 0f;
        var smoothed = Maths.SmoothDamp(LevelOfDetail, LevelOfDetail + over, ref velocity, ZoomElasticity, Frame.Delta);
        LevelOfDetail = smoothed + velocity;
    }

    private void StepGlide()
    {
        _animationVelocity *= VelocityReductionFactor;
        // Subtracted so that the island keeps moving the way the fingers went.
        Position -= _animationVelocity * Frame.Delta * WorldUnitsPerPixel;
        if (_animationVelocity.Length() < VelocityEndMagnitudeThreshold)
            FinishAnimation();
    }
}
