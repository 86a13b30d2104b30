/*
 * Plays whole attempts through the simulator to check that levels stay consistent, that a seed
 * fixes the game, and that wins and stuck attempts are reported correctly. Each test gives the
 * simulator a level and, where it matters, a function that picks the next tile to tap; Finish then
 * drives the run to its end. CheckedRandomTap is such a function and inspects the grid before
 * every choice.
 */
using Mossgate.Playtest;

namespace Mossgate.Tests;

public sealed class SimulationTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void Random_play_keeps_every_level_sound()
    {
        foreach (var level in Levels.All)
        {
            // Seeding by level keeps a failure repeatable and independent of the levels played
            // before it.
            Rng.Seed(level.Id);
            var simulator = Rules.Simulator(level, attempts: 18, CheckedRandomTap);

            Finish(simulator);

            Assert.Equal((level.Name, 0), (level.Name, simulator.StuckAttempts));
        }
    }

    [Fact]
    public void The_same_seed_gives_the_same_game_whatever_was_played_before()
    {
        List<Vector2Int> Play(string name)
        {
            List<Vector2Int> taps = [];
            Rng.Seed(7);
            Finish(
                Rules.Simulator(
                    Assert.IsType<GridConfig>(Levels.Find(name)),
                    attempts: 3,
                    (grid, state) =>
                    {
                        var tile = Players.Skilled(grid, state);
                        // A missing choice is recorded as the default position, so the list still
                        // has one entry per decision.
                        taps.Add(tile?.Position ?? default);
                        return tile;
                    }
                )
            );
            return taps;
        }

        // The game of another level in between would disturb the third run if anything but the
        // seed carried over.
        var first = Play("87");
        Play("25");

        Assert.Equal(first, Play("87"));
    }

    [Theory]
    [InlineData("rrbb", "coral: 2", 1)]
    [InlineData("rrbb", "leaf: 1", 0)]
    [InlineData("sss r#b sss", "leaf: 1", 0)]
    public void A_run_plays_each_attempt_to_its_end_and_reports_the_wins(string board, string goals, float winRate)
    {
        // The run writes the win rate into the level itself, so the level is kept for the
        // assertion. New tiles are plum, so the leaf goals cannot be met by refills.
        var level = TestLevel.Parse(board, goals: goals);
        var simulator = Rules.Simulator(level, attempts: 3);

        Finish(simulator);

        Assert.Equal((winRate, 0), (level.WinPercentage, simulator.StuckAttempts));
    }

    [Fact]
    public void An_attempt_whose_taps_do_nothing_is_given_up()
    {
        // The player keeps choosing the rock at the origin, which no tap can move.
        var simulator = Rules.Simulator(TestLevel.Parse("#rr"), attempts: 3, (grid, _) => grid[Vector2Int.Zero]);

        Finish(simulator);

        Assert.Equal(3, simulator.StuckAttempts);
    }

    private static void Finish(WinRateBootstrapper simulator)
    {
        // Advancing the enumerator is what runs the simulation; the values it yields are not
        // needed.
        for (var run = simulator.RunTest(); run.MoveNext(); ) { }
    }

    private static VovGameTile? CheckedRandomTap(VovGameGrid grid, VovGameState state)
    {
        // Each tile that the board counts must own all the cells of its square, and no cell may hold another.
        var covered = 0;
        foreach (var tile in grid.GetTilesOfTypes(_ => true).SelectMany(tiles => tiles))
        {
            // Position is the tile's top left cell. For size 2 the offsets are (0, 0), (1, 0), (0,
            // -1) and (1, -1), as y grows upwards.
            for (var i = 0; i < tile.Size * tile.Size; i++, covered++)
                Assert.Same(tile, grid[tile.Position + new Vector2Int(i % tile.Size, -i / tile.Size)]);
            Assert.False(UseTileAction.IsReserved(tile));
        }
        // Both sides count cells, so a tile of size 2 adds four. A cell held by a tile outside the
        // groups above would make the totals differ.
        Assert.Equal(covered, grid.GetTiles().Count);
        // No effect may still be waiting when the player is asked to move. The look leaves the
        // queue unchanged.
        Assert.False(state.PerformUseEffectQueueState.TryGetNext(out _, removeEntry: false));

        VovGameTile[] choices =
        [
            .. grid.GetTiles(tile => Queries.Special.Meets(tile)),
            .. state.AvailableMatchActions.SelectMany(match => match.MatchTiles),
        ];
        // Null tells the simulator that there is nothing to tap. Groups are listed tile by tile,
        // so larger ones are picked more often.
        return choices.Length == 0 ? null : choices[Rng.Range(0, choices.Length)];
    }
}
