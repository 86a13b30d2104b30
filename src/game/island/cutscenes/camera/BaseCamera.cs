/*
 * Shares the zoom and the borrowing of the camera among the camera clips, while subclasses add the
 * movement by overriding OnFrame and calling the base.
 */
namespace KVT.CameraClips;

/// <summary>Borrows the camera from its operator until the timeline stops, and zooms it over the clip.</summary>
public abstract class BaseCamera(PlayableCamera clip, CameraOperator2DView camera) : ClipBehaviour
{
    /// <summary>
    /// Read at construction, so it predates any zoom set by OnTimelineStart and can be handed back
    /// at the end.
    /// </summary>
    private readonly float _initialZoomLevel = camera.LevelOfDetail;
    private float _previousZoomLevel;

    protected PlayableCamera Shot => clip;
    protected CameraOperator2DView Camera => camera;
    protected Camera MainCamera => camera.CameraToOperate;
    protected bool HasCompleted { get; private set; }

    protected Vector2 CameraPosition
    {
        get => MainCamera.Node.Position.XY;
        set => MainCamera.Node.Position = value.ToVector3(MainCamera.Node.Position.Z);
    }

    protected override void OnTimelineStart()
    {
        if (clip.SetZoomOnStart)
            MainCamera.Size = clip.ZoomLevel;
    }

    protected override void OnClipStart()
    {
        camera.EnableCameraCinematicMode();
        // The blend starts from the size at clip start, whatever earlier clips left.
        _previousZoomLevel = MainCamera.Size;
    }

    protected override void OnFrame() =>
        MainCamera.Size = Maths.Lerp(_previousZoomLevel, clip.ZoomLevel, clip.ZoomSmoothing.Evaluate(Progress));

    /// <summary>
    /// Stays false if the clip is skipped, which CharacterCamera checks on stopping.
    /// </summary>
    protected override void OnClipEnd() => HasCompleted = true;

    protected override void OnTimelineStop() =>
        camera.DisableCameraCinematicMode(clip.ResetZoomOnGraphStop, _initialZoomLevel);
}
