/*
 * Hands out the saved place and zoom as a move request without animation, and writes later ones
 * into the same state.
 */
namespace KVT;

/// <summary>Gives the camera operator access to the saved camera.</summary>
public sealed class OverworldCameraController : Controller<OverworldCamera>
{
    private OverworldCamera _state = new();

    public MoveCameraData LastSavedPosition => new(_state.Position, _state.Zoom);

    public override void Init(OverworldCamera state) => _state = state;

    public void RememberPositionAndZoom(MoveCameraData data)
    {
        _state.Position = data.Position;
        // A negative zoom means none was given.
        if (data.Zoom >= 0)
            _state.Zoom = data.Zoom;
    }

    protected override void OnDeInit() { }
}
