/*
 * Slides the two bars in and out while fading the whole frame, with _shown making repeated calls
 * to Show or Hide harmless. ShowLetterBoxes and HideLetterBoxes work within a shown frame: they
 * fade only the bars and can leave the skip button standing. They do not touch _shown, and
 * ResetOnHide undoes their effect once Hide has finished.
 */
namespace KVT;

/// <summary>The cinematic frame of dialogs and the intro: two bars and the skip button.</summary>
public sealed class LetterboxView : Component
{
    /// <summary>
    /// Changes when an animation starts, not when it ends, so Hide also works while the frame is
    /// still arriving.
    /// </summary>
    private bool _shown;

    public required Node TopLetterboxRectTransform { get; init; }
    public required Node BottomLetterboxRectTransform { get; init; }
    public required CanvasGroup CanvasGroup { get; init; }
    public required CanvasGroup TopLetterboxCanvasGroup { get; init; }
    public required CanvasGroup BottomLetterboxCanvasGroup { get; init; }
    public required CanvasGroup SkipButtonCanvasGroup { get; init; }
    public float TweenDuration { get; init; } = 0.4f;

    public void Show()
    {
        if (_shown)
            return;

        _shown = true;
        Animate(topY: 0, bottomY: 0, alpha: 1);
    }

    /// <summary>Does nothing, and does not call back, when the frame is not shown.</summary>
    public void Hide(Action? onComplete = null)
    {
        if (!_shown)
            return;

        _shown = false;
        // Each bar leaves by its own height: bars 100 high end at 100 and -100, with 0 as the
        // shown place.
        Animate(TopLetterboxRectTransform.Size.Y, -BottomLetterboxRectTransform.Size.Y, alpha: 0)
            .OnComplete(() =>
            {
                // Reset only when the frame is invisible, and before the callback, which may show
                // the frame again.
                ResetOnHide();
                onComplete?.Invoke();
            });
    }

    public void ShowLetterBoxes(float duration) =>
        FadeBars(1, duration).OnComplete(() => SkipButtonCanvasGroup.IgnoreParentGroups = false);

    public void HideLetterBoxes(float duration, bool showSkipButton)
    {
        // Set before the fade, so that the button does not vanish along with the bars.
        SkipButtonCanvasGroup.IgnoreParentGroups = showSkipButton;
        FadeBars(0, duration);
    }

    public void KillTweens()
    {
        // Completing the old tweens lets the next animation start from a resting place rather than
        // from halfway.
        TopLetterboxRectTransform.KillTweens(complete: true);
        BottomLetterboxRectTransform.KillTweens(complete: true);
        CanvasGroup.KillTweens(complete: true);
    }

    public void ResetOnHide()
    {
        TopLetterboxCanvasGroup.Alpha = BottomLetterboxCanvasGroup.Alpha = 1;
        SkipButtonCanvasGroup.IgnoreParentGroups = false;
    }

    private Tween Animate(float topY, float bottomY, float alpha)
    {
        KillTweens();
        TopLetterboxRectTransform.TweenAnchoredY(topY, TweenDuration).SetEase(Ease.InQuad);
        BottomLetterboxRectTransform.TweenAnchoredY(bottomY, TweenDuration).SetEase(Ease.InQuad);
        // The three tweens last equally long, so the fade alone can stand for the whole
        // animation's end.
        return CanvasGroup.TweenFade(alpha, TweenDuration).SetEase(Ease.InQuad);
    }

    private Tween FadeBars(float alpha, float duration)
    {
        TopLetterboxCanvasGroup.KillTweens();
        BottomLetterboxCanvasGroup.KillTweens();
        TopLetterboxCanvasGroup.TweenFade(alpha, duration);
        return BottomLetterboxCanvasGroup.TweenFade(alpha, duration);
    }
}
