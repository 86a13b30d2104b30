namespace Minigames.Vov;

/// <summary>Holds the full frame rate while it is enabled, for a scene in which something always moves.</summary>
public sealed class FullFrameRate : Component
{
    public required FPSController Controller { get; init; }

    protected override void OnEnable() => Controller.PushFPSRequest(this);

    protected override void OnDisable() => Controller.VovFPSRequest(this);
}
