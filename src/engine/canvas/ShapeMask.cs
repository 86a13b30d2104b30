namespace Mossgate.Engine;

/// <summary>Lets the holes among its descendants cut what is drawn after them.</summary>
public sealed class ShapeMask : Component;

/// <summary>Turns the graphic on the same node into a hole of the <see cref="ShapeMask"/> above it.</summary>
public interface IMaskHole
{
    bool ShowsGraphic { get; }

    /// <summary>Whether it cuts only its own children.</summary>
    bool OnlyForChildren { get; }
}
