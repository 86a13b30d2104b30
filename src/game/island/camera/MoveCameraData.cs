namespace KVT;

/// <summary>A request to look at a building or a position.</summary>
public sealed class MoveCameraData(Vector2 position, float zoom, bool animated = false)
{
    private const float KeepZoom = -1;

    public MoveCameraData(Vector2 position, bool animated)
        : this(position, KeepZoom, animated) { }

    public MoveCameraData(BuildingConfig targetBuilding, bool animated)
        : this(Vector2.Zero, KeepZoom, animated) => TargetBuilding = targetBuilding;

    public Vector2 Position { get; } = position;
    public bool Animated { get; } = animated;

    /// <summary>The orthographic size to set; a negative one keeps the current zoom.</summary>
    public float Zoom { get; } = zoom;
    public BuildingConfig? TargetBuilding { get; }
}

/// <summary>The channel on which anything on the island asks the camera to move.</summary>
public sealed class MoveCameraEvent : GameEvent<MoveCameraData>;
