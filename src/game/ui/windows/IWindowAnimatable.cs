namespace KVT;

/// <summary>A panel that borrows the open and close animation of <see cref="WindowInOutAnimation"/>.</summary>
public interface IWindowAnimatable
{
    Node PopupRect { get; }
    CanvasGroup WindowCanvasGroup { get; }
    Vector2 PopupRectOriginalPosition { get; }
    IReadOnlyList<string> OpenWindowAnimationIDs { get; }
    IReadOnlyList<string> CloseWindowAnimationIDs { get; }

    /// <summary>Holds authored tweens that replace the default animation.</summary>
    Node? OpenAnimationsObject { get; }
    Node? CloseAnimationsObject { get; }
}
