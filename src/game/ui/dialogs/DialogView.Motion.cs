/*
 * Moves the box, portraits and story slides in routines, of which StartTransition keeps only the
 * newest. ShowLine first puts away a slide that no longer fits, then either swaps the portrait in
 * place or slides the box out and in again, and last brings up the line's own slide. _isShown
 * decides between those ways, so each movement must keep it true to what is on screen.
 * ResetToDefault puts box and portraits back off screen before a dialog starts and after it
 * closes.
 */
namespace KVT;

// How the box, the portraits and the story slides come and go.
public sealed partial class DialogView
{
    private const float DefaultWindowHeight = 185;
    private const float ShownBoxY = 5;
    private const float HiddenBoxY = -750;
    private const float BoxOutDelay = 0.05f;
    private const float EmoteSwapDuration = 0.125f;

    /// <summary>
    /// True once the box has risen, even if the portrait is still on its way, and false from the
    /// moment the box starts to leave.
    /// </summary>
    private bool _isShown;
    private Routine? _transition;
    private Node? _currentStorySlide;
    /// <summary>
    /// The template that the slide on screen was copied from; the copy itself could not be compared
    /// with a line's StorySlide.
    /// </summary>
    private Node? _currentStorySlideTemplate;

    public required Image LeftImage { get; init; }
    public required Image RightImage { get; init; }
    public required Label LeftName { get; init; }
    public required Label RightName { get; init; }
    public required Node LeftNameTag { get; init; }
    public required Node RightNameTag { get; init; }
    public required Node DialogTransform { get; init; }
    public required CanvasGroup StorySlideContainerCanvasGroup { get; init; }

    /// <summary>How far the box stands off the middle, away from the speaker.</summary>
    public float BoxSideShift { get; init; }

    public float DialogTweenDuration { get; init; } = 0.2f;
    public float CharacterTweenDuration { get; init; } = 0.2f;
    public float HideSlideDuration { get; init; } = 1;
    public float ShowSlideDuration { get; init; } = 1;

    // A quick tap can ask for the next line while the last is still arriving, so only the newest transition runs.
    private void StartTransition(IEnumerator transition)
    {
        // The old line's reveal is a routine of its own and would go on writing over the new text.
        StopReveal();
        StopRoutine(_transition);
        _transition = StartRoutine(transition);
    }

    private IEnumerator ShowLine(Dialog.DialogItem line)
    {
        // A slide shared by neighbouring lines stays up. For lines with slides A, A and none, A is
        // copied once, kept for the second line and faded out before the third.
        if (_currentStorySlide is not null && line.StorySlide != _currentStorySlideTemplate)
            yield return HideStorySlide();

        if (IsConsecutive && _isShown)
        {
            // Consecutive means the same side, not the same speaker, so the name may have changed.
            LeftName.Text = RightName.Text = Localization.TranslateWritten(line.Character.CharacterName);
            StartReveal(Localization.TranslateWritten(line.Text));
            yield return SwapPortrait(PortraitOf(line), line.GetCharacterSprite());
        }
        else
        {
            if (_isShown)
                yield return SlideOut();
            yield return SlideIn(line);
            // Only now, because SlideIn empties the text on its way.
            StartReveal(Localization.TranslateWritten(line.Text));
        }

        // A slide that is still here is the one this line shares with the last, so it needs no
        // second copy.
        if (_currentStorySlide is null && line.StorySlide is { } slide)
            ShowStorySlide(slide);
    }

    private Image PortraitOf(Dialog.DialogItem line) => line.Left ? LeftImage : RightImage;

    private static IEnumerator SwapPortrait(Image portrait, Sprite sprite)
    {
        if (portrait.Sprite == sprite)
            yield break;

        const float half = EmoteSwapDuration / 2;
        portrait.Node.KillTweens(complete: true);
        portrait.Node.PunchScale(new Vector2(-0.1f), EmoteSwapDuration, vibrato: 0, elasticity: 0);
        // Bound to the node, so that killing the node's tweens ends this fade as well.
        Tweens
            .Sequence()
            .Append(portrait.TweenFade(0.75f, half))
            .Append(portrait.TweenFade(1, half))
            .SetTarget(portrait.Node);
        // The sprite changes at the faintest point: of 0.125 seconds, the first 0.0625 fade to
        // 0.75 and the rest back to 1.
        yield return Wait.Seconds(half);
        portrait.Sprite = sprite;
    }

