namespace Minigames.Vov;

/// <summary>Frames the board again once the scene has been laid out, and whenever the window changes its size or shape.</summary>
public sealed class CameraRefit : Component
{
    private Vector2 _framedFor;

    public required CameraController CameraController { get; init; }

    protected override void OnLateUpdate()
    {
        if (Screen.Size == _framedFor)
            return;
        _framedFor = Screen.Size;
        CameraController.Refit();
    }
}
