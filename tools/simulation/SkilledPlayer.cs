/*
 * Chooses a tap by scoring the moves open on the current board and taking the highest. Of wraps
 * ChooseTap as a TapChooser, and ChooseTap makes a new instance for each tap, because the open
 * goals and the cells under bottles that the constructor gathers hold for that board only. Moves
 * offers groups scored by GroupMove and specials scored by SpecialWorth, or single breakable tiles
 * in power mode. All these scores rest on HitWorth, the value of striking one tile. The tap itself
 * is left to the caller.
 */
namespace Mossgate.Simulation;

/// <summary>Plays like a practised person: by what is on the board now, without knowing what will drop.</summary>
public sealed class SkilledPlayer
{
    // Worths are in goal units, where one wanted colour tile is 1.
    private const float AnyTileWorth = 0.12f;
    /// <summary>
    /// At 0.7, an obstacle that is no goal outweighs five plain tiles at 0.12 each, which come to
    /// 0.6.
    /// </summary>
    private const float ObstacleWorth = 0.7f;
    private const float GoalObstacleWorth = 3;
    private const float BubbleWorth = 2;
    private const float BottleStepWorth = 2;

    private readonly TileSet _tiles;
    private readonly VovGameGrid _grid;
    private readonly VovGameState _state;
    private readonly Objective[] _openGoals;
    /// <summary>
    /// Cells that bottles have yet to pass through; TraceFall fills it and HitWorth adds
    /// BottleStepWorth for a tile there.
    /// </summary>
    private readonly HashSet<Vector2Int> _underBottles = [];
    private readonly bool _wantsBubbles;

    private SkilledPlayer(TileSet tiles, VovGameGrid grid, VovGameState state)
    {
        _tiles = tiles;
        _grid = grid;
        _state = state;
        // Completed goals are left out, so their tiles fall back to ordinary worth.
        _openGoals = [.. state.ObjectiveStates.Where(goal => !goal.IsCompleted).Select(goal => goal.Config)];
        _wantsBubbles = _openGoals.Any(goal => goal is HitBubbleObjective);
        if (grid.TryGetTilesOfType(_tiles.Bottle, out var bottles))
            bottles.ForEach(TraceFall);
    }

    /// <summary>A player who knows these tiles.</summary>
    public static TapChooser Of(TileSet tiles) => (grid, state) => ChooseTap(tiles, grid, state);

    /// <summary>The best tile to tap now, or null when no tap would do anything. A spotlight narrows the choice.</summary>
    public static VovGameTile? ChooseTap(TileSet tiles, VovGameGrid grid, VovGameState state)
    {
        var moves = new SkilledPlayer(tiles, grid, state).Moves().ToList();
        var spotlit = state.MasksState.GetAllMaskItems().Select(mask => mask.MaskableID).ToHashSet();
        // A spotlight that covers none of the moves is ignored, so the player still taps
        // something.
        if (
            spotlit.Count > 0
            && moves.FindAll(move => spotlit.Contains(move.Tile.UniqueIdentifier)) is { Count: > 0 } allowed
        )
            moves = allowed;
        // The empty case is tested first because MaxBy throws on an empty list of value tuples. On
        // a tie the earliest move wins, which puts groups ahead of specials.
        return moves.Count == 0 ? null : moves.MaxBy(move => move.Worth).Tile;
    }

    private IEnumerable<(VovGameTile Tile, float Worth)> Moves()
    {
        if (_state.IsInPowerMode())
            return _grid.GetTiles(tile => _tiles.Breakable.Meets(tile)).Select(tile => (tile, HitWorth(tile)));
        return _state
            .AvailableMatchActions.Select(GroupMove)
            .Concat(_grid.GetTiles(IsSpecial).Select(tile => (tile, SpecialWorth(tile))));
    }

