namespace KVT.CameraClips;

/// <summary>Follows an object smoothly; a follow that is skipped leaves the camera on the object.</summary>
public sealed class CharacterCamera(PlayableCamera clip, CameraOperator2DView camera, Node target)
    : BaseCamera(clip, camera)
{
    private const float SmoothTime = 0.5f;

    private Vector2 _panVelocity;

    protected override void OnFrame()
    {
        base.OnFrame();
        CameraPosition = Maths.SmoothDamp(
            CameraPosition,
            target.Position.XY,
            ref _panVelocity,
            SmoothTime,
            Frame.Delta
        );
    }

    protected override void OnTimelineStop()
    {
        // Before the camera is handed back, because a scroll would cancel the operator's zoom back.
        if (!HasCompleted)
            Camera.ScrollTo(target.Position.XY, animated: false, callback: null);
        base.OnTimelineStop();
    }
}
