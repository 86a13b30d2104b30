using KVT.CameraClips;

namespace KVT;

/// <summary>A clip that zooms the camera while it pans to a point or an object, or follows an object.</summary>
public sealed class PlayableCamera : ClipAsset
{
    public ExposedReference<SceneItem> Target { get; init; }

    /// <summary>Where to pan without a target; zero is wherever the camera is when the cut-scene begins.</summary>
    public Vector2 TargetPosition { get; init; }

    /// <summary>Follow the target instead of panning to it.</summary>
    public bool TargetIsCharacter { get; init; }

    public bool InstantMove { get; init; }
    public ExposedReference<CameraOperator2DView> Camera { get; set; }
    public float ZoomLevel { get; init; } = 300;
    public bool ResetZoomOnGraphStop { get; init; } = true;
    public bool SetZoomOnStart { get; init; }
    public Curve ZoomSmoothing { get; init; } = Curve.EaseInOut(0, 0, 1, 1);
    public Curve PanSmoothing { get; init; } = Curve.EaseInOut(0, 0, 1, 1);

    public override ClipBehaviour CreatePlayable(Playback graph)
    {
        var camera = Camera.Resolve(graph) ?? throw new InvalidOperationException("A camera track has no camera.");
        var target = Target.Resolve(graph)?.Node;
        if (!TargetIsCharacter)
            return new MoveCamera(
                this,
                camera,
                target,
                TargetPosition == Vector2.Zero ? camera.CameraWorldPosition.XY : TargetPosition
            );

        return new CameraClips.CharacterCamera(
            this,
            camera,
            target ?? throw new InvalidOperationException($"The scene has no '{Target.Name}' to follow.")
        );
    }
}
