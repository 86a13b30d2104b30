/*
 * Checks the matching rules on small text boards: which taps count, which specials a group leaves,
 * what effects clear or set off, and how a board without a match is rescued or lost. A test builds
 * a TestLevel, which plays a simulated attempt, then taps a cell by column and row from the top.
 * It reads the outcome from the board's picture, the state, or the tree of actions that the tap
 * led to. Tiles that drop in are plum, so expected pictures are exact.
 */
namespace Mossgate.Tests;

public sealed class MatchingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so none inherits another's
    /// stage. A level declared with "using" ends inside the test body, before Dispose takes the
    /// stage away.
    /// </summary>
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_lone_tile_costs_no_move()
    {
        using var level = new TestLevel("rbb");

        // The coral tile has no coral neighbour, so the tap is refused: no turn is spent and the
        // game does not count as begun.
        Assert.False(level.Tap(0, 0).IsConsumed);
        Assert.Equal(("rbb", 20, false), (level.Picture, level.State.TurnsLeft, level.State.HasStartedPlaying));
    }

    [Theory]
    [InlineData(4, 'p')]
    [InlineData(5, '>')]
    [InlineData(6, '>')]
    [InlineData(7, '*')]
    [InlineData(8, '*')]
    [InlineData(9, '@')]
    [InlineData(14, '@')]
    public void A_group_counts_whole_and_a_large_one_leaves_a_special_where_it_was_tapped(int size, char left)
    {
        using var level = new TestLevel(new string('r', size), goals: "coral: 30");

        level.Tap(1, 0);

        // With size 5 the picture is "p>ppp": the tapped cell keeps the special and plum fills the
        // rest. The goal still falls by all five, from 30 to 25, so the tapped tile counts
        // although a special takes its place.
        Assert.Equal($"p{left}{new string('p', size - 2)}", level.Picture);
        Assert.Equal((30 - size, 19), (level.GoalLeft, level.State.TurnsLeft));
        // The picture shows a fan of whatever colour as '@', so the config is compared as well: a
        // coral group must leave the coral fan, which is first in Tiles.Fans.
        Assert.Equal(left == '@', level.At(1, 0).Config == Tiles.Fans[0]);
    }

    [Theory]
    [InlineData(">", "......... ......... ......... ......... xxxxxxxxx ......... ......... ......... .........")]
    [InlineData("^", "....x.... ....x.... ....x.... ....x.... ....x.... ....x.... ....x.... ....x.... ....x....")]
    [InlineData("*", "......... ......... ......... ...xxx... ...xxx... ...xxx... ......... ......... .........")]
    [InlineData("@", "xx....... ......... ......... ......... ....x.... ......... ......... ......... ........x")]
    [InlineData(">>", "....x.... ....x.... ....x.... ....x.... xxxxxxxxx ....x.... ....x.... ....x.... ....x....")]
    [InlineData("^*", "...xxx... ...xxx... ...xxx... xxxxxxxxx xxxxxxxxx xxxxxxxxx ...xxx... ...xxx... ...xxx...")]
    [InlineData("**", "......... .xxxxxxx. .xxxxxxx. .xxxxxxx. .xxxxxxx. .xxxxxxx. .xxxxxxx. .xxxxxxx. .........")]
    [InlineData("@@", "xxxxxxxxx xxxxxxxxx xxxxxxxxx xxxxxxxxx xxxxxxxxx xxxxxxxxx xxxxxxxxx xxxxxxxxx xxxxxxxxx")]
    public void An_effect_clears_exactly_its_cells_for_one_move(string specials, string cleared)
    {
        using var level = new TestLevel(BoardAround(specials));

        level.Tap(4, 4);

        // Cleared is drawn top row first, like the board. The lone fan shows its own cell and the
        // three plum tiles that BoardAround places; paired effects are centred on the tapped cell,
        // not between the two.
        Assert.Equal((cleared, 19), (level.Cleared, level.State.TurnsLeft));
    }

    [Theory]
    [InlineData("@*", "bomb")]
    [InlineData("*@", "bomb")]
    [InlineData(">@", "rocket")]
    public void A_fan_turns_its_colour_into_its_partner_and_fires_them_all(string specials, string kind)
    {
        using var level = new TestLevel(BoardAround(specials), goals: "plum: 999");

        level.Tap(4, 4);

        // The list pattern lets through only additions whose source effect has exactly one
        // connected core tile, so other tiles added by the same tap stay out.
        var converted = level
            .Happened<AddTileAction>()
            .Where(add => add.Source is EffectTileActionBase { ConnectedToCoreTiles: [_] })
            .ToArray();
        // Positions count y from the bottom, while Tap counts rows from the top: the plums drawn
        // first in the top row are at y 8 and the last one at y 0. The order matters too, with the
        // pair's two cells before the plums.
        Assert.Equal(
            [new(4, 4), new(5, 4), new(0, 8), new(1, 8), new Vector2Int(8, 0)],
            converted.Select(add => add.Position)
        );
        Assert.All(converted, add => Assert.StartsWith(kind, add.TileConfig.Name));
        // Six performed effects are expected, one more than the five converted tiles.
        Assert.Equal(5, level.Happened<PerformUseEffectAction>().Count(effect => effect.HasBeenPerformed) - 1);
        Assert.Equal(0, level.Grid.GetTileAmount(Queries.Special));
        // The three plums must count at least, so 999 falls to 996 or lower; plum tiles caught
        // later by the blasts may lower it further.
        Assert.InRange(level.GoalLeft, 0, 996);
    }

    [Fact]
    public void A_special_sets_off_those_in_its_way_and_a_parallel_rocket_turns()
    {
        using var level = new TestLevel("bbbbbb >b>bb* bbbbbb");

        // The rocket clears its row. The parallel rocket in column 2 turns and clears that column
        // instead of the same row again, and the bomb in column 5 clears the 3 by 3 square around
        // it, cut off by the board's edge.
        level.Tap(0, 1);

        Assert.Equal(("..x.xx xxxxxx ..x.xx", 19), (level.Cleared, level.State.TurnsLeft));
    }

    [Theory]
    [InlineData("rbgy gyrb", 0)]
    [InlineData("rbg", 1)]
    public void A_board_without_a_match_is_shuffled_into_one_for_free(string board, int recoloured)
    {
        for (var seed = 0; seed < 30; seed++)
        {
            // The shuffle happens while the constructor starts the attempt, so the seed has to be
            // set before the level is built.
            Rng.Seed(seed);
            using var level = new TestLevel(board + " " + new string('#', board.Split(' ')[0].Length));

            Assert.NotEmpty(level.State.AvailableMatchActions);
            Assert.Equal(20, level.State.TurnsLeft);
            // Except compares sets of characters. "rbgy gyrb" has two of each colour and loses
            // none; "rbg" has no pair to bring together, so one colour must vanish from the
            // picture.
            Assert.Equal(recoloured, board.Except(level.Picture).Count());
        }
    }

    [Fact]
    public void A_shuffle_moves_neither_specials_nor_netted_tiles()
    {
        using var level = new TestLevel("*rbg ybrb", overlay: ".... n...");

        // The board has no pair at the start, so a match can only come from the shuffle, even
        // though a bomb is there to tap.
        Assert.NotEmpty(level.State.AvailableMatchActions);
        Assert.Equal((Tiles.Bomb, Tiles.Sun), (level.At(0, 0).Config, level.At(0, 1).Config));
    }

    [Theory]
    [InlineData("seaweed gives way first, and counts as cut", "r#ss#b", 1, 1)]
    [InlineData("then a lone tile", "r#b", 1, 2)]
    [InlineData("a special is way enough", "r#s#>", 0, 2)]
    public void A_board_too_choked_to_shuffle_gets_a_bomb(string rule, string board, int bombs, int seaweedWanted)
    {
        // Only the first row has a seaweed goal: its two tiles become one when a bomb replaces the
        // other. The other rows want two leaves, which stay at 2 because nothing there is
        // collected.
        using var level = new TestLevel(board, goals: board.Contains("ss") ? "seaweed: all" : "leaf: 2");

        Assert.Equal(
            (rule, bombs, seaweedWanted, 20),
            (rule, level.Grid.GetTileAmount(Tiles.Bomb), level.GoalLeft, level.State.TurnsLeft)
        );
    }

    [Fact]
    public void A_board_on_which_nothing_can_give_way_is_lost()
    {
        using var level = new TestLevel("#1 >#");

        // The rocket uses itself up and cannot remove the rock beside it. Rock also closes the
        // freed cell from above, so no tile arrives and only the crate and rocks remain.
        level.Tap(0, 1);

        Assert.Single(level.Happened<RequestRetryLevelAction>());
    }

    [Theory]
    [InlineData(0, 3, 0, null, true)]
    [InlineData(0, 4, 0, null, false)]
    [InlineData(3, 0, 0, null, false)]
    [InlineData(0, 1, 2, 0, true)]
    [InlineData(0, 1, 2, 4, false)]
    public void A_tutorial_can_wait_for_a_certain_group(int groups, int minSize, int maxSize, int? column, bool reacts)
    {
        // Two groups are on offer: two corals in columns 0 and 1, and three seas in columns 2 to
        // 4. A maximum of 0 sets no limit, since the group of three passes with it. With a maximum
        // of 2, column 0 fits but column 4 belongs to a group too large.
        using var level = new TestLevel("rrbbb");
        var reaction = new FindMatchActionReaction
        {
            Name = "Group",
            ReactionData = new()
            {
                MinMatches = groups,
                MinMatchSize = minSize,
                MaxMatchSize = maxSize,
                SpecifiedPositions = column is { } x ? [new(x, 0)] : [],
            },
        };

        Assert.Equal(reacts, reaction.TryReact(level.Request(new FindAvailableMatchActionsAction())));
    }

    [Fact]
    public void Highlights_pick_groups_lines_and_goals()
    {
        using var level = new TestLevel("rrg bbb uyy", overlay: "... o.. ...", goals: "buoy: 1");
        string Pick(AdvancedTilesQuery.AdvancedQuerytData data) =>
            string.Join(' ', AdvancedTilesQuery.FindTiles(data, level.Dependencies).Select(tile => tile.Config.Name));

        Assert.Equal("sea sea sea", Pick(new() { MatchesToHighlight = 5, MinMatchSize = 3 }));
        // Start index 3 lies past the last group of a fitting size, yet two groups still come
        // back, with sun first.
        Assert.Equal(
            "sun sun coral coral",
            Pick(
                new()
                {
                    MatchesToHighlight = 2,
                    MatchStartIndex = 3,
                    MinMatchSize = 1,
                    MaxMatchSize = 2,
                }
            )
        );
        // A column is listed from the bottom up: sun, sea, leaf.
        Assert.Equal("sun sea leaf", Pick(new() { SpecifiedPositions = [new(2, 0)], GetColumnsOfPositions = true }));
        Assert.Equal("buoy", Pick(new() { IsObjective = AdvancedTilesQuery.AdvancedQuerytData.Selection.Active }));
        Assert.Equal("sea", Pick(new() { HasBubble = AdvancedTilesQuery.AdvancedQuerytData.Selection.Active }));
    }

    /// <summary>
    /// A 9 by 9 board of sea tiles with the specials starting at its centre, column 4 of row 4.
    /// Padding to five characters keeps that row nine wide for one special or two. The only plums
    /// are two at the top left and one at the bottom right.
    /// </summary>
    private static string BoardAround(string specials) =>
        $"ppbbbbbbb bbbbbbbbb bbbbbbbbb bbbbbbbbb bbbb{specials.PadRight(5, 'b')} bbbbbbbbb bbbbbbbbb bbbbbbbbb bbbbbbbbp";
}
