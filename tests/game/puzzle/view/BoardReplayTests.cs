/*
 * Plays levels with their views on a stage and checks that the screen keeps up with the rules. A
 * test opens a level, presses cells, and lets the stage settle or run for a set time before it
 * looks at state, views or particles. Presses take grid coordinates, with y counted from the
 * bottom, unlike the rows from the top in TestLevel. The later tests cover the camera, the board's
 * frame and the flying coins.
 */
using static Mossgate.Playtest.LevelRoutes;

namespace Mossgate.Tests;

public sealed class BoardReplayTests : IDisposable
{
    private readonly LevelOnScreen _level = new();

    public void Dispose() => _level.Dispose();

    [Theory]
    [InlineData(">", "r")]
    [InlineData("^", "r")]
    [InlineData("*", "r")]
    [InlineData("@", "r")]
    [InlineData(">", "^")]
    [InlineData("*", ">")]
    [InlineData("*", "*")]
    [InlineData(">", "@")]
    [InlineData("@", "*")]
    [InlineData("@", "@")]
    public void After_each_effect_the_board_shows_what_the_rules_hold(string tapped, string neighbour)
    {
        // The pair stands in columns 2 and 3 of the middle row of seven, so row 3 is the same from
        // either end. Around it are nets, bubbles, a crate, a chest, a rack and other tiles for
        // the effects to reach.
        _level.Open(
            Drawn(
                $"..*.... .>..r.. ...r..e ..{tapped}{neighbour}... .r...?. T+.c.K+ ++3s.++",
                "....... ....n.. ...o... ....o.. .N..... ....... ......."
            )
        );

        _level.Press(2, 3);
        _level.Settle();

        // One press costs one of the 30 moves, however much the effect sets off.
        Assert.Equal(29, State.TurnsLeft);
    }

    [Fact]
    public void Presses_during_animations_never_put_the_screen_out_of_step_with_any_kind_of_tile()
    {
        // A fixed seed repeats the same presses and pauses on each run.
        var random = new Random(7);
        _level.Open(
            Drawn(
                ".!..-.... ....-.T+. .>..-.++. ..e.-..?. u.......* K+..@..c. ++.2R.ss. v..13.ss#",
                "....-...a ....-.... ..n.-.... ....-.... ...ooo... ......... ......... .A.......",
                moves: 500
            )
        );

        for (var round = 0; round < 12; round++)
        {
            for (var press = 0; press < 12; press++)
            {
                _level.Press(random.Next(Grid.Width), random.Next(Grid.Height));
                // The pause is 0 to 19 steps, so some presses follow at once and others land in
                // the middle of an animation.
                _level.Stage.Step(random.Next(20));
            }
            _level.Settle();
        }
        // 144 presses cannot use up 500 moves. At most 485 left means that at least 15 presses
        // counted, so the test cannot pass by having its input ignored.
        Assert.InRange(State.TurnsLeft, 0, 485);
    }

