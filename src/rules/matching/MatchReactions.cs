namespace Minigames.Vov;

/// <summary>Reacts to a match that a tap or an effect made.</summary>
public sealed class MatchModuleActionReaction : ModuleActionReaction
{
    protected override bool ShouldReact(ModuleAction action) => action is MatchAction { IsResolved: true };
}

/// <summary>Reacts when the board offers a certain kind of group.</summary>
public sealed class FindMatchActionReaction : ModuleActionReaction
{
    /// <summary>The group to wait for; positions are board cells.</summary>
    public sealed record ReactToMatchData
    {
        public int MinMatches { get; init; }
        public TileQuery? Query { get; init; }
        public Vector2Int[] SpecifiedPositions { get; init; } = [];
        public int MinMatchSize { get; init; }
        public int MaxMatchSize { get; init; }
    }

    public required ReactToMatchData ReactionData { get; init; }

    protected override bool ShouldReact(ModuleAction action) =>
        action is FindAvailableMatchActionsAction search
        && search.MatchesFound.Length >= ReactionData.MinMatches
        && Array.Exists(search.MatchesFound, Qualifies);

    private bool Qualifies(MatchAction match) =>
        match.HasSize(ReactionData.MinMatchSize, ReactionData.MaxMatchSize)
        && Array.Exists(match.MatchTiles, Qualifies);

    private bool Qualifies(VovGameTile tile) =>
        tile.PlacedOnGrid
        && (
            ReactionData.SpecifiedPositions.Length == 0
            || Array.IndexOf(ReactionData.SpecifiedPositions, tile.Position) >= 0
        )
        && (ReactionData.Query?.Meets(tile) ?? true);
}
