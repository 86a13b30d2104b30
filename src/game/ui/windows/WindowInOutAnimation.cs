/*
 * Animates a window's rect and canvas group as it opens and closes, and calls back when the motion
 * is over. The window's open and close calls lead to static methods that take an
 * IWindowAnimatable, so another panel can use them without this component. Each picks between the
 * authored tweens of a container, if there is one, and the default mix of movement, scale and
 * fade. The canvas group's input flags change at once, without waiting for the tweens.
 */
namespace KVT;

/// <summary>The open and close animation that popups, windows and level panels share.</summary>
public sealed class WindowInOutAnimation : Component, IWindowAnimatable, IOnWindowOpen, IOnWindowClose
{
    public const string DefaultOpenWindowAnimationID = "OpenWindow";
    public const string DefaultCloseWindowAnimationID = "CloseWindow";
    public const float MoveSeconds = 0.4f;

    private const float FadeSeconds = 0.5f;
    private static readonly Vector2 Lift = new(0, 200);

    public required CanvasGroup CanvasGroup { get; init; }
    public required Node RectTransform { get; init; }

    /// <summary>Where the animated rect rests.</summary>
    public Vector2 OriginalPos { get; init; }
    public IReadOnlyList<string> OpenWindowAnimationIDs { get; init; } = [];
    public IReadOnlyList<string> CloseWindowAnimationIDs { get; init; } = [];
    public Node? OpenAnimationsObject { get; init; }
    public Node? CloseAnimationsObject { get; init; }
    public bool UseAnimationEntrySystem { get; init; }

    Node IWindowAnimatable.PopupRect => RectTransform;
    CanvasGroup IWindowAnimatable.WindowCanvasGroup => CanvasGroup;
    Vector2 IWindowAnimatable.PopupRectOriginalPosition => OriginalPos;

    public void OpenWindow(Action? callback = null) => DoOpenAnimation(this, callback, UseAnimationEntrySystem);

    public void CloseWindow(Action? callback = null) => DoCloseAnimation(this, callback, UseAnimationEntrySystem);

    public void OnWindowOpen() => OpenWindow();

    public void OnWindowClose() => CloseWindow();

    public static void DoOpenAnimation(
        IWindowAnimatable window,
        Action? callback = null,
        bool useAnimationEntrySystem = false
    )
    {
        // The container decides alone: without one the default animation plays, and the list of
        // identifiers is not looked at.
        if (window.OpenAnimationsObject is { } animations)
            DoAnimationByID(
                animations,
                DefaultOpenWindowAnimationID,
                window.OpenWindowAnimationIDs,
                callback,
                useAnimationEntrySystem
            );
        else
            DoOpenAnimation(window.PopupRect, window.WindowCanvasGroup, window.PopupRectOriginalPosition, callback);
        // Undoes what a close has set. Without these two lines a window opened for the second time
        // would be visible but take no clicks.
        window.WindowCanvasGroup.Interactable = true;
        window.WindowCanvasGroup.BlocksRaycasts = true;
    }

    public static void DoCloseAnimation(
        IWindowAnimatable window,
        Action? callback = null,
        bool useAnimationEntrySystem = false
    )
    {
        if (window.CloseAnimationsObject is { } animations)
            DoAnimationByID(
                animations,
                DefaultCloseWindowAnimationID,
                window.CloseWindowAnimationIDs,
                callback,
                useAnimationEntrySystem
            );
        else
            DoCloseAnimation(window.PopupRect, window.WindowCanvasGroup, window.PopupRectOriginalPosition, callback);
        // The player has answered; its other buttons must not give a second answer while it leaves, nor may it, fading
        // away, keep clicks from what shows through it.
        window.WindowCanvasGroup.Interactable = false;
        window.WindowCanvasGroup.BlocksRaycasts = false;
    }