    private IEnumerator SlideIn(Dialog.DialogItem line)
    {
        MoveOffScreen();
        LeftImage.Sprite = RightImage.Sprite = line.GetCharacterSprite();
        LeftName.Text = RightName.Text = Localization.TranslateWritten(line.Character.CharacterName);
        (LeftImage.Enabled, RightImage.Enabled) = (line.Left, !line.Left);
        LeftNameTag.SetActive(line.Left);
        RightNameTag.SetActive(!line.Left);
        DialogTransform.AnchoredPosition = new(line.Left ? BoxSideShift : -BoxSideShift, HiddenBoxY);

        yield return DialogTransform.TweenAnchoredY(ShownBoxY, DialogTweenDuration).SetEase(Ease.InQuad).SetSnapping();
        // Set before the portrait moves, so that a line interrupting it treats the box as standing
        // on screen.
        _isShown = true;
        yield return PortraitOf(line).Node.TweenAnchoredX(0, CharacterTweenDuration).SetEase(Ease.InQuad);
    }

    private IEnumerator SlideOut()
    {
        // Cleared first: if this routine is interrupted, the next line goes straight to SlideIn,
        // which begins by putting everything off screen.
        _isShown = false;
        KillSlidingTweens(complete: true);
        LeftImage.Node.TweenAnchoredX(-LeftImage.Node.Size.X, CharacterTweenDuration);
        // Both portraits take the same time, so waiting for one is enough.
        yield return RightImage.Node.TweenAnchoredX(RightImage.Node.Size.X, CharacterTweenDuration);
        yield return DialogTransform.TweenAnchoredY(HiddenBoxY, DialogTweenDuration).SetDelay(BoxOutDelay);
        Text.Text = "";
    }

    private void ShowStorySlide(Node template)
    {
        _currentStorySlideTemplate = template;
        _currentStorySlide = template.Copy(StorySlideContainerCanvasGroup.Node);
        _currentStorySlide.Get<CanvasGroup>()?.Alpha = 1;
        StorySlideContainerCanvasGroup.KillTweens();
        StorySlideContainerCanvasGroup.TweenFade(1, ShowSlideDuration);
        // The picture fills the screen without the bars, but the skip button stays.
        LetterboxView.HideLetterBoxes(ShowSlideDuration, showSkipButton: true);
    }

    private IEnumerator HideStorySlide()
    {
        // Close calls this whether or not a picture is up.
        if (_currentStorySlide is null)
            yield break;

        // Forgotten at once, so that a line that interrupts the fade does not take the slide for its own.
        _currentStorySlideTemplate = null;
        LetterboxView.ShowLetterBoxes(HideSlideDuration);
        StorySlideContainerCanvasGroup.KillTweens();
        yield return StorySlideContainerCanvasGroup.TweenFade(0, HideSlideDuration);
        _currentStorySlide.Destroy();
        _currentStorySlide = null;
    }

    private void ResetToDefault()
    {
        MoveOffScreen();
        DialogTransform.SetSize(Axis.Vertical, DefaultWindowHeight);
        Text.RichText = true;
        // Forgotten so that the next dialog's first line is not taken for a consecutive one and
        // slides in.
        _currentDialogItem = _previousDialogItem = null;
    }

    private void MoveOffScreen()
    {
        // Running tweens must end first, or they would overwrite the positions set below.
        KillSlidingTweens(complete: true);
        DialogTransform.SetAnchoredPositionY(HiddenBoxY);
        // Each portrait waits one width outside its resting place at 0: a width of 300 gives -300
        // on the left and 300 on the right.
        LeftImage.Node.AnchoredPosition = LeftImage.Node.AnchoredPosition.WithX(-LeftImage.Node.Size.X);
        RightImage.Node.AnchoredPosition = RightImage.Node.AnchoredPosition.WithX(RightImage.Node.Size.X);
        Text.Text = "";
        _isShown = false;
    }

    /// <summary>
    /// Completing makes the tweens land on their end values before new positions are set; OnDestroy
    /// merely drops them.
    /// </summary>
    private void KillSlidingTweens(bool complete)
    {
        DialogTransform.KillTweens(complete);
        LeftImage.Node.KillTweens(complete);
        RightImage.Node.KillTweens(complete);
    }
}
