/*
 * Plays whole levels through pointer presses and checks what surrounds the board: the win and its
 * reward screen, tutorial tips, power-ups and the offers of more moves. A test first sets what the
 * level must start with, such as the balance, the progress, the screen's size or a handler that
 * replaces the level's data, and then opens the level through _level. From there it taps cells or
 * named nodes and runs the stage, since time passes there only when told to. WinTwoPairs leads up
 * to the coins of a win, and Collect from the reward screen to the request for the next scene.
 */
using Mossgate.Playtest;
using static Mossgate.Playtest.LevelRoutes;

namespace Mossgate.Tests;

public sealed class LevelScreenTests : IDisposable
{
    /// <summary>
    /// Four rows of six tiles, the last one at the bottom. Equal tiles touch only in twos along a
    /// row, never up a column, so a press on any tile clears exactly two. The pair at the bottom
    /// left is the one that the goal "sea: 2" asks for.
    /// </summary>
    private const string Pairs = "rrggbb yybbgg ggyyrr bbrryy";

    /// <summary>
    /// xUnit makes a new instance of the class for each case, so a level and its balance are not
    /// carried over.
    /// </summary>
    private readonly LevelOnScreen _level = new();

    public void Dispose()
    {
        _level.Dispose();
        // The culture is static and outlives the level, so the test that switches languages must
        // not leave its own to the next.
        Localization.CurrentCulture = Localization.AvailableCultures[0];
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_win_shows_the_win_clear_then_level_complete_then_the_reward(bool skip)
    {
        var coins = WinTwoPairs(skip);
        // The coins of the win clear are flying by now, or have been skipped, and in either case
        // the next panel has to wait its turn.
        Assert.False(_level.Shows("LevelComplete"));

        _level.Stage.RunUntil(() => _level.Shows("LevelComplete"));
        _level.Stage.Run(1);
        BoardAudit.CheckTiles();
        // The stages of the win may not overlap: while the completed panel is up, neither the
        // reward nor the Skip button may show.
        Assert.False(_level.Shows("Reward") || _level.Shows("Skip"));

        var reward = Collect();
        // The gain must exceed the base reward by at least one coin; 99 is just a loose upper
        // limit.
        Assert.InRange(
            _level.Balance.GetValue(CurrencyType.Coins) - coins,
            Configs.VovGame.WinVovGameBaseReward.Amount + 1,
            99
        );
        // The labels must end where the balance does, so coins lost or counted twice on their way
        // to the display would show here.
        Assert.Equal(
            (_level.Balance.GetValue(CurrencyType.Coins), 1),
            (reward.CoinsDisplayLabel.GetValue(), reward.StarDisplayLabel.GetValue())
        );
        _level.AssertQuiet();
    }

    /// <summary>Wins a level of two pairs, and presses Skip once the win's coins fly, or not; the coins before the win.</summary>
    private long WinTwoPairs(bool skip)
    {
        // One press meets the goal and leaves eight of the nine moves over.
        _level.Open(TestLevel.Parse(Pairs, goals: "sea: 2", moves: 9));
        var coins = _level.Balance.GetValue(CurrencyType.Coins);
        _level.Press(0, 0);
        _level.Stage.RunUntil(() => _level.Shows("WinClearCoins"));
        if (skip)
            _level.Tap("Skip");
        return coins;
    }

    // The skip hurries the win's animations along, but the reward screen is none of them: it still offers the video
    // and waits for a click before it collects, as it does when nobody skipped.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_skipped_win_still_offers_the_video_and_waits_for_a_click(bool skip)
    {
        var coins = WinTwoPairs(skip);
        _level.Stage.RunUntil(() => _level.Shows("Reward"), 20);
        // Six seconds without a click, long enough for a screen that closes by itself to give
        // itself away.
        _level.Stage.Run(6);

        var reward = Scenes.FindFirst<VovWinRewardSequenceTimelineModule>()!;
        Assert.True(_level.Shows("VideoOffer"), "The video offer is not on show.");
        Assert.True(_level.Shows("Reward"), "The reward screen has gone by itself.");
        // Nothing has been collected: the wallet still holds the win's pay, and the label of the
        // player's coins still shows the amount from before the win.
        Assert.NotEqual(0, reward.CoinsWalletDisplayLabel.GetValue());
        Assert.Equal(coins, reward.CoinsDisplayLabel.GetValue());
    }

    // A player who keeps clicking where Skip was goes on clicking once the reward screen has come: the clicks of that
    // run do not collect, however long it lasts, and the first click after a rest does.
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void Clicks_that_go_on_from_the_skip_collect_only_after_a_rest(float between)
    {
        _level.Open(TestLevel.Parse(Pairs, goals: "sea: 2", moves: 9));
        var coins = _level.Balance.GetValue(CurrencyType.Coins);

        _level.Press(0, 0);
        _level.Stage.RunUntil(() => _level.Shows("WinClearCoins"));
        _level.Stage.RunUntil(() => Sight.Named("Skip").Any(Sight.CanTap), 30);
        // The rectangle read next is only right once the layout is up to date.
        Canvas.ForceLayout();
        // Kept as a point and not as a node, because the clicks go on at this spot after the
        // button has gone.
        var skip = Sight.Named("Skip").Last(Sight.CanTap).Node.ScreenRect.Center;
        // Twelve seconds of clicks, about 120 of them at 0.1 apart and 40 at 0.3, which reach well
        // into the reward screen.
        for (var clicked = 0f; clicked < 12; clicked += between)
        {
            _level.Stage.Tap(skip);
            _level.Stage.Run(between);
        }

        var reward = Scenes.FindFirst<VovWinRewardSequenceTimelineModule>()!;
        Assert.True(_level.Shows("VideoOffer"), "The video offer is not on show.");
        Assert.Equal(coins, reward.CoinsDisplayLabel.GetValue());
        // The rest: one second without a click, longer than either interval above. The same tap
        // that did nothing before must now collect.
        _level.Stage.Run(1);
        _level.Stage.Tap(skip);
        _level.Stage.RunUntil(() => Loader.LastSceneRequest is GameSceneRequest, 10);
        Assert.NotEqual(coins, reward.CoinsDisplayLabel.GetValue());
    }

    [Fact]
    public void A_win_that_pays_nothing_still_ends()
    {
        // Until it has started, the scene can still be told that the level pays nothing.
        Configs.VovBootstrapData.LevelDataSetEvent += PayNothing;
        // With a single move, the winning press leaves none over.
        _level.Open(TestLevel.Parse(Pairs, goals: "sea: 2", moves: 1));

        _level.Press(0, 0);

        Assert.Equal(0, Collect().CoinsWalletDisplayLabel.GetValue());
        Assert.Equal(0, _level.Balance.GetValue(CurrencyType.Stars));

        static void PayNothing(LevelData level, LevelData before)
        {
            // The handler takes itself off before it sets the level, or its own call could bring
            // it back here without end. It also keeps the static event free of handlers from
            // finished tests.
            Configs.VovBootstrapData.LevelDataSetEvent -= PayNothing;
            // Keeps the level's configuration and type, and replaces its rewards with an empty
            // list.
            Configs.VovBootstrapData.SetLevel(new LevelData(level.LevelConfig, 0, level.LevelType, []));
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(20_000)]
    public void Any_amount_of_coins_flies_in_a_few_images_and_is_counted_in_full(int coins)
    {
        // Subscribed before the level opens, so that the pay is replaced while the scene is still
        // being set up.
        Configs.VovBootstrapData.LevelDataSetEvent += PayCoins;
        _level.Open(TestLevel.Parse(Pairs, goals: "sea: 2", moves: 1));
        var before = _level.Balance.GetValue(CurrencyType.Coins);

        _level.Press(0, 0);
        var reward = Collect();

        // The sum can be exact here, unlike in the test with nine moves, because the winning press
        // uses the only move.
        Assert.Equal(before + coins, _level.Balance.GetValue(CurrencyType.Coins));
        Assert.Equal(
            (before + coins, 0),
            (reward.CoinsDisplayLabel.GetValue(), reward.CoinsWalletDisplayLabel.GetValue())
        );
        // The pool bounds the number of images: 20,000 coins must make do with 30 at most, and 7
        // coins still need one.
        Assert.InRange(reward.FlyingCoinsPool.PoolSize, 1, 30);

        void PayCoins(LevelData level, LevelData _)
        {
            Configs.VovBootstrapData.LevelDataSetEvent -= PayCoins;
            var pay = new Transaction(CurrencyConfigs.Coins, coins);
            Configs.VovBootstrapData.SetLevel(new LevelData(level.LevelConfig, 0, level.LevelType, pay));
        }
    }

    [Fact]
    public void The_reward_screen_shows_the_star_chest_with_its_real_size()
    {
        // Set before the level opens, so that the scene starts with this progress.
        _level.Balance.VovLevelsCompleted = 30;
        _level.Open(TestLevel.Parse(Pairs, goals: "sea: 2", moves: 1));

        _level.Press(0, 0);

        var reward = Collect();
        // One star for this win, out of the size that the controller gives for the chest.
        Assert.Equal((1, Controllers.StarChest.MaxAmount), (reward.Amount, reward.MaxAmount));
    }

    [Theory]
    [InlineData("Mallet", CurrencyType.UseSingleTile, 1)]
    [InlineData("Oar", CurrencyType.UseRowTiles, 6)]
    [InlineData("Anchor", CurrencyType.UseColumnTiles, 4)]
    public void A_power_up_is_refunded_when_cancelled_and_costs_no_move_when_used(
        string button,
        CurrencyType currency,
        int cleared
    )
    {
        _level.Balance.VovLevelsCompleted = 30;
        // At least one is in hand whatever the balance starts with, and held is read after the
        // gift, so the comparisons below include it.
        _level.Balance.EarnCurrencies(new Currencies(currency, 1), null);
        var held = _level.Balance.GetValue(currency);
        _level.Open(TestLevel.Parse(Pairs));

        _level.Tap(button);
        // The price is taken as soon as the power-up is picked up, before a tile is chosen. That
        // is why a second tap on the button has to give it back.
        Assert.Equal(held - 1, _level.Balance.GetValue(currency));
        _level.Tap(button);
        _level.Settle();
        Assert.Equal(held, _level.Balance.GetValue(currency));
        Assert.False(_level.Shows("Darkness") || _level.Shows("Tip"));

        _level.Tap(button);
        _level.Stage.Run(0.5f);
        _level.Press(2, 1);
        _level.Settle();
        // Pairs has no plum tiles, so those on the board now are the ones that filled the gaps: 1
        // for a tile, 6 for a row, 4 for a column. An ordinary match would have brought 2. The 20
        // moves are untouched.
        Assert.Equal((20, cleared), (State.TurnsLeft, Grid.GetTiles(tile => tile.Config == Tiles.Plum).Count()));
    }

    [Fact]
    public void A_tutorial_lets_taps_through_its_holes_only_and_moves_on_step_by_step()
    {
        _level.Open(Levels.Story[0]);
        var tips = Scenes.FindFirst<Minigames.Vov.DialogView>()!;
        var (first, moves) = (tips.DisplayingItem, State.TurnsLeft);

        // This cell lies outside the highlight, so the tap must change neither the tip nor the
        // number of moves.
        _level.Press(0, 0);
        _level.Settle();
        Assert.Equal((first, moves), (tips.DisplayingItem, State.TurnsLeft));

        // This cell lies inside the highlight, and the tap counts as an ordinary move.
        _level.Press(3, 3);
        _level.Settle();
        Assert.Equal(moves - 1, State.TurnsLeft);

        _level.Tap("Tips/Continue");
        _level.Tap("Tips/Continue");
        _level.Settle();
        // An index of -1 means that no tutorial step is running.
        Assert.Equal((-1, null), (State.TutorialState.CurrentStepIndex, tips.DisplayingItem));
        Assert.False(_level.Shows("Darkness"));
    }

    // At 16:9 the board fills the room between the panels, so it leaves a band for the level's tips before the first of
    // them shows, and keeps that place through them and after them: no tap moves it.
    [Fact]
    public void A_board_that_made_room_for_the_tips_keeps_its_place_through_them_and_after()
    {
        // The size comes before the level, so the board is framed for it from the start.
        Screen.Resize(1920, 1080);
        _level.Open(Levels.Story[0]);
        var board = Scenes.FindFirst<VovGridView>()!;
        var before = board.ScreenArea()!.Value;
        // Shows that a band is really being held; without one, a board that stays in place would
        // prove little.
        Assert.NotEqual(default, Channels.SafeAreas[0].HeldForTip);

        _level.Press(3, 3);
        _level.Settle();
        Assert.Equal(before, board.ScreenArea()!.Value);
        _level.Tap("Tips/Continue");
        _level.Tap("Tips/Continue");
        _level.Settle();

        Assert.Equal(before, board.ScreenArea()!.Value);
        LevelRoutes.ExpectFramed();
    }

    public static TheoryData<int, int, int, string> EveryTutorialLevelAtThreeShapesInBothLanguages()
    {
        // Six cases for each level that has tutorial steps: three shapes times two languages. The
        // index counts through the whole story, so that the test can look the level up again.
        var cases = new TheoryData<int, int, int, string>();
        for (var index = 0; index < Levels.Story.Count; index++)
        {
            if (Levels.Story[index].TutorialSteps.Length == 0)
                continue;
            foreach (var (width, height) in new[] { (1920, 1080), (1024, 768), (2560, 1080) })
            foreach (var language in new[] { "English", "Deutsch" })
                cases.Add(index, width, height, language);
        }
        return cases;
    }

    // Each step of each level that teaches something, played by tapping what it highlights, or its prompt. A tip
    // stands beside the board, or in a band that the board leaves for it while it shows, and hides none of its tiles.
    [Theory]
    [MemberData(nameof(EveryTutorialLevelAtThreeShapesInBothLanguages))]
    public void A_level_s_tips_leave_their_highlights_the_pause_button_and_the_tiles_in_sight(
        int index,
        int width,
        int height,
        string language
    )
    {
        Screen.Resize(width, height);
        Localization.CurrentCulture = Localization.AvailableCultures.Single(culture => culture.Identifier == language);
        // Levels count from zero here, so the index is also the number of levels that come before
        // this one.
        _level.Balance.VovLevelsCompleted = index;
        _level.Open(Levels.Story[index]);

        for (var step = 1; step <= Levels.Story[index].TutorialSteps.Length; step++)
        {
            // Lets the tip and the highlights of the step arrive before they are measured.
            _level.Stage.Run(1);
            var pause = Sight.Named("Pause").Single().ScreenRect;
            var holes = Scenes.FindFirst<MasksView>()!.GetAllMasks().Select(hole => hole.Node.ScreenRect).ToList();
            var where = $"step {step} of level {index + 1} at {width}x{height} in {language}";
            var tiles = TileAreas();
            // A board framed anew for a tip keeps the highlights over its tiles at the tiles' size: a hole is as many
            // cells wide as it is wide in the board's pixels.
            foreach (var hole in Scenes.FindFirst<MasksView>()!.GetAllMasks())
            {
                // Highlights without a target, or with one on the canvas, do not follow the
                // board's cells and have no tile to be measured against.
                if (hole.FitTarget is not { IsOnCanvas: false } || tiles.Count == 0)
                    continue;
                // The width in cells: a hole twice as wide as PixelsGridSize gives 2, and must
                // then cover two tile widths on screen, give or take a pixel.
                var (area, cells) = (hole.Node.ScreenRect, hole.Node.Size.X / LevelRoutes.Board.PixelsGridSize);
                Assert.True(
                    MathF.Abs(area.Width - cells * tiles[0].Width) < 1
                        && tiles.Exists(tile => tile.Inflate(1, 1).Contains(area.Center)),
                    $"The highlight of {where} {area} is not {cells} of the tiles {tiles[0]} wide, or lies on none."
                );
            }
            // Tips that are mostly faded out are on their way in or out and are not held to the
            // rules below.
            foreach (var tip in Sight.Named("Tip").Where(tip => Sight.Opacity(tip) > 0.5f))
            {
                var box = tip.ScreenRect;
                foreach (var drawn in tip.GetAllInChildren<Image>().Where(image => image.Sprite is not null))
                {
                    // Shrunk by a pixel on each side, so that a picture that merely touches a tile
                    // does not count as covering it.
                    var covered = tiles.FindAll(tile => tile.Overlaps(drawn.Node.ScreenRect.Inflate(-1, -1)));
                    Assert.True(
                        covered.Count == 0,
                        $"The tip of {where} covers {covered.Count} tiles with {drawn.Node.Name} {drawn.Node.ScreenRect}: "
                            + string.Join(" ", covered)
                    );
                    // The speaker stands out of the bubble, and is seen whole too.
                    var (part, screen) = (drawn.Node.ScreenRect.Inflate(-1, -1), Screen.SafeArea);
                    Assert.True(
                        part.X >= screen.X
                            && part.Y >= screen.Y
                            && part.XMax <= screen.XMax
                            && part.YMax <= screen.YMax,
                        $"The tip of {where} draws {drawn.Node.Name} {part} beyond the screen {screen}."
                    );
                }
                Assert.False(box.Overlaps(pause), $"The tip of {where} covers the pause button.");
                Assert.False(
                    holes.Exists(box.Overlaps),
                    $"The tip of {where} covers what it highlights: {box} {string.Join(" ", holes)} {tip.Parent?.Name}."
                );
                // The whole board, empty cells included, has to stay clear only if the narrowest
                // tip fits beside it. Otherwise the check on the tiles above is what counts.
                if (Scenes.FindFirst<VovGridView>()!.ScreenArea() is { } board && RoomBeside(board) >= NarrowestTip)
                    Assert.False(box.Overlaps(board), $"The tip of {where} covers the board {board}: {box}.");
            }
            // Carries out the step as a player would: a tap in the middle of the first highlight,
            // or else on the prompt. A step that offers neither cannot be moved on from here, so
            // the walk ends.
            if (holes.Count > 0)
                _level.Stage.Tap(holes[0].Center);
            else if (_level.Shows("Tips/Continue"))
                _level.Tap("Tips/Continue");
            else
                break;
        }
    }

    // Each tile on the board, as the camera shows its cell.
    private static List<Rect> TileAreas()
    {
        var board = LevelRoutes.Board;
        // Half a cell in world units, taken off and added to the centre to get two opposite
        // corners. With a grid size of 120, half is 0.6 and the cell is 1.2 wide.
        var half = new Vector3(board.PixelsGridSize / 200f, board.PixelsGridSize / 200f, 0);
        return
        [
            .. Grid.GetTiles(tile => tile.PlacedOnGrid)
                .Select(tile => board.WorldPositionOf(tile.Position))
                .Select(centre =>
                    Rect.FromCorners(
                        Camera.Main!.WorldToScreen(centre - half),
                        Camera.Main!.WorldToScreen(centre + half)
                    )
                ),
        ];
    }

    // The narrow bubble a little shrunk, and the power-ups' bubble, in screen pixels.
    private static float NarrowestTip => 268f * Screen.Height / Screen.ReferenceHeight;

    // The widest gap between the board and the panels on either side, or beyond the power-ups, with the tips' margins.
    private static float RoomBeside(Rect board)
    {
        // Single also insists that exactly one panel of each name is there.
        var (info, powers) = (
            Sight.Named("InfoPanel").Single().ScreenRect,
            Sight.Named("PowerUps").Single().ScreenRect
        );
        // A gap is negative where two areas overlap, which does no harm as the widest one is
        // taken. With gaps of 300, 40 and -10, the room is 300 less a margin on both sides.
        var gaps = new[] { board.XMin - info.XMax, powers.XMin - board.XMax, Screen.SafeArea.XMax - powers.XMax };
        return gaps.Max() - 2 * TipPlacement.Margin;
    }

    [Theory]
    [InlineData("row")]
    [InlineData("column")]
    public void A_tutorial_decides_which_way_a_rocket_points(string direction)
    {
        // Five equal tiles along the bottom make the match that leaves a rocket on the pressed
        // cell, and the step lasts until that match.
        _level.Open(TestLevel.Parse("bbggy rrrrr", more: $"tutorial: [{{ rockets: {direction}, until: match }}]"));

        _level.Press(0, 0);
        _level.Settle();

        Assert.Equal(
            ($"rocket-{direction}", -1),
            (Grid[Vector2Int.Zero]?.Config.Name, State.TutorialState.CurrentStepIndex)
        );
    }

    [Fact]
    public void A_tutorial_follows_a_power_up_from_its_purchase_to_its_use()
    {
        _level.Balance.VovLevelsCompleted = 30;
        _level.Open(
            TestLevel.Parse(Pairs, more: "tutorial: [{ free: mallet, until: power-bought }, { until: power-off }]")
        );

        _level.Tap("Mallet");
        _level.Stage.Run(0.5f);
        // The tap on the button ends the first step, and the second waits for the power-up to be
        // put away, which its use brings about.
        Assert.Equal(1, State.TutorialState.CurrentStepIndex);
        _level.Press(2, 1);
        _level.Settle();

        Assert.Equal(-1, State.TutorialState.CurrentStepIndex);
    }

    [Fact]
    public void Moves_are_paid_for_once_when_a_shuffle_delays_the_answer()
    {
        var offer = Configs.VovGame.TurnsConfig;
        // Enough coins for two purchases, so a second charge would go through and be seen, not
        // fail for want of money.
        _level.Balance.EarnCurrencies(new Currencies(CurrencyType.Coins, 2 * offer.Cost.Amount), null);
        _level.Open(TestLevel.Parse(Pairs, moves: 1));
        var coins = _level.Balance.GetValue(CurrencyType.Coins);
        _level.Press(0, 0);
        _level.Stage.RunUntil(() => _level.Shows("ForCoins"));
        // Requested just before the purchase, so that the answer to the first tap is held up and
        // the second tap falls into the wait.
        Controllers.VovModules.Request(new ShuffleGridAction().AsGroup());

        _level.Tap("ForCoins/Buy");
        _level.Tap("ForCoins/Buy");

        Assert.Equal(coins - offer.Cost.Amount, _level.Balance.GetValue(CurrencyType.Coins));
    }

    [Fact]
    public void Bought_moves_close_the_offer_also_when_it_has_no_button_to_fly_to()
    {
        _level.Open(TestLevel.Parse(Pairs, moves: 1));
        _level.Press(0, 0);
        _level.Stage.RunUntil(() => _level.Shows("ForCoins"));
        _level.Stage.Run(1);
        var module = Scenes.FindFirst<BuyTurnsTimelineModule>()!;
        // Takes away the button before the purchase, which is therefore started on the display
        // itself and not by a tap.
        module.BuyTurnsButton!.DestroyNow();

        module.UiDisplay.BuyTurns();
        _level.Settle();

        // The single move was spent, so the moves left are exactly the ones bought.
        Assert.Equal((false, Configs.VovGame.TurnsConfig.BuyableTurns), (_level.Shows("OutOfMoves"), State.TurnsLeft));
    }

    [Fact]
    public void A_level_without_a_retry_cannot_be_restarted_to_dodge_the_loss()
    {
        Configs.VovBootstrapData.LevelDataSetEvent += AllowNoRetry;
        _level.Open(TestLevel.Parse(Pairs));

        _level.Tap("Pause");
        _level.Tap("Quit");
        _level.Stage.RunUntil(() => _level.Shows("GiveUpPanel"));

        Assert.False(Scenes.FindFirst<RestartButtonView>()!.Button.Interactable);

        static void AllowNoRetry(LevelData level, LevelData before)
        {
            Configs.VovBootstrapData.LevelDataSetEvent -= AllowNoRetry;
            // Goes out with the level's own data, changed in just this one setting.
            Configs.VovBootstrapData.SetLevel(level.SetLevelFailedRetry(false));
        }
    }

    [Fact]
    public void A_power_up_lent_by_a_tutorial_is_never_saved_as_free()
    {
        // Levels are numbered from 1 in Unlocks and from 0 in the list, hence the 1 taken off.
        _level.Open(Levels.Story[Unlocks.LevelOf(CurrencyConfigs.UseSingleTile) - 1]);
        Assert.True(_level.Balance.IsInfinite(CurrencyType.UseSingleTile));

        // Written out and read back while the loan is still running, which is when it could slip
        // into a save.
        Assert.False(new Balance("Saved", _level.Balance.Serialize()).IsInfinite(CurrencyType.UseSingleTile));

        // Opening another level ends the loan in the running balance as well.
        _level.Open(Levels.Story[6]);
        Assert.False(_level.Balance.IsInfinite(CurrencyType.UseSingleTile));
    }

    [Fact]
    public void The_paid_offer_names_the_moves_it_grants_and_gives_way_once_coins_suffice()
    {
        var config = Configs.VovGame;
        // Spends whatever the player starts with, so that the offer for money comes up and not the
        // one for coins.
        _level.Balance.SpendCurrencies(
            new Currencies(CurrencyType.Coins, _level.Balance.GetValue(CurrencyType.Coins)),
            GameStats.Drain.None
        );
        _level.Open(TestLevel.Parse(Pairs, moves: 1));
        _level.Press(0, 0);
        _level.Stage.RunUntil(() => _level.Shows("ForMoney"));
        var panel = Scenes.FindFirst<BuyMoreTurnsUIDisplay>()!;
        Assert.Equal(
            $"Get {config.TurnsIAPConfig.BuyableTurns} more moves and {config.TurnsIAPConfig.ExtraReward.Amount} coins.",
            panel.IapBuyTurnsText.Text
        );

        // The coins arrive while a popup lies over the offer, and the panel must have changed over
        // by the time it closes.
        Controllers.Popup.Open(new SpinnerPopupRequest(Localization.Literal("")));
        Controllers.Currency.AwardCurrency(config.TurnsConfig.Cost, null);
        Controllers.Popup.CloseCurrent();

        Assert.Equal(BuyMoreTurnsUIDisplay.ViewType.NormalCost, panel.DisplayingViewType);
    }

    // Clicks hurried through a win find the video offer on show even when its video has loaded only after the
    // reward screen came up.
    [Fact]
    public void The_reward_screen_waits_for_a_video_that_loads_late_before_a_click_collects()
    {
        // Kept in a variable of its own type, since Ready is not part of the interface that
        // Services.Ads is used through.
        var network = new LateAds();
        (Services.Ads, AdMobManager.State) = (network, AdMobManager.AdMobState.None);
        try
        {
            _level.Open(TestLevel.Parse(Pairs, goals: "sea: 2", moves: 9));
            _level.Press(0, 0);
            _level.Stage.RunUntil(() => _level.Shows("Reward"), 20);
            _level.Stage.Run(1);
            // Confirms the situation the test is about: the reward screen is up and the video is
            // still loading.
            Assert.True(Configs.WinAdPlacement.IsLoading);
            network.Ready();
            // Eight clicks 0.09 seconds apart, about 0.7 seconds in all, with no pause between the
            // video's start and the first of them.
            for (var click = 0; click < 8; click++)
            {
                _level.Stage.Tap(new Vector2(12, 12));
                _level.Stage.Run(0.09f);
            }

            Assert.True(_level.Shows("VideoOffer"));
            // Coins still in the wallet show that none of the clicks collected.
            Assert.NotEqual(
                0,
                Scenes.FindFirst<VovWinRewardSequenceTimelineModule>()!.CoinsWalletDisplayLabel.GetValue()
            );
        }
        finally
        {
            // The service is static, so it is put back even if an assertion fails.
            Services.Ads = new HouseAds();
        }
    }

    /// <summary>Taps the reward screen away, and stops as the way back to the island begins.</summary>
    private VovWinRewardSequenceTimelineModule Collect()
    {
        // The module is in the scene before its screen shows, and the reference stays good for
        // reading the labels after the collecting.
        var reward = Scenes.FindFirst<VovWinRewardSequenceTimelineModule>()!;
        _level.Stage.RunUntil(() => _level.Shows("Reward"));
        _level.Stage.Run(2);
        _level.Tap("Reward/Collect");
        // Stops at the request for the next scene, while the labels of this one can still be read.
        _level.Stage.RunUntil(() => Loader.LastSceneRequest is GameSceneRequest, 10);
        return reward;
    }

    /// <summary>An ad network that starts only when told to, as one that is slow to load.</summary>
    private sealed class LateAds : IAdNetwork
    {
        /// <summary>
        /// Does the real work of the network, so that only the moment of starting differs.
        /// </summary>
        private readonly HouseAds _ads = new();
        private Action? _started;

        public string Name => "LateAds";
        public IReadOnlyList<IMediationAdapter> MediationAdapters => _ads.MediationAdapters;

        public bool IsChildDirected
        {
            get => _ads.IsChildDirected;
            set => _ads.IsChildDirected = value;
        }

        /// <summary>
        /// Holds the callback back and does not call it, which leaves the caller waiting until
        /// Ready.
        /// </summary>
        public void Initialize(Action completed) => _started = completed;

        /// <summary>
        /// Does nothing if Initialize has not been called yet, as there is no callback to run.
        /// </summary>
        public void Ready() => _started?.Invoke();

        public IRewardedAd CreateRewardedAd(string adUnit) => _ads.CreateRewardedAd(adUnit);
    }
}
