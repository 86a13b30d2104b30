namespace Minigames.Vov;

/// <summary>Builds the board's background when the level is set up.</summary>
public sealed class GridSetupTimelineModule : VovGameTimelineViewModule
{
    public required VovBackgroundGrid BackgroundGrid { get; init; }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not GridSetupAction { CausedSetup: true } setup)
            return false;
        BackgroundGrid.GenerateMesh(setup.GridConfig);
        unlockMethod();
        return true;
    }
}
