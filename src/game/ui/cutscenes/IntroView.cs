/*
 * Plays the intro timeline and, when it ends or is skipped, saves the game and loads the island.
 * Init starts the director together with a routine that advances it to its end, and the director's
 * Stopped event leads to Finish. Show swaps the slide and its text in a routine of its own, which
 * opens _canContinue for one tap once the text has faded in. Finish does nothing before Init has
 * supplied the bayhold.
 */
namespace KVT;

/// <summary>Tells the opening story slide by slide and then leaves for the island.</summary>
public sealed class IntroView : Component, IPointerClickHandler
{
    private const float PromptFadeDuration = 0.15f;

    private Bayhold? _bayhold;
    private SceneLoader? _sceneLoader;
    private Node? _currentStorySlide;
    private Routine? _evaluateDirectorRoutine;
    /// <summary>
    /// Set when a slide's text has faded in and cleared by the tap that uses it, so taps during the
    /// fades are ignored.
    /// </summary>
    private bool _canContinue;
    private bool _skipping;
    private bool _finished;

    public event Action? OnContinueClicked;

    public required PlayableDirector Director { get; init; }
    public required PlayableAsset IntroPlayableAsset { get; init; }
    public required LetterboxView LetterboxView { get; init; }
    public required Label TextField { get; init; }
    public required CanvasGroup TextContainerCanvasGroup { get; init; }
    public required CanvasGroup TapToContinueCanvasGroup { get; init; }
    public required CanvasGroup StorySlideContainerCanvasGroup { get; init; }
    public string TapToContinueTweenAnimationID { get; init; } = "TapToContinue";
    public float HideTextDuration { get; init; } = 1;
    public float ShowTextDuration { get; init; } = 1;
    public float HideSlideDuration { get; init; } = 1;
    public float ShowSlideDuration { get; init; } = 1;

    public void Init(Bayhold bayhold, SceneLoader sceneLoader)
    {
        (_bayhold, _sceneLoader) = (bayhold, sceneLoader);
        TextField.Text = "";
        TextContainerCanvasGroup.Alpha = StorySlideContainerCanvasGroup.Alpha = TapToContinueCanvasGroup.Alpha = 0;
        // A further Init while the timeline runs only blanks the view; going on would subscribe to
        // Stopped a second time.
        if (_evaluateDirectorRoutine is not null)
            return;

        Director.PlayableAsset = IntroPlayableAsset;
        ShowLetterbox();
        Director.Play();
        Director.Stopped += OnPlayableStopped;
        _evaluateDirectorRoutine = StartRoutine(EvaluateDirector());
    }

    public void Show(Node slide, string text) => StartRoutine(ChangeSlide(slide, Localization.TranslateWritten(text)));

    public void ShowLetterbox() => LetterboxView.Show();

    public void HideLetterbox(Action? callback) => LetterboxView.Hide(callback);

    public void OnPointerClick(PointerEvent eventData)
    {
        if (!_canContinue || _skipping)
            return;

        // Cleared before the event, so that a second tap cannot report the same slide again.
        _canContinue = false;
        // The prompt's own animation jumps to its end only after the fade, when the jump can no
        // longer be seen.
        FadePrompt(0).OnComplete(() => Tweens.Complete(TapToContinueTweenAnimationID));
        OnContinueClicked?.Invoke();
    }

    public void OnSkipClicked()
    {
        if (_skipping)
            return;

        _skipping = true;
        // Without the routine the timeline has either not started or already reached its end, so
        // there is no Stopped event to wait for.
        if (_evaluateDirectorRoutine is null)
        {
            Finish();
            return;
        }
        StopRoutine(_evaluateDirectorRoutine);
        _evaluateDirectorRoutine = null;
        this.InvokeNextFrame(Director.Stop);
    }

    // The view's tweens end with their targets; those of the loading screen must run on.
    protected override void OnDestroy() => Director.Stopped -= OnPlayableStopped;

    private IEnumerator EvaluateDirector()
    {
        yield return Director.AdvanceToEnd(inFixedSteps: true);
        // Cleared before stopping, so that a later skip goes straight to Finish instead of
        // stopping a routine that is over.
        _evaluateDirectorRoutine = null;
        Director.Stop();
    }

    /// <summary>
    /// The text leaves before its slide and arrives after the next one. With the default durations
    /// a change takes about four seconds, and the first slide, which has nothing to clear, about
    /// two.
    /// </summary>
    private IEnumerator ChangeSlide(Node slide, string text)
    {
        if (_currentStorySlide is not null)
        {
            yield return TextContainerCanvasGroup.TweenFade(0, HideTextDuration);
            TextField.Text = "";
            yield return StorySlideContainerCanvasGroup.TweenFade(0, HideSlideDuration);
            _currentStorySlide.Destroy();
            _currentStorySlide = null;
        }
        // A skip during the fades above ends the change here, before another slide is copied.
        if (_skipping)
            yield break;

        _currentStorySlide = slide.Copy(StorySlideContainerCanvasGroup.Node);
        // Visibility is left to the container's fade, so the copy itself must be opaque; a slide
        // without a CanvasGroup needs nothing.
        _currentStorySlide.Get<CanvasGroup>()?.Alpha = 1;
        yield return StorySlideContainerCanvasGroup.TweenFade(1, ShowSlideDuration);
        TextField.Text = text;
        yield return TextContainerCanvasGroup.TweenFade(1, ShowTextDuration);
        _canContinue = true;
        FadePrompt(1).OnComplete(() => Tweens.Restart(TapToContinueTweenAnimationID));
    }

    private Tween FadePrompt(float alpha)
    {
        // Ends the opposite fade first, or two tweens would pull at the same alpha.
        TapToContinueCanvasGroup.KillTweens();
        return TapToContinueCanvasGroup.TweenFade(alpha, PromptFadeDuration);
    }

    private void OnPlayableStopped(PlayableDirector director)
    {
        director.Stopped -= OnPlayableStopped;
        Finish();
    }

    private void Finish()
    {
        // The skip button can still be hit after the last slide, and a scene loader takes only one request.
        if (_finished || _bayhold is null)
            return;

        _finished = true;
        // Marked before SaveAll, so that the save already records the intro as shown.
        _bayhold.Game.MarkIntroCinematicShown();
        _bayhold.SaveAll();
        SceneLoadTimeTracker.StartTracking("Intro");
        _sceneLoader?.LoadScene(new GameSceneRequest(_bayhold, newGame: false));
    }
}
