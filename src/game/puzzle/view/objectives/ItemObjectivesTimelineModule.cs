namespace Minigames.Vov;

/// <summary>Flies a collected item to its goal from the very spot where the item was shown.</summary>
public sealed class ItemObjectivesTimelineModule : ObjectivesTimelineModuleBase
{
    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (
            action
                is not ProgressObjectiveAction
                {
                    Source: ITileItemAction { HasBeenProcessedInView: true } item
                } progress
            || !ShowProgress(progress, item.ViewWorldPosition)
        )
            return false;
        unlockMethod();
        return true;
    }
}
