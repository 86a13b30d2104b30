/*
 * Marks the matches of every successful search offered during its step with MatchType, within the
 * given amounts. OnStart makes sure that there is a search with matches to work on.
 */
namespace Minigames.Vov.Tutorial;

/// <summary>Makes groups of a given size leave one particular special tile while its step runs.</summary>
public sealed class ForceSpawnMatchTypeInstruction : TutorialInstructionBase
{
    public required MatchAction.MatchType MatchType { get; init; }
    public int MinMatchAmount { get; init; } = 5;
    public int MaxMatchAmount { get; init; } = 6;

    public override void OnStart(ModuleAction action)
    {
        if (!action.HasDownwards<FindAvailableMatchActionsAction>(true, search => search.HasFoundMatches))
            action.ChainAction(new FindAvailableMatchActionsAction());
    }

    public override bool TryProcessAction(ModuleAction action)
    {
        if (action is not FindAvailableMatchActionsAction { HasFoundMatches: true } search)
            return false;
        search.MarkUntypedMatches(MatchType, MinMatchAmount, MaxMatchAmount);
        return true;
    }

    /// <summary>
    /// StopStep has already set the step to Completed, so TutorialModule no longer offers it
    /// actions and this new search goes unmarked.
    /// </summary>
    public override void OnStop(ModuleAction action) => action.ChainAction(new FindAvailableMatchActionsAction());
}
