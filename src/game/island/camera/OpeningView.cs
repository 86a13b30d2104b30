namespace KVT;

/// <summary>Points a camera that has no saved place, as in a new game or a visit, at the heart of the island.</summary>
/// <remarks>It follows the operator on its node, so that it starts after the saved place has been restored.</remarks>
public sealed class OpeningView : Component
{
    public required CameraOperator2DView CameraOperator { get; init; }
    public required Vector2 Position { get; init; }

    protected override void OnStart()
    {
        if (!CameraOperator.CameraBounds.Contains(CameraOperator.CameraWorldPosition.XY))
            CameraOperator.ScrollTo(Position, animated: false);
    }
}
