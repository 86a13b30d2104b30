namespace Mossgate.Engine;

/// <summary>Confines what its descendants draw, and where they take taps, to its rectangle.</summary>
public sealed class RectClip : Component, IRaycastFilter
{
    public Insets Padding { get; set; }

    internal Rect Area => Node.Rect.Inset(Padding);

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? camera) =>
        Area.Contains(Node.ScreenToLocal(screenPoint));
}
