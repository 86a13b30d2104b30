namespace Minigames.Vov;

/// <summary>A panel of the level that opens and closes like a window.</summary>
public class UIDisplay : Component, IWindowAnimatable
{
    public required Node PopupRect { get; init; }
    public required CanvasGroup WindowCanvasGroup { get; init; }
    public Vector2 PopupRectOriginalPosition { get; private set; }
    public IReadOnlyList<string> OpenWindowAnimationIDs { get; init; } = [];
    public IReadOnlyList<string> CloseWindowAnimationIDs { get; init; } = [];
    public Node? OpenAnimationsObject { get; init; }
    public Node? CloseAnimationsObject { get; init; }

    public bool IsShown => Node.Active;

    /// <summary>Switches the panel on and opens it.</summary>
    public void Show(Action? opened = null)
    {
        Node.SetActive(true);
        WindowInOutAnimation.DoOpenAnimation(this, opened, false);
    }

    /// <summary>Closes the panel and switches it off.</summary>
    public void Hide(Action? closed = null) =>
        WindowInOutAnimation.DoCloseAnimation(
            this,
            () =>
            {
                Node.SetActive(false);
                closed?.Invoke();
            },
            false
        );

    protected override void OnWake() => PopupRectOriginalPosition = PopupRect.AnchoredPosition;
}
