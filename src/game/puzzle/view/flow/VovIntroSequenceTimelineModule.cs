/*
 * Holds the timeline while the goals are shown: the routine starts the tweens, fills the list,
 * waits for the tweens' duration and calls EndAnimation. A skip reaches the same EndAnimation
 * earlier, so both ways stop the routine, hide the sequence and unlock in one place.
 */
namespace Minigames.Vov;

/// <summary>Presents the level's goals before play starts.</summary>
public sealed class VovIntroSequenceTimelineModule : VovGameTimelineViewModule
{
    private Routine? _sequenceRoutine;
    /// <summary>
    /// Set only while the intro runs, so it also tells whether one is running.
    /// </summary>
    private Action? _unlockAction;

    public required SkippableView SkippableView { get; init; }
    public required TweenAnimation SequenceAnimation { get; init; }
    public required ObjectivesList ObjectivesList { get; init; }
    public bool IsIntroSkippable { get; init; } = true;

    public void EndAnimation()
    {
        if (_unlockAction is not { } unlock)
            return;
        StopRoutine(_sequenceRoutine);
        _sequenceRoutine = null;
        // Cleared before unlock is called, so a further call to EndAnimation returns at its top
        // and one intro unlocks only once.
        _unlockAction = null;
        TweenGroupHelper.KillTweenGroup(SequenceAnimation, complete: true);
        SequenceAnimation.Node.SetActive(false);
        unlock();
    }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        // With no objectives there is nothing to present, so the action is refused.
        if (
            action is not VovFlowModule.PlayGameAction { HasStartedGame: true }
            || _unlockAction is not null
            || Dependencies.VovState.ObjectiveStates is []
        )
            return false;
        if (IsIntroSkippable)
            SkippableView.EnqueueSkippableAction(new(Processor, action, SkippedCallback: _ => EndAnimation()));
        _unlockAction = unlockMethod;
        _sequenceRoutine = StartRoutine(AnimationSequenceRoutine());
        return true;
    }

    private IEnumerator AnimationSequenceRoutine()
    {
        SequenceAnimation.Node.SetActive(true);
        TweenGroupHelper.PlayTweenGroup(SequenceAnimation);
        ObjectivesList.DisplayObjectives(Dependencies.VovState.ObjectiveStates);
        yield return Wait.Seconds(TweenGroupHelper.GetTweenGroupDuration(SequenceAnimation));
        EndAnimation();
    }
}