    [Theory]
    [InlineData("*>")]
    [InlineData("**")]
    [InlineData("@@")]
    public void Tiles_cleared_together_burst_from_one_copy_of_each_effect(string pair)
    {
        // Colours that make no group, with a pair of boosters in the middle and bubbles over the rows beside them.
        var rows = Enumerable
            .Range(0, 9)
            .Select(row => string.Concat(Enumerable.Range(0, 9).Select(x => Cell(x, row))));
        // Rows 3 and 5 lie directly above and below the boosters, so the blast meets bubbles as
        // well as tiles.
        var bubbles = Enumerable.Range(0, 9).Select(row => new string(row is 3 or 5 ? 'o' : '.', 9));
        _level.Open(TestLevel.Parse(string.Join(' ', rows), string.Join(' ', bubbles)));
        var peaks = new Dictionary<string, int>();

        _level.Press(4, 4);
        _level.Stage.RunUntil(
            () =>
            {
                // An effect nested under another particle system is part of that one and is not
                // counted by itself.
                var playing = Scenes
                    .FindAll<ParticleSystem>()
                    .FindAll(effect => effect.IsPlaying && effect.Node.Parent?.GetInParent<ParticleSystem>() is null);
                // The condition is evaluated again as the stage runs, so the highest count seen so
                // far is kept for each name.
                foreach (var kind in playing.GroupBy(effect => effect.Node.Name))
                    peaks[kind.Key] = Math.Max(peaks.GetValueOrDefault(kind.Key), kind.Count());
                // Waiting for the rules alone would end the sampling while particles are still in
                // the air.
                return IsIdle && playing.Count == 0;
            },
            10
        );

        // The pops and a fan's dissolving tiles take their pieces from pools of their own.
        Assert.True(peaks.ContainsKey("Debris") && peaks.ContainsKey("Splash"), string.Join(", ", peaks));
        // Up to two copies of a kind may play at once. Assert.All also passes on an empty
        // collection, so the check before it is needed to show that effects were seen at all.
        Assert.All(peaks, kind => Assert.True(kind.Value <= 2, $"{kind.Value} copies of {kind.Key} at once"));
        _level.Settle();

        // Neighbours in a row differ by 1 and those in a column by 2, modulo 4, so no two equal
        // colours touch. The pattern "4 or 5" belongs to x alone, so both boosters are in row 4.
        char Cell(int x, int row) => row == 4 && x is 4 or 5 ? pair[x - 4] : "rgby"[(x + 2 * row) % 4];
    }

    [Fact]
    public void A_board_without_a_match_is_shuffled_on_screen()
    {
        _level.Open(TestLevel.Parse("rgby gbyr byrg"));

        _level.Settle();

        Assert.NotEmpty(State.AvailableMatchActions);
    }

    [Fact]
    public void A_board_sealed_by_seaweed_shows_the_bomb_that_opens_it()
    {
        _level.Open(TestLevel.Parse("sss r#b"));
        _level.Settle();
        // Seaweed and rock leave no pair and no room to shuffle, so exactly one bomb has to
        // appear. Its place is read from the grid instead of being assumed.
        var (x, y) = Assert.Single(Grid.GetTiles(tile => tile.Config == Tiles.Bomb)).Position;

        _level.Press(x, y);
        _level.Settle();

        // The rescue was free; only the press on the bomb costs a move, from 20 to 19.
        Assert.Equal(19, State.TurnsLeft);
    }

    [Fact]
    public void A_bubble_thrown_by_a_vent_lands_on_its_cell()
    {
        _level.Open(TestLevel.Parse("bbb rrv"));

        // This is the left end of the bottom row, where the coral pair lies next to the vent.
        _level.Press(0, 0);
        _level.Settle();

        var (cell, bubble) = Assert.Single(Board.BubblesRegistry.ItemsToViewMap);
        // The rules and the view must agree on the cell. Only x and y are compared, as depth does
        // not matter for where it landed.
        Assert.True(
            Grid.HasBubble(cell) && Vector2.Distance(Board.WorldPositionOf(cell).XY, bubble.Position.XY) < 0.01f
        );
    }

    [Fact]
    public void A_conversion_whose_new_tile_gets_no_view_still_finishes()
    {
        _level.Open(TestLevel.Parse("rr"));
        var (tile, view) = Board.TilesRegistry.ItemsToViewMap.First();
        var add = new AddTileAction(tile.Config, tile.Position);
        // The action is marked as done by hand, without going through the rules, so no view is
        // made for the added tile.
        add.MarkTileAdded(tile, null);
        var finished = false;

        Board.SwapIn(view, add, TileMotions.Appear, Clip.Pling, () => finished = true);

        // The stage has not run since the swap, so the callback has to come within the call
        // itself. Otherwise whoever waits for it would hang.
        Assert.True(finished);
    }

