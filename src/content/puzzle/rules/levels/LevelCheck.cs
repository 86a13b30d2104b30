/*
 * Looks through a level that has already been read and describes, as text, what would keep a
 * player from finishing it. Problems chains four lazy checks, on goals, spawns, placement and
 * teleporters, and puts the level's name before each message. The placement and teleporter checks
 * share helpers that follow a falling tile down its column and through teleporters. Rows count
 * downwards, so a cell below has a greater Y. AmountOnBoard also serves LevelFile, which uses it
 * to work out a goal of "all".
 */
namespace Mossgate.Content;

/// <summary>Finds what would make a well-formed level impossible to finish.</summary>
public static class LevelCheck
{
    public static IEnumerable<string> Problems(GridConfig level) =>
        GoalProblems(level)
            .Concat(SpawnProblems(level))
            .Concat(PlacementProblems(level))
            .Concat(TeleporterProblems(level))
            .Select(problem => $"{level.Name}: {problem}");

    /// <summary>How much of a goal is drawn on the starting board.</summary>
    public static int AmountOnBoard(GridConfig level, Objective goal) =>
        level.Items.Sum(cell =>
            goal.CountObjectiveAmountInConfig(cell.Config ?? Tiles.Random, ItemsAt(level, cell.Pos))
            + (cell.Config?.AlternateSpawnConfig is { } placed ? goal.CountObjectiveAmountInConfig(placed, []) : 0)
        );

    private static IEnumerable<string> GoalProblems(GridConfig level)
    {
        if (level.Objectives.Count == 0)
            yield return "it has no goal";
        foreach (var (goal, amount) in level.Objectives)
        {
            // The order of the branches gives at most one message per goal. With 9 on the board
            // and 12 wanted, the last branch reports the goal unless more can appear during play.
            if (amount <= 0)
                yield return $"the goal {goal.Name} has no amount";
            else if (goal.IsObjectiveTile(Tiles.Parcel))
                yield return "a parcel is replaced and never cleared, so it cannot be a goal";
            else if (!IsRenewable(level, goal) && AmountOnBoard(level, goal) < amount)
                yield return $"it holds fewer than {amount} of the goal {goal.Name}";
        }
    }

    /// <summary>
    /// A goal is renewable if a column can drop its tile, if its tile is among Queries.Special, or
    /// if it counts bubbles and the level contains a vent. The second test ignores what this level
    /// holds. For a renewable goal, the starting board may hold fewer than the amount.
    /// </summary>
    private static bool IsRenewable(GridConfig level, Objective goal) =>
        level.ContainsColumnsTileSpawn(goal.IsObjectiveTile)
        || Queries.Special.TilesMeet(Tiles.All).Any(goal.IsObjectiveTile)
        || (goal is HitBubbleObjective && level.ContainsTileConfig(Tiles.Vent));

    private static IEnumerable<string> SpawnProblems(GridConfig level)
    {
        foreach (var spawn in level.TileSpawnConfigs.Where(spawn => !Tiles.Colors.Contains(spawn.Tile)))
            yield return $"{spawn.Tile.Name} is among the colours, from which random tiles are drawn";
        // Capped entries can all reach their limit, so each column needs one colour that can keep
        // filling it.
        foreach (var column in level.SpawnColumns.Where(column => !column.AllowedSpawns.Any(IsUncappedColor)))
            yield return $"column {column.Pos.X} has no uncapped colour";
    }

    /// <summary>
    /// A negative maximum means no cap: LevelFile stores -1 when a drop gives no "max". A colour
    /// with weight 5 and max 3 therefore does not count here.
    /// </summary>
    private static bool IsUncappedColor(GridConfig.TileSpawnConfig spawn) =>
        spawn is { Weight: > 0, MaxAmountOnGrid: < 0, ClampToObjectives: false } && Tiles.Colors.Contains(spawn.Tile);

    private static IEnumerable<string> PlacementProblems(GridConfig level)
    {
        foreach (var cell in level.Items)
        {
            var (pos, tile) = (cell.Pos, cell.Config);
            if (IsPermanent(tile) && ItemsAt(level, pos).Contains(TileItems.Bubble))
                yield return $"the bubble at {Describe(pos)} lies under a {tile?.Name}";
            // The "is var" pattern matches any list and just names it for the next line. An empty
            // list means that no cell lies below the bottle.
            if (
                tile == Tiles.Bottle
                && CellsBelow(level, pos) is var below
                && (below.Count == 0 || below.Any(other => IsPermanent(other.Config)))
            )
                yield return $"the bottle at {Describe(pos)} is on the bottom row or cannot get there";
            if (tile is not { Size: > 1 })
                continue;

            // A tile of size 2 at column 3 gives columns 3 and 4, and both must pass the two
            // checks below.
            var columns = Enumerable.Range(pos.X, tile.Size).ToArray();
            if (columns.Any(x => HasGapBelow(level, new Vector2Int(x, pos.Y))))
                yield return $"the {tile.Name} at {Describe(pos)} is over a hole";
            if (level.Teleporters.Any(end => columns.Contains(end.Pos.X)))
                yield return $"the {tile.Name} at {Describe(pos)} is in a teleporter's column";
        }

        // Row -1 stands above the board, so that the search starts at row 0 and includes the top
        // cell.
        foreach (var column in level.SpawnColumns.Where(column => column.GetTileSpawnWeight(Tiles.Bottle) > 0))
            if (CellsBelow(level, new Vector2Int(column.Pos.X, -1)).Any(cell => IsPermanent(cell.Config)))
                yield return $"bottles drop into column {column.Pos.X}, where they cannot reach the bottom";
    }

