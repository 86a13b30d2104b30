/*
 * Keeps the list of matchable groups and turns a tap into a match. A
 * FindAvailableMatchActionsAction floods the grid with FindClumps and stores the groups in the
 * level state. An allowed tap chains a ClumpMatchAction, which looks the tapped tile up in those
 * stored groups instead of searching again. The groups must therefore be searched anew after the
 * board changes and before the next tap.
 */
namespace Minigames.Vov;

/// <summary>Finds the groups of touching like tiles, and matches the one that is tapped.</summary>
public sealed class ClumpMatchModule : VovGameModule
{
    public const string ExcludeFromClumpTag = "ClumpMatchModule_ExcludeFromClump";

    /// <summary>Whether a neighbour may join the group of a tile.</summary>
    public delegate bool TileComparer(VovGameTile tile, VovGameTile neighbour);

    /// <summary>The attempt to match the tapped tile.</summary>
    public sealed class ClumpMatchAction(VovGameTile mainTile) : ModuleAction, IDefineContextColorsAction
    {
        public VovGameTile MainTile { get; } = mainTile;
        public bool CausedMatch { get; private set; }
        /// <summary>
        /// Read at construction, so the colours of the tapped tile stay available to the chained
        /// actions after the tile itself is cleared.
        /// </summary>
        public TileColorTag[] ContextColorTags { get; } = mainTile.TagGroup.GetTags<TileColorTag>();

        public void MarkAsCausedMatch() => CausedMatch = true;
    }

    /// <summary>
    /// Sets the order in which tiles join a group, and with it their order in the resulting match.
    /// </summary>
    private static readonly Vector2Int[] GrowthOrder =
    [
        Vector2Int.Up,
        Vector2Int.Right,
        Vector2Int.Left,
        Vector2Int.Down,
    ];

    public int MinMatchedTiles { get; init; } = 2;
    public required TileTypeTag ClumpTypeTypeTag { get; init; }

    public static bool IsValidForClump(VovGameTile tile) => !tile.DataMap.HasTag(ExcludeFromClumpTag);

    /// <summary>Floods the board group by group. The converter must copy what it keeps of the list it is given.</summary>
    public static List<T> FindClumps<T>(
        VovGameGrid grid,
        TileTypeTag clumpTypeTag,
        int minSize,
        TileComparer comparer,
        Func<List<VovGameTile>, T> converter
    )
    {
        List<T> clumps = [];
        List<VovGameTile> group = [];
        var grouped = new bool[grid.Width * grid.Height];

        // Marks a tile by its Position, not by the cell visited, so a tile found through several
        // cells is still grouped once. Columns lie end to end: with Height 9, position (2, 4) is
        // index 2 * 9 + 4 = 22.
        ref bool IsGrouped(VovGameTile tile) => ref grouped[tile.Position.X * grid.Height + tile.Position.Y];

        void Join(VovGameTile tile)
        {
            IsGrouped(tile) = true;
            group.Add(tile);
        }

        for (var x = 0; x < grid.Width; x++)
        for (var y = 0; y < grid.Height; y++)
        {
            if (
                grid[new Vector2Int(x, y)] is not { } seed
                || IsGrouped(seed)
                || !seed.TagGroup.HasTag(clumpTypeTag)
                || !IsValidForClump(seed)
            )
                continue;

            // One list serves every group; what the previous converter call was given is wiped
            // here.
            group.Clear();
            Join(seed);
            // The list doubles as the queue: Join appends while the loop runs, so Count grows and
            // each new member gets its own neighbours examined. The loop ends when no member adds
            // another.
            for (var i = 0; i < group.Count; i++)
                foreach (var side in GrowthOrder)
                    if (
                        grid[group[i].Position + side] is { } next
                        && !IsGrouped(next)
                        && comparer(group[i], next)
                        && IsValidForClump(next)
                    )
                        Join(next);
            // Groups that are too small stay marked as grouped, so their tiles do not seed another
            // search. With the default minimum of 2, a lone tile is dropped.
            if (group.Count >= minSize)
                clumps.Add(converter(group));
        }
        return clumps;
    }

    public List<MatchAction> GenerateClumpMatchActions() =>
        FindClumps(
            Grid,
            ClumpTypeTypeTag,
            MinMatchedTiles,
            (tile, neighbour) => tile.Config == neighbour.Config,
            tiles => new MatchAction([.. tiles]).AsGroup()
        );

    protected override Type[] ActionTypes =>
        [typeof(FindAvailableMatchActionsAction), typeof(TileInteractionAction), typeof(ClumpMatchAction)];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            case FindAvailableMatchActionsAction search:
                search.MarkAsFoundMatches([.. GenerateClumpMatchActions()]);
                // The state gets the same MatchAction objects as the search, so a match type
                // marked on them later in the search is still there when the group is tapped.
                State.SetMatchActions(search.MatchesFound);
                return true;
            case TileInteractionAction { IsAllowed: true } tap:
                tap.ChainAction(new ClumpMatchAction(tap.TileAffected));
                return true;
            case ClumpMatchAction clump:
                return TryMatch(clump);
            default:
                return false;
        }
    }

    private bool TryMatch(ClumpMatchAction clump)
    {
        foreach (var match in State.AvailableMatchActions)
        {
            if (!match.Contains(clump.MainTile))
                continue;
            // This is what makes the match resolved. It comes before the chaining because
            // AdjacentMatchModule and MatchModuleActionReaction pass over a match without a main
            // tile.
            match.MarkMainTile(Array.IndexOf(match.MatchTiles, clump.MainTile));
            clump.ChainAction(match.Tagged(AdjacentMatchModule.AdjacentMatchAllowedTag));
            clump.Tagged(VovGameCoreModule.ConsumeInteractionTag).MarkAsCausedMatch();
        }
        // False when the tile is in no stored group; the action then gets no tag that consumes the
        // interaction.
        return clump.CausedMatch;
    }
}
