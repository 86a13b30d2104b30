namespace Mossgate.Engine;

/// <summary>Lets the camera on the same node pass pointer events to the colliders that it sees.</summary>
public sealed class WorldRaycaster : Component
{
    /// <summary>A layer whose colliders the pointer passes through.</summary>
    public string? IgnoredLayer { get; set; }
}