    private (VovGameTile, float) GroupMove(MatchAction group)
    {
        // The bonus for low groups only settles near ties: on a grid 9 high, a group reaching row
        // 0 gains 0.18 and one whose lowest tile is in row 8 gains 0.02.
        var worth = group.MatchTiles.Sum(HitWorth) + NeighboursWorth(group.MatchTiles);

        // Low groups stir up more of the board.
        worth += 0.02f * (_grid.Height - group.MatchTilePositions.Min(cell => cell.Y));
        if (!group.MatchTypeCausesMerge)
            return (group.MatchTiles[0], worth);

        // The special appears where the tap lands, so land it beside another, or else low.
        var best =
            group.MatchTiles.MaxBy(tile => (Neighbours(tile).Any(IsSpecial), -tile.Position.Y)) ?? group.MatchTiles[0];
        // Adds the value of the special that the merge makes. A fan landing beside another special
        // is worth 8 + 4 = 12 on top of the tiles hit.
        worth += group.CurrentMatchType switch
        {
            MatchAction.MatchType.FAN => 8,
            MatchAction.MatchType.BOMB => IsGoal(_tiles.BombTile) ? 14 : 5,
            _ => IsGoal(_tiles.RowRocket) ? 9 : 3.5f,
        };
        return (best, worth + (Neighbours(best).Any(IsSpecial) ? 4 : 0));
    }

    /// <summary>
    /// Scores the special together with the specials joined to it, plus what they strike. A lone
    /// row rocket that strikes eight plain tiles of no goal gets 8 × 0.12 - 1 = -0.04; it can still
    /// be chosen if nothing scores higher.
    /// </summary>
    private float SpecialWorth(VovGameTile special)
    {
        List<VovGameTile> cluster = [special];
        // The list grows while it is walked, so specials linked through other specials are found
        // too. The neighbours are copied out before they are added, since the filter reads the
        // same list.
        for (var i = 0; i < cluster.Count; i++)
            cluster.AddRange([.. Neighbours(cluster[i]).Where(tile => IsSpecial(tile) && !cluster.Contains(tile))]);
        var fans = cluster.FindAll(tile => _tiles.Fan.Meets(tile));
        var bombs = cluster.Count(tile => _tiles.Bomb.Meets(tile));
        var rockets = cluster.Count - fans.Count - bombs;
        var ownWorth = cluster.Count(tile => IsGoal(tile.Config)) * GoalObstacleWorth;

        // One coloured fan strikes the plain tiles of its colour wherever they are. Combined with
        // another special, it gains 3 more for each target, so ten targets add 30.
        if (fans is [var fan] && fan.TagGroup.TryGetTag<TileColorTag>(out var color))
        {
            var targets = _grid.GetTiles(tile => tile.TagGroup.HasTag(_tiles.Plain) && tile.TagGroup.HasTag(color));
            return ownWorth
                + targets.Sum(HitWorth)
                + NeighboursWorth(targets)
                + (cluster.Count > 1 ? 3 * targets.Count : 0);
        }

        // The first arm that fits wins, so the stronger combinations stand first. Distances are
        // from the tapped special: two bombs reach a 7 by 7 square, a bomb with a rocket three
        // rows and three columns, and two rockets one row and one column.
        Func<int, int, bool> reaches = (fans.Count, bombs, rockets) switch
        {
            (> 1, _, _) => (_, _) => true,
            (_, > 1, _) => (dx, dy) => dx <= 3 && dy <= 3,
            (_, 1, > 0) => (dx, dy) => dx <= 1 || dy <= 1,
            (_, 1, _) => (dx, dy) => dx <= 1 && dy <= 1,
            (_, _, > 1) => (dx, dy) => dx == 0 || dy == 0,
            _ when special.Config == _tiles.RowRocket => (_, dy) => dy == 0,
            _ => (dx, _) => dx == 0,
        };
        HashSet<VovGameTile> struck = [];
        _grid.ForEach(
            (cell, tile, _) =>
            {
                if (
                    tile is not null
                    && reaches(Math.Abs(cell.X - special.Position.X), Math.Abs(cell.Y - special.Position.Y))
                )
                    struck.Add(tile);
            }
        );

        // A special that would achieve little is kept for a combination.
        return ownWorth + struck.Except(cluster).Sum(HitWorth) - 1;
    }

