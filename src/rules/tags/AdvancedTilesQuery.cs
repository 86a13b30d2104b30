/*
 * Selects tiles in one of two ways, depending on MatchesToHighlight. At zero or below, FindTiles
 * returns each grid tile that passes IsValidHighlightTile. Above zero it picks whole matches from
 * the state's available ones, and the same test only decides whether a match qualifies. The
 * filters are combined with a logical and, and one that is left at its default lets everything
 * through.
 */
namespace Minigames.Vov;

/// <summary>Turns a tutorial's description of some tiles into the tiles to highlight.</summary>
public static class AdvancedTilesQuery
{
    /// <summary>Which tiles to pick; positions are board cells, with rows counted from the bottom.</summary>
    public readonly record struct AdvancedQuerytData
    {
        /// <summary>
        /// Any must stay the zero value, so that a filter nobody sets does not restrict the result.
        /// </summary>
        public enum Selection
        {
            Any = 0,
            Active = 1,
            Inactive = 2,
        }

        public TileQuery? Query { get; init; }
        public TileConfig? Config { get; init; }
        public Vector2Int[]? SpecifiedPositions { get; init; }
        public bool GetRowsOfPositions { get; init; }
        public bool GetColumnsOfPositions { get; init; }
        public Selection IsObjective { get; init; }
        public Selection HasBubble { get; init; }
        public int MatchesToHighlight { get; init; }
        /// <summary>
        /// Counts within the matches that qualified, not within all available ones, and has no
        /// effect when single tiles are selected.
        /// </summary>
        public int MatchStartIndex { get; init; }
        public int MinMatchSize { get; init; }
        public int MaxMatchSize { get; init; }
    }

    public static VovGameTile[] FindTiles(AdvancedQuerytData queryData, Bootstrapper.Dependencies dependencies)
    {
        bool Passes(VovGameTile tile) => IsValidHighlightTile(queryData, tile, dependencies);

        if (queryData.MatchesToHighlight <= 0)
            return [.. dependencies.VovGrid.GetTiles(Passes)];

        // One passing tile is enough to qualify a match, and its other tiles are then returned as
        // well, even those that fail the test.
        var matches = Array.FindAll(
            dependencies.VovState.AvailableMatchActions,
            match =>
                match.HasSize(queryData.MinMatchSize, queryData.MaxMatchSize) && Array.Exists(match.MatchTiles, Passes)
        );
        List<VovGameTile> tiles = [];
        // The index wraps round: with 3 matches, a start index of 2 and 2 to highlight, it takes
        // matches 2 and 0. The smaller limit prevents repeats and, with no matches, keeps the
        // remainder from dividing by zero.
        for (var i = 0; i < Math.Min(matches.Length, queryData.MatchesToHighlight); i++)
            tiles.AddRange(matches[(queryData.MatchStartIndex + i) % matches.Length].MatchTiles);
        return [.. tiles];
    }

    public static bool IsValidHighlightTile(
        AdvancedQuerytData queryData,
        VovGameTile tile,
        Bootstrapper.Dependencies dependencies
    ) =>
        tile.PlacedOnGrid
        && IsAtSpecifiedPosition(queryData, tile.Position)
        && (queryData.Config is null || queryData.Config == tile.Config)
        && (queryData.Query is null || queryData.Query.Meets(tile))
        && Selects(queryData.HasBubble, dependencies.VovGrid.HasBubble(tile.Position))
        && Selects(
            queryData.IsObjective,
            Array.Exists(dependencies.VovState.ObjectiveStates, state => state.Config.IsObjectiveTile(tile.Config))
        );

    /// <summary>
    /// No positions means no restriction. A large tile is tested by its Position alone, not by the
    /// other cells it covers. With both flags set, the cell (2, 5) accepts every tile in column 2
    /// or row 5.
    /// </summary>
    private static bool IsAtSpecifiedPosition(AdvancedQuerytData queryData, Vector2Int anchor) =>
        queryData.SpecifiedPositions is not { Length: > 0 } cells
        || Array.Exists(
            cells,
            cell =>
                cell == anchor
                || (queryData.GetRowsOfPositions && cell.Y == anchor.Y)
                || (queryData.GetColumnsOfPositions && cell.X == anchor.X)
        );

    /// <summary>
    /// Active needs isActive to be true and Inactive needs it to be false.
    /// </summary>
    private static bool Selects(AdvancedQuerytData.Selection selection, bool isActive) =>
        selection == AdvancedQuerytData.Selection.Any || isActive == (selection == AdvancedQuerytData.Selection.Active);
}
