/*
 * Freezes the timeline when a tutorial step starts, and releases it once the view reports the step
 * done; without a view bound to the first track, the clip simply plays on.
 */
namespace KVT;

/// <summary>Hands its step to the tutorial view and waits to be told that it is done.</summary>
public class ShowTutorial(PlayableTutorial clip) : ClipBehaviour
{
    private TutorialView? _tutorialView;

    protected override void OnClipStart()
    {
        _tutorialView = Root.BindingOf<TutorialView>(Root.Timeline.Tracks[0]);
        if (_tutorialView is null)
            return;

        _tutorialView.OnTutorialContinue += OnTutorialContinued;
        _tutorialView.ShowTutorial(ResolveStep());
        Root.Speed = 0;
    }

    protected override void OnTimelineStop() => _tutorialView?.OnTutorialContinue -= OnTutorialContinued;

    protected virtual ResolvedTutorialStep ResolveStep() => clip.Resolve(Root);

    private void OnTutorialContinued()
    {
        // Skips what the freeze left unplayed of the clip.
        Root.Time = TimelineClip.End;
        Root.Speed = 1;
        _tutorialView?.OnTutorialContinue -= OnTutorialContinued;
    }
}
