/*
 * Keeps a scroll view and its scrollbar in step and restarts the fade on every scroll, so it can
 * finish only once scrolling has paused. OnScrolled carries the position to the bar, and
 * OnScrollBarValueChanged carries a changed bar value back to the view. The bar takes input from
 * the first scroll until the fade has finished.
 */
using Tweening;

namespace KVT;

/// <summary>Shows a scrollbar while its scroll view moves and fades it out afterwards.</summary>
public sealed class ScrollbarTweener : Component
{
    private bool _updatingScrollBar;

    public required ScrollView ScrollRect { get; init; }
    public required Slider ScrollBar { get; init; }

    /// <summary>The fade-out.</summary>
    public required Tweener Tweener { get; init; }
    public required CanvasGroup CanvasGroup { get; init; }
    public float MinHandleSize { get; init; }
    public float MaxHandleSize { get; init; } = 1;

    public void OnScrollBarValueChanged(float value)
    {
        // Ignores changes that OnScrolled itself makes to the bar; otherwise they would be written
        // back to the view that caused them.
        if (_updatingScrollBar)
            return;
        var position = ScrollRect.NormalizedPosition;
        // Only the bar's own axis changes; the other keeps its position.
        ScrollRect.NormalizedPosition =
            ScrollBar.Direction == Axis.Horizontal ? position.WithX(value) : position.WithY(value);
    }

    protected override void OnStart()
    {
        ScrollRect.Scrolled += OnScrolled;
        Tweener.FinishedPlaying += OnFaded;
        CanvasGroup.Alpha = 0;
        CanvasGroup.Interactable = false;
    }

    protected override void OnDestroy()
    {
        ScrollRect.Scrolled -= OnScrolled;
        Tweener.FinishedPlaying -= OnFaded;
    }

    private void OnScrolled(Vector2 position)
    {
        if (Tweener.IsPlaying)
            Tweener.Stop();
        Tweener.Reset(false);
        CanvasGroup.Interactable = true;

        _updatingScrollBar = true;
        var (axis, visible) = (ScrollBar.Direction, 1f);
        if (axis is Axis.Horizontal or Axis.Vertical)
        {
            ScrollBar.Value = position.Along(axis);
            // A viewport of 300 over content of 1200 gives a handle of 0.25. The lower bound of 1
            // keeps empty content from dividing by zero.
            visible =
                (ScrollRect.Viewport ?? ScrollRect.Node).Size.Along(axis)
                / Math.Max(1, ScrollRect.Content.Size.Along(axis));
        }
        else
        {
            Log.Warning($"Missing direction: '{axis}'");
        }
        // Content shorter than the viewport gives a share above 1, which is cut to MaxHandleSize.
        // MinHandleSize must not exceed MaxHandleSize, or Math.Clamp throws.
        ScrollBar.HandleSize = Math.Clamp(visible, MinHandleSize, MaxHandleSize);
        _updatingScrollBar = false;
        Tweener.Play();
    }

    private void OnFaded(Tweener tweener) => CanvasGroup.Interactable = false;
}
