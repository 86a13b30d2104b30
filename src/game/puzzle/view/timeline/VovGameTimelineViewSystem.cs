/*
 * Adds pausing of the level's rules to the replay: one state is applied just before a waiting root
 * is handed over, another when its replay ends. Unaffected leaves the rules as they are.
 */
namespace Minigames.Vov;

/// <summary>A view system of the level, which can hold the rules back while it replays.</summary>
public sealed class VovGameTimelineViewSystem : TimelineViewSystemBase<Bootstrapper.Dependencies>
{
    public enum PauseState
    {
        Unaffected = 0,
        Pause = 1,
        Unpause = 2,
    }

    public required VovGameModulesController LogicsController { get; init; }
    public PauseState StartProcessingPauseState { get; init; }
    public PauseState EndProcessingPauseState { get; init; }

    protected override void OnPreEnqueueAction() => ApplyPauseLogics(StartProcessingPauseState);

    protected override void OnTimelineActionStackProcessedEvent(ModuleAction action, ModuleProcessor processor)
    {
        // The end state comes before the base call, which may start another replay. If this one
        // unpauses and the next pauses, the rules stay paused; the other order would leave them
        // running.
        ApplyPauseLogics(EndProcessingPauseState);
        base.OnTimelineActionStackProcessedEvent(action, processor);
    }

    private void ApplyPauseLogics(PauseState state)
    {
        if (state != PauseState.Unaffected)
            LogicsController.Processor?.SetPaused(state == PauseState.Pause);
    }
}

/// <summary>Starts the level's view systems.</summary>
public sealed class VovGameTimelineViewSystemsController : TimelineViewSystemsControllerBase<Bootstrapper.Dependencies>;
