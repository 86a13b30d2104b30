/*
 * Checks how obstacles, goal items, bubbles, teleporters and drops react to matches played through
 * TestLevel. Most tests draw a board, tap a group and compare the picture or the goal's remaining
 * amount with what the rule demands. Matched tiles are replaced by plums, which is why the same
 * cell can often be tapped again in a later step.
 */
namespace Mossgate.Tests;

public sealed class ObstacleTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    // The coral group at the left of the bottom row is tapped.
    [Theory]
    [InlineData("a buoy bursts beside a match, and the next falls", "bbu bbu rru", "ppp bbu bbu")]
    [InlineData("a crate takes one hit however many tiles touch it", "r3bb rrbb", "p2bb p_bb")]
    [InlineData("a painted crate answers to its own colour only", "Bpp rrR", "Bpp _pp")]
    [InlineData("rock stays, and nothing gets under it", "#bpp rr##", "#ppp _b##")]
    [InlineData("tiles fall through holes", "bby --y rry", "ppy --y bby")]
    [InlineData("a chest falls whole", "T+b ++b rrb", "ppb 33b 33b")]
    [InlineData("a chest stays up on one leg", "gT+ g++ rrb", "p33 g33 g_b")]
    [InlineData("a bottle leaves at the bottom only", "!! bb rr", "pp !! bb")]
    [InlineData("a bottle that arrives is collected", "b!b rrb", "ppb bpb")]
    [InlineData("a parcel becomes a fan", "rr?", "pp@")]
    [InlineData("cut seaweed does not spread", "rrssbb", "pppsbb")]
    [InlineData("uncut seaweed overgrows one neighbour", "rr#sb", "pp#ss")]
    public void A_match_changes_the_board(string rule, string before, string after)
    {
        using var level = new TestLevel(before);

        // Rows count from the top, so Height - 1 is the bottom one. In "r3bb rrbb" the three
        // corals touch the crate from two sides, yet it goes only from 3 to 2. It does not fall,
        // so the cell under it ends as '_', an empty cell, where '-' would be a hole.
        level.Tap(0, level.Grid.Height - 1);

        // The rule's text is on both sides only so that a failure names the case.
        Assert.Equal((rule, after), (rule, level.Picture));
    }

    [Theory]
    [InlineData("rr?", "fan-coral")]
    [InlineData(">pp?", "fan-plum bomb")]
    public void A_parcel_takes_the_colour_that_opened_it_or_else_one_of_the_level(string board, string presents)
    {
        using var level = new TestLevel(board);

        level.Tap(0, 0);

        // The board is a single row, so its length gives the last column, where the parcel is. The
        // presents are alternatives: with a rocket as opener either the plum fan or a bomb will
        // do.
        Assert.Contains(level.At(board.Length - 1, 0).Config.Name, presents.Split(' '));
    }

    [Fact]
    public void Seaweed_adds_to_its_goal_as_it_grows()
    {
        using var level = new TestLevel("rr#sb", goals: "seaweed: all");

        level.Tap(0, 0);

        // "all" starts at the one seaweed tile on the board. The coral group does not touch it, so
        // it grows over the sea tile and the goal rises to 2.
        Assert.Equal(2, level.GoalLeft);
    }

    [Fact]
    public void A_clam_heals_on_each_move_that_leaves_it_alone()
    {
        using var level = new TestLevel("ppc#pp");
        int HitsAfterTapping(int x)
        {
            level.Tap(x, 0);
            return level.At(2, 0).Hits;
        }

        // Column 0 is next to the clam and takes a hit off it, while column 4 lies behind the rock
        // and leaves it alone. Healing stops at 3, as the last tap shows. Select works through the
        // taps in order, and each builds on the one before.
        Assert.Equal([2, 1, 2, 3, 3], new[] { 0, 0, 4, 4, 4 }.Select(HitsAfterTapping));
    }

    [Fact]
    public void A_net_splits_a_group_and_is_cut_by_its_own_colour()
    {
        using var level = new TestLevel("bbrrr", overlay: "..n..", goals: "net: 5");

        // The net takes the coral in column 2 out of the group, so it cannot be tapped itself. The
        // sea match next to it leaves the net whole; only the coral match in columns 3 and 4 cuts
        // it, and the tile under it stays.
        Assert.False(level.Tap(2, 0).IsConsumed);
        level.Tap(0, 0);
        Assert.Equal(5, level.GoalLeft);
        level.Tap(3, 0);
        Assert.Equal((4, "pprpp"), (level.GoalLeft, level.Picture));
    }

    [Fact]
    public void A_conversion_cuts_a_net_instead_of_replacing_its_tile()
    {
        using var level = new TestLevel("@*bbbp", overlay: ".....n", goals: "net: 5");
        // Taken before the tap, so that the end can show the very same tile still there and not a
        // bomb in its place.
        var netted = level.At(5, 0);

        level.Tap(0, 0);

        Assert.Equal((4, netted), (level.GoalLeft, level.At(5, 0)));
    }

    [Fact]
    public void Bubbles_pop_under_matched_tiles_but_not_under_a_crate()
    {
        using var level = new TestLevel("rr1~b", overlay: "ooo..", goals: "bubble: all");

        level.Tap(0, 0);

        // The goal's remaining amount and the grid's own count of bubbles have to agree.
        Assert.Equal((2, 2), (level.GoalLeft, level.Grid.BubblesOnGrid));
    }

    [Fact]
    public void A_vent_throws_one_bubble_for_a_match_which_that_match_does_not_pop()
    {
        using var level = new TestLevel("rr rv", goals: "bubble: 5");

        level.Tap(0, 0);

        // The three corals match beside the vent. Its bubble is on the grid afterwards, but the
        // goal is still at 5, so the match did not pop it.
        Assert.Equal((5, 1, "pp pv"), (level.GoalLeft, level.Grid.BubblesOnGrid, level.Picture));
    }

    [Fact]
    public void An_oyster_gives_its_pearl_before_it_breaks()
    {
        using var level = new TestLevel("ppe", goals: "pearl: 5");

        level.Tap(0, 0);
        // The first match next to the oyster only takes the pearl; the second removes the shell
        // without counting again.
        Assert.Equal((4, "ppe"), (level.GoalLeft, level.Picture));
        level.Tap(0, 0);
        Assert.Equal((4, "ppp"), (level.GoalLeft, level.Picture));
    }

    [Fact]
    public void A_rack_gives_one_pennant_to_each_colour_and_goes_with_the_last()
    {
        using var level = new TestLevel("-pbb-- rrK+yy gg++--", goals: "pennant: 9");
        int LeftAfterTapping(int x, int row)
        {
            level.Tap(x, row);
            return level.GoalLeft;
        }

        // The second tap hits the plums that replaced the corals, and the rack has nothing for
        // plum, so the goal stays at 8. Coral, sun, leaf and sea take one pennant each, bringing 9
        // down to 5, and the rack leaves with the fourth.
        Assert.Equal(
            [8, 8, 7, 6],
            [LeftAfterTapping(0, 1), LeftAfterTapping(0, 1), LeftAfterTapping(4, 1), LeftAfterTapping(0, 2)]
        );
        Assert.Contains('K', level.Picture);
        Assert.Equal(5, LeftAfterTapping(2, 0));
        Assert.DoesNotContain('K', level.Picture);
    }

    [Fact]
    public void A_replaced_tile_takes_its_items_off_the_count_without_progress()
    {
        using var level = new TestLevel("ppe", goals: "pearl: 5");

        level.Request(new AddTileAction(Tiles.Bomb, new Vector2Int(2, 0)));

        // The pearl is gone from the grid's count, but since it was replaced and not collected the
        // goal keeps its 5.
        Assert.Equal((0, 5), (level.Grid.GetTileItemAmount(TileItems.Pearl), level.GoalLeft));
    }

    [Fact]
    public void A_teleporter_feeds_its_exit_in_order_and_carries_a_bottle_on()
    {
        using var level = new TestLevel("g-- !-r y-r", overlay: "... ..a A..", goals: "bottle: 1");

        level.Tap(2, 1);

        // Column 0 empties from its bottom cell into the middle of column 2. The sun goes first
        // and lands lowest, the bottle follows, and the leaf then settles at the bottom left. The
        // goal stays at 1 because the bottle is carried on rather than collected.
        Assert.Equal(("p-- p-! g-y", 1), (level.Picture, level.GoalLeft));
    }

    [Fact]
    public void A_teleporter_whose_exit_is_removed_carries_nothing()
    {
        using var level = new TestLevel("g-- b-r y-r", overlay: "... ..a A..");
        var exit = Assert.Single(level.Grid.GetTeleporters(new(2, 1)));

        Assert.True(level.Request(new TeleporterModule.RemoveTeleporterAction(exit)).HasRemovedTeleporter);
        level.Tap(2, 1);

        // Without the exit, the sun at the bottom of column 0 has nowhere to go although the cells
        // in column 2 were freed.
        Assert.Equal(Tiles.Sun, level.At(0, 2).Config);
    }

    [Theory]
    [InlineData("{ tile: buoy, weight: 99999, max: 2 }", 2)]
    [InlineData("{ tile: buoy, weight: 99999, clamp: true }", 3)]
    [InlineData("{ tile: buoy, weight: 99999, columns: [0] }", 1)]
    public void Drops_keep_to_their_limits(string drop, int buoys)
    {
        // Four corals make room for four new tiles, and the huge weight makes nearly all of them
        // buoys unless a limit holds. The limits leave two by max, three by clamping to the goal,
        // and one when only column 0 may drop them.
        using var level = new TestLevel("rrrr#bb", goals: "buoy: 3", more: $"drops: [{drop}]");

        level.Tap(0, 0);

        Assert.Equal(buoys, level.Grid.GetTileAmount(Tiles.Buoy));
    }
}
