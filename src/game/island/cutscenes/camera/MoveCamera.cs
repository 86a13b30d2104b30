namespace KVT.CameraClips;

/// <summary>Pans, or jumps, from wherever the camera is to an object or a point.</summary>
public sealed class MoveCamera(PlayableCamera clip, CameraOperator2DView camera, Node? target, Vector2 targetPosition)
    : BaseCamera(clip, camera)
{
    private Vector2 _cameraStartPos;

    protected override void OnClipStart()
    {
        _cameraStartPos = CameraPosition;
        base.OnClipStart();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        var share = Shot.InstantMove ? 1 : Maths.Clamp01(Shot.PanSmoothing.Evaluate(Progress));
        CameraPosition = Vector2.Lerp(_cameraStartPos, target?.Position.XY ?? targetPosition, share);
    }
}
