namespace Minigames.Vov;

/// <summary>Searches the board for its groups anew.</summary>
public sealed class FindAvailableMatchActionsAction : ModuleAction
{
    public MatchAction[] MatchesFound { get; private set; } = [];
    public bool HasFoundMatches => MatchesFound.Length > 0;

    public void MarkAsFoundMatches(MatchAction[] matches) => MatchesFound = matches;

    /// <summary>Lets every group of these sizes that has no type yet leave a special tile of this one.</summary>
    public void MarkUntypedMatches(MatchAction.MatchType matchType, int minSize, int maxSize)
    {
        foreach (var match in MatchesFound)
            if (!match.MatchTypeMarked && match.MatchTiles.Length >= minSize && match.MatchTiles.Length <= maxSize)
                match.MarkMatchType(matchType, matchTypeCausesMerge: true);
    }
}
