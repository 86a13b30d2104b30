namespace KVT;

/// <summary>A decoration that is being dragged over the island.</summary>
public sealed class DecorationDragState(DecorationConfig config)
{
    public DecorationConfig Config { get; } = config;
    public bool Placeable { get; set; }
    public Vector3 TargetPos { get; set; }

    /// <summary>The game time at which <see cref="TargetPos"/> last changed.</summary>
    public float LastChangePos { get; set; }
}
