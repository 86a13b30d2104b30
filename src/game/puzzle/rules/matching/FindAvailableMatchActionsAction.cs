namespace Minigames.Vov;

/// <summary>Searches the board for its groups anew.</summary>
public sealed class FindAvailableMatchActionsAction : ModuleAction
{
    public MatchAction[] MatchesFound { get; private set; } = [];
    public bool HasFoundMatches => MatchesFound.Length > 0;

    public void MarkAsFoundMatches(MatchAction[] matches) => MatchesFound = matches;
}
