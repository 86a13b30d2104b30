/*
 * Checks the shipped levels and the code that reads and judges them. The first tests go over the
 * levels in the game: that they can be finished, are numbered in order, use the obstacles and
 * goals, and open their tutorials on tiles that exist. The others feed small broken levels to the
 * parser, which must throw with a file and line, and to LevelCheck, which must report a problem
 * for a level that parses but cannot be won.
 */
namespace Mossgate.Tests.Content;

public sealed class LevelContentTests
{
    [Fact]
    public void Every_level_can_be_finished() => Assert.Empty(Levels.All.SelectMany(LevelCheck.Problems));

    [Fact]
    public void The_story_is_numbered_without_gaps_and_each_challenge_has_five_levels()
    {
        // Compares whole sequences, so order counts as well as gaps: the first level must be
        // story-001, the second story-002.
        Assert.Equal(
            Enumerable.Range(1, Levels.Story.Count).Select(number => $"story-{number:000}"),
            Levels.Story.Select(level => level.Name)
        );
        // Distinct folds equal sizes into one, so the result is a single 5 only if each set has
        // five levels; having no sets at all fails too.
        Assert.Equal([5], Levels.ChallengeSets.Select(set => set.Count).Distinct());
    }

    [Fact]
    public void Every_obstacle_and_kind_of_goal_occurs()
    {
        var obstacles = Tiles.All.Where(tile => !Queries.Special.Meets(tile));
        var goalKinds = Levels.Story.SelectMany(level => level.Objectives).Select(goal => goal.Config.GetType());

        // Only story levels count here, so an obstacle found just in a challenge still fails.
        Assert.All(obstacles, tile => Assert.Contains(Levels.Story, level => level.ContainsTileConfig(tile)));
        Assert.Empty(Goals.All.Select(goal => goal.GetType()).Except(goalKinds));
    }

    // A spotlight blocks every other tap, so one that finds nothing would lock the player in.
    [Fact]
    public void A_tutorials_first_spotlight_finds_its_tiles_however_the_board_is_dealt()
    {
        using var stage = new HeadlessStage();
        foreach (var level in Levels.All.Where(level => level.TutorialSteps.Length > 0))
        {
            // Takes the first spotlight of the first step alone, since later ones may depend on
            // moves made by then. A first step without a spotlight passes.
            var spotlights = level
                .TutorialSteps[0]
                .TutorialStep.OfType<Minigames.Vov.Tutorial.HighlightTilesInstruction>()
                .Take(1);
            var simulator = Rules.Simulator(level);
            // Repeats the deal 20 times, because one lucky board would prove little.
            for (var deal = 0; deal < 20; deal++)
            {
                var dealt = simulator.StartAttempt();
                var allFound = spotlights.All(spotlight =>
                    AdvancedTilesQuery.FindTiles(spotlight.HighlightData, dealt).Length > 0
                );
                // The search has already run on the dealt board, so the attempt can end before the
                // assertion may throw.
                simulator.EndAttempt();
                Assert.True(allFound, level.Name);
            }
        }
    }

    [Theory]
    [InlineData("rr rrr", "", "", "line 6: expected a row of 2 cells")]
    [InlineData("rr r$", "", "", "line 6: expected a tile")]
    [InlineData("T+ +-", "", "", "line 6: expected '+'")]
    [InlineData("rT", "", "", "line 5: expected the sea-chest to fit")]
    [InlineData("r#", ".o", "", "line 7: expected a tile that can take a bubble")]
    [InlineData("ru", ".n", "", "line 7: expected a tile that can take a net")]
    [InlineData("rr", "A.", "", "line 7: expected one entry and one exit")]
    [InlineData("rr", "", "hrad: true", "line 6: expected one of the keys")]
    [InlineData("rr", "", "drops: [[a, b]\nhard: true", "line 6: expected a closing bracket")]
    [InlineData("rr", "", "drops: [{ tile: rock, weight: 1 }]", "line 6: expected one of")]
    [InlineData("rr", "", "tutorial: [{ until: closed }]", "line 6: expected something to 'say'")]
    public void A_bad_file_is_refused_with_its_name_and_line(string board, string overlay, string more, string message)
    {
        var refusal = Assert.Throws<InvalidDataException>(() => TestLevel.Parse(board, overlay, more: more));

        Assert.StartsWith($"levels/test.yaml, {message}", refusal.Message);
    }

    [Fact]
    public void A_level_tried_from_another_folder_is_named_after_its_file_and_refused_under_its_path()
    {
        var folder = Directory.CreateTempSubdirectory("mossgate-level-").FullName;
        try
        {
            var path = Path.Combine(folder, "reef.yaml");
            File.WriteAllText(path, "moves: 5\n");

            var refusal = Assert.Throws<InvalidDataException>(() => LevelFile.Read(path));

            Assert.StartsWith($"{path}, line 1: expected the key 'board'", refusal.Message);
            // The same path now holds a complete level, whose name drops the folder and the
            // extension.
            File.WriteAllText(path, "moves: 5\ngoals: { coral: 2 }\ncolors: [coral, sea]\nboard: |\n  r r b\n");
            Assert.Equal("reef", LevelFile.Read(path).Name);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row parses, so the fault has to come from LevelCheck. The last column is a fragment of
    /// the expected problem, and other problems may be reported beside it. Columns count from 0:
    /// the bottle in ".. .!" is at column 1.
    /// </summary>
    [Theory]
    [InlineData("..", "", "", "", "no goal")]
    [InlineData("1.", "", "crate: 2", "", "fewer than 2")]
    [InlineData("..", "", "bomb: 1", "drops: [{ tile: plum, weight: 1, max: 3 }]", "no uncapped colour")]
    [InlineData("T+ ++ -. ..", "", "plum: 1", "", "over a hole")]
    [InlineData("T+. ++.", "..a A..", "plum: 1", "", "teleporter's column")]
    [InlineData(".. ..", "ba AB", "plum: 1", "", "round for ever")]
    [InlineData("!. #.", "", "plum: 1", "", "bottle at column 0")]
    [InlineData(".. .!", "", "plum: 1", "", "bottle at column 1")]
    [InlineData("!. .#", ".a A.", "plum: 1", "", "bottle at column 0")]
    public void A_level_that_could_not_be_finished_is_reported(
        string board,
        string overlay,
        string goals,
        string more,
        string problem
    ) =>
        Assert.Contains(
            LevelCheck.Problems(TestLevel.Parse(board, overlay, goals, more: more)),
            found => found.Contains(problem)
        );
}
