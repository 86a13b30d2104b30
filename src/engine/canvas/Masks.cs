namespace Mossgate.Engine;

/// <summary>Decides whether a point counts as a hit on its node and everything below it.</summary>
public interface IRaycastFilter
{
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera);
}

/// <summary>Confines what its descendants draw, and where they take taps, to its rectangle.</summary>
public sealed class RectClip : Component, IRaycastFilter
{
    public Insets Padding { get; set; }

    internal Rect Area => Node.Rect.Inset(Padding);

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) =>
        Area.Contains(Node.ScreenToLocal(screenPoint));
}

/// <summary>Lets the holes among its descendants cut what is drawn after them.</summary>
public sealed class ShapeMask : Component;

/// <summary>Turns the graphic on the same node into a hole of the <see cref="ShapeMask"/> above it.</summary>
public interface IMaskHole
{
    bool ShowsGraphic { get; }

    /// <summary>Whether it cuts only its own children.</summary>
    bool OnlyForChildren { get; }
}