    private float NeighboursWorth(IReadOnlyList<VovGameTile> group)
    {
        // The first tile's colour stands for the whole group, so callers must pass tiles of one
        // colour. An empty or colourless group scores 0.
        if (group is not [var first, ..] || !first.TagGroup.TryGetTag<TileColorTag>(out var color))
            return 0;
        // A coloured neighbour counts only if it shares the group's colour. Distinct keeps an
        // obstacle that touches several group tiles from being counted more than once.
        return group
            .SelectMany(Neighbours)
            .Where(tile =>
                tile.TagGroup.HasTag(_tiles.HitByNeighbours)
                && (tile.TagGroup.HasTag(color) || !tile.TagGroup.HasTag<TileColorTag>())
            )
            .Distinct()
            .Sum(HitWorth);
    }

    /// <summary>
    /// The order of the tests matters, as the first kind that fits returns. Bottle and bubble
    /// worths are added to what follows: a plain tile of no goal, under a bottle and with a wanted
    /// bubble, scores 2 + 2 + 0.12 = 4.12.
    /// </summary>
    private float HitWorth(VovGameTile tile)
    {
        if (tile.Config == _tiles.Rock || tile.Config == _tiles.Bottle)
            return 0;
        if (tile.Config == _tiles.Vent)
            return _wantsBubbles ? 1.2f : 0;

        var worth = _underBottles.Contains(tile.Position) ? BottleStepWorth : 0;
        if (_wantsBubbles && _grid.HasBubble(tile.Position))
            worth += BubbleWorth;
        // Bubbles are skipped here because they were counted just above.
        if (
            tile.Inventory.HasItem(item =>
                item.Config != _tiles.Bubble && _openGoals.Any(goal => goal.IsObjectiveItem(item.Config))
            )
        )
            return worth + GoalObstacleWorth;
        if (IsSpecial(tile) || tile.Config == _tiles.Parcel)
            return worth + 3;
        if (tile.TagGroup.HasTag(_tiles.Plain))
            return worth
                + (
                    IsGoal(tile.Config) ? 1
                    : tile.TagGroup.HasTag(_tiles.Enveloping) ? ObstacleWorth
                    : AnyTileWorth
                );

        // A clam closes again unless it is finished off.
        var urgency =
            tile.Config == _tiles.Clam ? 0.5f * (5 - tile.Hits)
            : tile.Config == _tiles.Seaweed ? 1.5f
            : 1;
        // For a clam that is a goal, Hits of 4 gives 0.5 × 3 = 1.5, and Hits of 1 gives 2 × 3 = 6.
        return worth + urgency * (IsGoal(tile.Config) ? GoalObstacleWorth : ObstacleWorth);
    }

    /// <summary>
    /// Records the cells below the bottle but not its own: from row 3 it adds rows 2, 1 and 0. A
    /// teleporter entry with an exit carries the path on from the exit. The walk ends below row 0
    /// or at a cell already recorded, which also stops it if teleporters form a loop.
    /// </summary>
    private void TraceFall(VovGameTile bottle)
    {
        var cell = bottle.Position;
        do
        {
            cell =
                _grid.TryGetTeleporter(cell, out var entry, end => end.TeleportalType == TeleporterType.Enter)
                && _grid.TryGetTeleporters(entry.TeleporterChannel, out _, out var exit)
                    ? exit.Position
                    : cell + Vector2Int.Down;
        } while (cell.Y >= 0 && _underBottles.Add(cell));
    }

    private bool IsGoal(TileConfig type) => _openGoals.Any(goal => goal.IsObjectiveTile(type));

    private bool IsSpecial(VovGameTile tile) => tile.TagGroup.HasTag(_tiles.Special);

    private IEnumerable<VovGameTile> Neighbours(VovGameTile tile) => _grid.GetPattern(tile.Position, Directions.Sides);
}
