/*
 * Runs one tutorial from its opening request to its completion, showing each step's bubble,
 * darkness and cutouts on the way. The controller's request starts a routine that plays the
 * timeline, whose clips call ShowTutorial; that shows the step and subscribes to one source of
 * completion: a trigger, the target's button or a background tap. When it fires, the bubble
 * animates out and OnTutorialContinue lets the timeline move on. At the timeline's end the view
 * hides and reports back to the controller. The background button both blocks input between steps
 * and catches taps.
 */
namespace KVT;

/// <summary>Plays island tutorials: a speech bubble, and darkness with a hole over the thing to tap.</summary>
public sealed partial class TutorialView : Component
{
    private TutorialController? _tutorialController;
    private AnimationEntry? _animation;
    private Button? _targetButton;
    private GameEvent? _continueTrigger;

    /// <summary>Raised when a step is done and its bubble has gone.</summary>
    public event Action? OnTutorialContinue;

    public required PlayableDirector Director { get; init; }
    public required CanvasGroup TutorialCanvasGroup { get; init; }
    public required Node DarkOverlay { get; init; }
    public required Button BackgroundInputBlocker { get; init; }
    public required GameEvent HideTutorialTrigger { get; init; }

    /// <summary>The node whose authored tweens bring the bubble in.</summary>
    public required Node ShowAnimation { get; init; }

    public required Node HideAnimation { get; init; }

    public void Init(TutorialController controller)
    {
        // Registering comes last because it may open a tutorial at once: the request needs its
        // listener by then, and switching the blocker off afterwards would undo the one raised for
        // that tutorial.
        SetInputBlockerEnabled(false);
        HideTutorialTrigger.OnEmit += HideTutorialTriggerOnEmit;
        _tutorialController = controller;
        controller.OnOpenTutorialRequest += OnOpenTutorial;
        TutorialCanvasGroup.Alpha = 0;
        controller.RegisterTutorialView(this);
    }

    public void ShowTutorial(ResolvedTutorialStep step)
    {
        TutorialCanvasGroup.Alpha = 1;
        DarkOverlay.SetActive(step.Target is not null || step.TapAnywhereToContinue);
        ShowCutouts(step);
        ShowBubble(step);
        PlayAnimation(ShowAnimation);
        DetermineContinueAction(step);
    }

    public void HideTutorial()
    {
        HideCutouts();
        DarkOverlay.SetActive(false);
        SetInputBlockerEnabled(false);
        PlayAnimation(HideAnimation, then: Vanish);
    }

    protected override void OnLateUpdate() => KeepBubbleClear();

    protected override void OnDestroy()
    {
        _animation?.Stop();
        HideTutorialTrigger.OnEmit -= HideTutorialTriggerOnEmit;
        _continueTrigger?.OnEmit -= TutorialStepCompleted;
        _tutorialController?.OnOpenTutorialRequest -= OnOpenTutorial;
        // The controller may have dropped this view already, and unregistering would then only log
        // a warning.
        if (_tutorialController?.TutorialView == this)
            _tutorialController.UnregisterTutorialView(this);
    }

    private void OnOpenTutorial(PlayableAsset asset)
    {
        // Nothing may be opened in the few frames before the first step points at its target.
        SetInputBlockerEnabled(true);
        StartRoutine(Play(asset));
    }

    private IEnumerator Play(PlayableAsset asset)
    {
        yield return null;
        Director.PlayableAsset = asset;
        Director.Play();
        TutorialPopupTransform.LocalScale = Vector2.Zero;
        // A step that sets the timeline's speed to 0 keeps this waiting until the player has done
        // it.
        yield return Director.AdvanceToEnd(inFixedSteps: false);
        Director.Stop();
        HideTutorial();
        _tutorialController?.CompleteTutorial(finalizeTutorial: true);
    }

    private void DetermineContinueAction(ResolvedTutorialStep step)
    {
        if (step.ContinueTrigger is { } trigger)
        {
            _continueTrigger = trigger;
            trigger.OnEmit += TutorialStepCompleted;
        }
        else if (!step.TapAnywhereToContinue && step.Target?.Get<Button>() is { } button)
        {
            _targetButton = button;
            button.Clicked += TutorialStepCompleted;
        }
        else
        {
            BackgroundInputBlocker.Clicked += TutorialStepCompleted;
        }
        // A trigger's or target's button must be reachable, so the blocker goes off for those;
        // otherwise it is itself what the player taps. A step with neither target nor trigger thus
        // ends on a background tap, even without TapAnywhereToContinue.
        SetInputBlockerEnabled(_continueTrigger is null && _targetButton is null);
    }

    private void TutorialStepCompleted()
    {
        // All three sources are dropped before the bubble animates out, so a second tap meanwhile
        // cannot complete the step twice.
        _continueTrigger?.OnEmit -= TutorialStepCompleted;
        _continueTrigger = null;
        _targetButton?.Clicked -= TutorialStepCompleted;
        _targetButton = null;
        BackgroundInputBlocker.Clicked -= TutorialStepCompleted;
        SetInputBlockerEnabled(true);
        HideCutouts();
        PlayAnimation(HideAnimation, then: () => OnTutorialContinue?.Invoke());
    }

    private void HideTutorialTriggerOnEmit()
    {
        DarkOverlay.SetActive(false);
        Vanish();
    }

    private void Vanish()
    {
        // ShowBubble saved this position before it moved the bubble for its step.
        TutorialPopupTransform.AnchoredPosition = _defaultAnchoredPosition;
        TutorialCanvasGroup.Alpha = 0;
    }

    private void SetInputBlockerEnabled(bool enabled) => BackgroundInputBlocker.Node.SetActive(enabled);

    private void PlayAnimation(Node root, Action? then = null)
    {
        _animation?.Stop();
        _animation = new TweenComponentAnimationEntry(root);
        _animation.OnCompleted(_ => then?.Invoke());
        _animation.Play();
    }
}