    public static void DoOpenAnimation(
        Node rect,
        CanvasGroup canvasGroup,
        Vector2 originalPosition,
        Action? callback = null
    )
    {
        // Must come before the start values below: tweens left from a close are completed here,
        // and doing so later would overwrite those values or let both animations pull on the same
        // rect.
        FinishTweens(rect, canvasGroup);
        canvasGroup.Alpha = 0;
        rect.LocalScale = Vector2.Zero;
        rect.AnchoredPosition = originalPosition + Lift;
        // OutBack overshoots, so the rect grows a little beyond full size before it settles at 1.
        rect.TweenScale(1, MoveSeconds).SetEase(Ease.OutBack);
        rect.TweenAnchoredPosition(originalPosition, MoveSeconds);
        // The fade is the longest of the three tweens, 0.5 s against 0.4 s, so the callback hangs
        // on it.
        canvasGroup.TweenFade(1, FadeSeconds).OnComplete(() => callback?.Invoke());
    }

    public static void DoCloseAnimation(
        Node rect,
        CanvasGroup canvasGroup,
        Vector2 originalPosition,
        Action? callback = null
    )
    {
        FinishTweens(rect, canvasGroup);
        canvasGroup.Alpha = 1;
        canvasGroup.TweenFade(0, FadeSeconds);
        // The callback comes with the end of the movement, at 0.4 s, while the fade runs on until
        // 0.5 s. The scale is left as it is, since an open sets it to zero itself.
        rect.TweenAnchoredPosition(originalPosition + Lift, MoveSeconds).OnComplete(() => callback?.Invoke());
    }

    /// <summary>Plays a container's authored tweens and those with the given identifiers, and calls back after the longest.</summary>
    public static void DoAnimationByID(
        Node animationsContainer,
        string defaultAnimationID,
        IReadOnlyList<string> animationIDs,
        Action? callback,
        bool useAnimationEntrySystem = false
    )
    {
        // The container's tweens and the listed ones run side by side, so the longer time counts,
        // not the sum: 0.3 s and 0.5 s call back after 0.5 s. The default identifier is used only
        // without the entry system.
        var seconds = useAnimationEntrySystem
            ? PlayAsEntry(animationsContainer)
            : RestartContainer(animationsContainer, defaultAnimationID);
        CallAfter(Math.Max(seconds, Restart(animationIDs)), callback).SetTarget(animationsContainer);
    }

    public static void DoAnimationByID(IReadOnlyList<string> animationIDs, Action? callback) =>
        CallAfter(Restart(animationIDs), callback);

    private static void FinishTweens(Node rect, CanvasGroup canvasGroup)
    {
        canvasGroup.KillTweens(complete: true);
        rect.KillTweens(complete: true);
    }

    private static float PlayAsEntry(Node container)
    {
        var entry = new TweenComponentAnimationEntry(container);
        var seconds = entry.TotalDuration;
        entry.Play(0);
        return seconds;
    }

    private static float RestartContainer(Node container, string id)
    {
        var seconds = 0f;
        foreach (var animation in container.GetAll<TweenAnimation>())
        {
            // The end of each animation found counts towards the wait, without a look at its
            // identifier. An empty container gives 0.
            seconds = Math.Max(seconds, EndOf(animation.Tween));
            animation.RestartById(id);
        }
        return seconds;
    }

    private static float Restart(IReadOnlyList<string> ids)
    {
        var seconds = 0f;
        foreach (var id in ids)
        {
            // Several tweens can share one identifier, so the latest end among them counts, while
            // a single Restart covers the identifier. One that matches no tween adds no time.
            foreach (var tween in Tweens.WithId(id))
                seconds = Math.Max(seconds, EndOf(tween));
            Tweens.Restart(id);
        }
        return seconds;
    }

    /// <summary>
    /// A delay of 0.2 s before a tween of 0.5 s gives 0.7 s.
    /// </summary>
    private static float EndOf(Tween tween) => tween.Delay + tween.FullDuration;

    /// <summary>
    /// A sequence that holds nothing but the callback serves as a timer; a null callback makes it
    /// run out without effect.
    /// </summary>
    private static Tween CallAfter(float seconds, Action? callback) =>
        Tweens.Sequence().InsertCallback(seconds, () => callback?.Invoke());
}