    private static IEnumerable<string> TeleporterProblems(GridConfig level)
    {
        foreach (var entry in level.Teleporters.Where(end => end.TeleporterType == TeleporterType.Enter))
        {
            // A path through more entries than the level has has met one twice.
            var hops = 0;
            // Teleporters holds entries and exits, so its count exceeds the number of entries.
            // With one pair, entry at (2,5) and exit at (2,1), the path returns to the same entry
            // until hops reaches 3, above the count of 2. If no entry lies below the exit, next
            // becomes null and nothing is reported.
            for (var next = entry; next is not null && hops <= level.Teleporters.Count; hops++)
                next = EntryBelow(level, ExitOf(level, next));
            if (hops > level.Teleporters.Count)
                yield return $"tiles go round for ever through the teleporter at {Describe(entry.Pos)}";
        }
    }

    /// <summary>
    /// First throws when a channel has no exit, so entries and exits must be added in pairs, as
    /// BoardReader does.
    /// </summary>
    private static Vector2Int ExitOf(GridConfig level, GridConfig.TeleporterLocationConfig entry) =>
        level.Teleporters.First(end => end.Channel == entry.Channel && end.TeleporterType == TeleporterType.Exit).Pos;

    /// <summary>
    /// Finds the nearest entry at or below the position in the same column, or null if there is
    /// none.
    /// </summary>
    private static GridConfig.TeleporterLocationConfig? EntryBelow(GridConfig level, Vector2Int pos) =>
        level
            .Teleporters.Where(end =>
                end.TeleporterType == TeleporterType.Enter && end.Pos.X == pos.X && end.Pos.Y >= pos.Y
            )
            .MinBy(end => end.Pos.Y);

    /// <summary>The cells that a tile falls through from a position, following teleporters.</summary>
    private static List<GridConfig.TileLocationConfig> CellsBelow(GridConfig level, Vector2Int pos)
    {
        List<GridConfig.TileLocationConfig> cells = [];
        // The limit on hops ends the walk when teleporters form a loop; cells may then be listed
        // more than once.
        for (var hops = 0; hops <= level.Teleporters.Count; hops++)
        {
            var entry = EntryBelow(level, pos);
            // The starting cell is left out, but a teleporter's exit cell counts, since the tile
            // arrives in it.
            var firstRow = hops == 0 ? pos.Y + 1 : pos.Y;
            // From (2,1), with an entry at (2,4) and its exit at (5,0), this adds rows 2 to 4 of
            // column 2, then column 5 from row 0. Without an entry the range runs to the end of
            // the board.
            cells.AddRange(
                level.Items.Where(cell =>
                    cell.Pos.X == pos.X && cell.Pos.Y >= firstRow && cell.Pos.Y <= (entry?.Pos.Y ?? level.Height)
                )
            );
            if (entry is null)
                break;
            pos = ExitOf(level, entry);
        }
        return cells;
    }

    private static bool HasGapBelow(GridConfig level, Vector2Int pos)
    {
        var rows = level
            .Items.Where(cell => cell.Pos.X == pos.X && cell.Pos.Y >= pos.Y)
            .Select(cell => cell.Pos.Y)
            .ToArray();
        // Cells at rows 3, 4, 5 and 7 span 7 - 3 + 1 = 5 rows but number 4, so there is a gap.
        // Holes under the last cell go uncounted. The length test comes first because Max throws
        // on an empty array.
        return rows.Length < 2 || rows.Max() - pos.Y + 1 != rows.Length;
    }

    private static bool IsPermanent(TileConfig? tile) => tile?.TagGroup.HasTag(Tags.Immune) ?? false;

    private static TileItemConfig[] ItemsAt(GridConfig level, Vector2Int pos) =>
        level.TryGetTileItemLocationConfig(pos, out var location) ? [.. location.Items] : [];

    private static string Describe(Vector2Int pos) => $"column {pos.X}, row {pos.Y}";
}