    [Theory]
    [InlineData("r", 2)]
    [InlineData("rrrrrrrrr rrrrrrrrr", 9 * 0.74f / 6.92f * 3.6f)]
    [InlineData("rr rr rr rr rr rr rr rr rr", 9 * 0.74f / 6.28f * 3.6f)]
    public void The_camera_fits_the_board_into_the_middle_of_the_free_area(string board, float size)
    {
        _level.Open(TestLevel.Parse(board));

        // A single cell would need far less than 2, so that is the lower limit. Nine cells of 0.74
        // make 6.66, which gives about 3.46 across the width and 3.82 over the height.
        Assert.Equal(size, Camera.Main!.Size, 0.01f);
        // The mean of two opposite corner cells is the board's centre. It has to come within one
        // pixel of the middle of the screen.
        var middle =
            (Board.WorldPositionOf(Vector2Int.Zero) + Board.WorldPositionOf(new(Grid.Width - 1, Grid.Height - 1))) / 2;
        Assert.True(Vector2.Distance(Screen.Size / 2, Camera.Main.WorldToScreen(middle)) < 1);
    }

    [Fact]
    public void Every_pattern_of_neighbours_has_a_picture_in_the_frame()
    {
        var frame = new LevelBoard().Background;
        int[][] lists =
        [
            frame.UpTiles,
            frame.DownTiles,
            frame.LeftTiles,
            frame.RightTiles,
            frame.UpRightCorner,
            frame.UpLeftCorner,
            frame.DownLeftCorner,
            frame.DownRightCorner,
            frame.UpRightInner,
            frame.UpLeftInner,
            frame.DownLeftInner,
            frame.DownRightInner,
            frame.UpEmpty,
            frame.BottomEmpty,
            frame.LeftEmpty,
            frame.RightEmpty,
            frame.Surrounded,
        ];

        // The eight neighbours of a cell give masks from 1 to 255. One missing from all the lists
        // would be a pattern without a picture; a mask listed twice is not noticed here.
        Assert.Empty(Enumerable.Range(1, 255).Except(lists.SelectMany(masks => masks)));

        // One cell, then its border column by column from the bottom left.
        frame.GenerateMesh(TestLevel.Parse("r"));
        // Each picture is a quad of four corners. The first corner's x times the number of
        // pictures across gives the picture's index. A board of one cell has nine quads: its own
        // and eight around it.
        var pictures = frame.ForegroundFilter.Mesh!.Uvs.Chunk(4).Select(quad => (int)(quad[0].X * frame.TilesHor));
        Assert.Equal([9, 3, 8, 5, 1, 2, 6, 4, 7], pictures);
    }

    [Fact]
    public void Coins_earned_during_play_fly_into_a_counter_that_then_fades()
    {
        _level.Open(TestLevel.Parse("rr gg"));
        var counter = Scenes.FindFirst<GainCoinTimelineModule>()!;

        Controllers.VovModules.Request(new GainCurrencyAction(CurrencyConfigs.Coins, 3, new Vector2Int(1, 1)));
        _level.Stage.Run(0.7f);
        // The counter is fully visible but still at 0, because the coins have not arrived yet.
        Assert.Equal((1, 0), (counter.CoinsContainer.Alpha, counter.CoinsLabel.GetValue()));

        _level.Stage.Run(2.2f);
        // At 2.9 seconds in all, the three coins have been added and the counter has faded out.
        Assert.Equal((0, 3), (counter.CoinsContainer.Alpha, counter.CoinsLabel.GetValue()));
    }

    /// <summary>
    /// Uses four colours for new tiles, unlike TestLevel.Parse, so refills vary and can form
    /// groups. The coral goal is set far out of reach to keep play going. With two dollar signs
    /// only double braces insert values, so the braces around the goals are literal. Inserted line
    /// breaks bring their own two spaces to stay inside the indented block.
    /// </summary>
    private static GridConfig Drawn(string board, string overlay, int moves = 30) =>
        LevelFile.Parse(
            "drawn",
            $$"""
            moves: {{moves}}
            goals: { coral: 9999, net: all, pennant: all }
            colors: [coral, sun, leaf, sea]
            board: |
              {{board.Replace(" ", "\n  ")}}
            overlay: |
              {{overlay.Replace(" ", "\n  ")}}
            """
        );
}
