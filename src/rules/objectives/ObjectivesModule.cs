namespace Minigames.Vov;

/// <summary>Asks the objectives about everything that happens in play, and keeps their amounts and the level's progress.</summary>
public sealed class ObjectivesModule : VovGameModule
{
    public void ChainProgressLevelAction(ModuleAction action)
    {
        var sum = 0f;
        foreach (var objective in State.ObjectiveStates)
            sum +=
                objective.OriginalAmount == 0
                    ? 1
                    : (objective.OriginalAmount - objective.Amount) / (float)objective.OriginalAmount;
        action.ChainAction(new ProgressLevelAction(sum / State.ObjectiveStates.Length));
    }

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            case AddObjectiveAction { HasAddedObjective: false } add:
                var amount = (add.ObjectiveConfig.Config as IRuntimeObjectiveAmount)?.GetObjectiveAmount(Dependencies);
                add.MarkAsAdded(State.AddObjective(add.ObjectiveConfig, amount));
                break;
            case ProgressObjectiveAction
            {
                HasProgressed: false,
                ObjectiveState: { IsCompleted: false } objective
            } progress:
                var gained = objective.ApplyProgress(progress.AmountToProgress);
                progress.MarkAsProgressed(objective.Amount, gained, objective.IsCompleted);
                break;
            case RegressObjectiveAction
            {
                HasRegressed: false,
                ObjectiveState: { IsCompleted: false } objective
            } regress:
                var lost = objective.ApplyProgress(regress.AmountToRegress);
                regress.MarkAsRegressed(objective.Amount, lost);
                break;
            case ProgressLevelAction { HasAppliedPercentage: false } level when !State.IsLevelCompleted:
                State.SetLevelProgress(level.Percentage, out var delta);
                level.MarkAsApplied(delta, State.IsLevelCompleted);
                return true;
            default:
                return IsPlaying && AskObjectives(action);
        }
        ChainProgressLevelAction(action);
        return true;
    }

    private bool AskObjectives(ModuleAction action)
    {
        var chained = false;
        foreach (var objective in State.ObjectiveStates)
            chained |= objective.TryProgress(action);
        return chained;
    }
}
