using System.Globalization;

namespace Mossgate.Journeys;

public sealed class LevelJourneys : IDisposable
{
    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    // Where a level's tips, its power-ups' among them, need a band beside the board, the board takes its place before
    // the first tip, or moves once where a tip's highlights call for more, and keeps it through every tip and after
    // them: once it stood in three places in three taps, and came back after the tips. The one move glides: no frame
    // takes it more than a quarter of the way, where it once jumped there between two frames.
    [Theory]
    [InlineData("story-001", "1024x768")]
    [InlineData("story-001", "1920x1080")]
    [InlineData("story-001", "2560x1080")]
    [InlineData("story-002", "1024x768")]
    [InlineData("story-002", "1920x1080")]
    [InlineData("story-002", "2560x1080")]
    [InlineData("story-003", "1024x768")]
    [InlineData("story-003", "1920x1080")]
    [InlineData("story-003", "2560x1080")]
    [InlineData("story-008", "1024x768")]
    [InlineData("story-008", "1920x1080")]
    [InlineData("story-008", "2560x1080")]
    [InlineData("story-014", "1024x768")]
    [InlineData("story-014", "1920x1080")]
    [InlineData("story-014", "2560x1080")]
    public void The_board_keeps_its_place_through_a_levels_tips(string level, string size)
    {
        var launch = _install.Play($"track\nlevel {level}\nmoves 5\ntracked", "--size", size);

        var places = launch
            .Output.Split('\n')
            .Where(line => line.StartsWith("board ", StringComparison.Ordinal))
            .Select(BoardPlace.Parse)
            .ToList();
        Assert.InRange(places.Count, 1, 2);
        Assert.InRange(places[0].Step, 0, 1);
        if (places is [var first, var second])
            Assert.InRange(second.Step, 1, first.Distance(second) / 4);
    }

    // "board X Y W H for N frames, steps of at most S", as the playtest's track tells each place of the board.
    private sealed record BoardPlace(float X, float Y, float Width, float Height, float Step)
    {
        public static BoardPlace Parse(string line)
        {
            var words = line.Split(' ');
            float At(Index index) => float.Parse(words[index], CultureInfo.InvariantCulture);
            return new(At(1), At(2), At(3), At(4), At(^1));
        }

        // How far the farthest edge moved from one place to the other, in pixels.
        public float Distance(BoardPlace other) =>
            new[]
            {
                X - other.X,
                Y - other.Y,
                X + Width - other.X - other.Width,
                Y + Height - other.Y - other.Height,
            }.Max(MathF.Abs);
    }

    [Fact]
    public void A_won_level_pays_its_star_costs_no_life_and_opens_the_next()
    {
        // Killed as soon as the island is back: the island's start has saved the win.
        _install.Play(
            """
            island
            tap Hud/Play
            see Level 1
            tap PlayVovGamePopup/Play
            tap Skip
            win
            collect
            until Hud/Play
            kill
            """
        );
        _install.Play("island\nhas Stars 1\nhas Lives 5\ntap Hud/Play\nsee Level 2");
    }

    // A win is saved as it is won, before the reward screen or its offer: a game that dies there keeps it.
    [Fact]
    public void A_game_killed_on_the_win_screen_has_the_level_won_at_the_next_start()
    {
        _install.Play(
            """
            island
            tap Hud/Play
            see Level 1
            tap PlayVovGamePopup/Play
            tap Skip
            win
            until Reward
            kill
            """
        );
        _install.Play("island\nhas Stars 1\nhas Lives 5\ntap Hud/Play\nsee Level 2");
    }

    // The answered offer goes before the moves that it bought come in, rather than lingering half faded behind them.
    [Fact]
    public void Bought_moves_are_shown_once_the_offer_has_gone()
    {
        var launch = _install.Play(
            $"level story-025\nlevel {_install.HopelessLevel()}\nset Coins 1000\nlose\ntap ForCoins/Buy\n"
                + "see Extra moves!\nprint ---\ntree\nprint ---\nreward\nhas Coins 550\nmoves 1"
        );

        Assert.DoesNotContain("OutOfMoves", launch.Output.Split("---")[1]);
    }

    [Fact]
    public void Out_of_moves_paying_adds_moves_and_declining_costs_one_life_and_offers_a_retry() =>
        _install.Play(
            $"""
            level story-025
            level {_install.HopelessLevel()}
            set Coins 1000
            lose
            tap ForCoins/Buy
            see Extra moves!
            reward
            gone OutOfMoves
            has Coins 550
            moves 1
            lose
            has Lives 5
            tap OutOfMoves/Close
            until Retry
            has Lives 4
            tap Retry
            until Intro
            moves 1
            has Lives 4
            """
        );

    // The answered offer goes before the moves come in by the store's path too.
    [Fact]
    public void Moves_bought_with_money_arrive_with_their_coins()
    {
        var launch = _install.Play(
            $"""
            level story-025
            level {_install.HopelessLevel()}
            set Coins 0
            lose
            tap ForMoney/Pay
            tap SandboxStore/Pay
            see Extra moves!
            print ---
            tree
            print ---
            reward
            gone OutOfMoves
            has Coins 300
            moves 2
            gone OutOfMoves
            """
        );

        Assert.DoesNotContain("OutOfMoves", launch.Output.Split("---")[1]);
    }

    [Fact]
    public void A_purchase_that_was_paid_and_not_collected_arrives_in_the_next_level()
    {
        _install.Play("island\nstore kill\ntap Shop\ntap BuyCoins1000\ntap Pay\nuntil PackageState");
        _install.Play("level story-025\nreward\nhas Coins 1500");
    }

    [Fact]
    public void Hurried_taps_on_a_power_up_that_cannot_be_paid_open_the_coin_window_once() =>
        _install.Play(
            """
            level story-025
            set Coins 0
            set UseSingleTile 0
            tap Mallet
            wait 0.6
            tap 640 520
            tap 640 520
            tap 640 520
            wait 2
            tap BuyCoinsWindow/Close
            gone BuyCoinsWindow
            tap BuyCurrencyWindow/Close
            gone BuyCurrencyWindow
            """
        );

    [Fact]
    public void Escape_in_a_started_level_says_that_leaving_costs_a_life() =>
        _install.Play(
            """
            level story-025
            key escape
            see Your island will be saved.
            key escape
            gone GenericPopup
            moves 1
            key escape
            see leaving the level now costs a life
            """
        );

    // Clicks that hurry through the win leave the reward screen on show until it has appeared with its prompt. These
    // go on for as long as the screen and its video button take to come in, and stop while the prompt still fades in.
    [Fact]
    public void Clicks_that_hurry_a_win_along_do_not_also_collect_its_reward()
    {
        var launch = _install.Play(
            "level story-006\nwin\nuntil Reward\n"
                + string.Concat(Enumerable.Repeat("tap 12 12\nwait 0.05\n", 11))
                + "wait 1.5\nprint ---\ntree\ncollect\nhas Stars 1"
        );

        // The star is still on the screen, not yet in the player's count.
        var shown = launch.Output.Split("---")[1].Split('\n').Select(line => line.Trim()).ToList();
        Assert.EndsWith(
            "\"0\"",
            shown[shown.FindIndex(line => line.StartsWith("BalanceStars [", StringComparison.Ordinal)) + 1]
        );
    }

    // Quick clicks that go on until just after the prompt has come in find the video offer still there to be seen.
    [Fact]
    public void The_reward_screen_collects_only_after_its_offers_have_been_on_show_a_moment()
    {
        var launch = _install.Play(
            "level story-008\nwin\nuntil Reward\n"
                + string.Concat(Enumerable.Repeat("tap 12 12\nwait 0.09\n", 14))
                + "print ---\ntree\nprint ---\nwait 1\ncollect\nhas Stars 1"
        );

        var shown = launch.Output.Split("---")[1];
        Assert.Contains("VideoOffer", shown);
        var lines = shown.Split('\n').Select(line => line.Trim()).ToList();
        Assert.EndsWith(
            "\"0\"",
            lines[lines.FindIndex(line => line.StartsWith("BalanceStars [", StringComparison.Ordinal)) + 1]
        );
    }

    [Fact]
    public void A_retry_without_a_life_asks_for_a_refill() =>
        _install.Play(
            $"""
            level story-025
            level {_install.HopelessLevel()}
            set Lives 1
            lose
            tap OutOfMoves/Close
            tap Retry
            tap RefillLivesPopup/Close
            tap LevelFailed/Close
            until Game
            has Lives 0
            """
        );

    [Fact]
    public void Leaving_is_free_before_the_first_move_and_costs_a_life_after_it_as_does_a_restart() =>
        _install.Play(
            $"""
            level story-025
            {GiveUp("Leave")}
            until Game
            has Lives 5
            level story-025
            moves 1
            {GiveUp("Restart")}
            until Intro
            has Lives 4
            moves 1
            {GiveUp("Leave")}
            until Game
            has Lives 3
            """
        );

    [Fact]
    public void Chosen_boosters_are_paid_for_and_lie_on_the_board()
    {
        _install.Play(
            $"""
            level story-025
            level {_install.HopelessLevel()}
            set BoosterRocket 2
            set BoosterBomb 2
            set BoosterColorFan 2
            lose
            tap OutOfMoves/Close
            tap Boosters/Rocket
            tap Boosters/Bomb
            tap Boosters/Fan
            tap Retry
            until Intro
            moves 3
            has BoosterRocket 1
            has BoosterBomb 1
            has BoosterColorFan 1
            """
        );

        var events = string.Concat(
            Directory.GetFiles(_install.Folder, "analytics*", SearchOption.AllDirectories).Select(File.ReadAllText)
        );
        foreach (
            var expected in new[]
            {
                "vov_level_started",
                "vov_level_failed",
                "BoosterBomb_BoosterColorFan_BoosterRocket",
            }
        )
            Assert.Contains(expected, events);
    }

    [Fact]
    public void A_watched_video_doubles_the_coins_of_a_win() =>
        _install.Play(
            $"""
            level story-025
            level {OneMoveLevel()}
            set Coins 0
            win
            tap Video
            wait 7
            tap HouseAd/Claim
            collect
            has Coins 80
            """
        );

    [Fact]
    public void Confirming_the_quit_dialog_in_a_level_quits()
    {
        var launch = _install.TryPlay("level story-025\nkey escape\ntap GenericPopup/Confirm\nwait 1\nkey escape");

        Assert.Contains("The game has quit.", launch.Errors);
    }

    // Escape's question and the pause menu's give-up panel are two ways out of one level, and the hearts afterwards
    // show which of them told the truth.
    [Fact]
    public void Both_ways_out_of_a_level_warn_of_a_life_exactly_when_leaving_takes_one()
    {
        var launch = _install.Play(
            """
            level story-025
            has Lives 5
            moves 1
            key escape
            print --- question limited
            tree
            key escape
            gone GenericPopup
            tap Pause
            wait 0.6
            tap Quit
            wait 0.6
            print --- panel limited
            tree
            tap GiveUpPanel/Continue
            gone GiveUpPanel
            set InfiniteLives 15
            key escape
            print --- question unlimited
            tree
            key escape
            gone GenericPopup
            tap Pause
            wait 0.6
            tap Quit
            wait 0.6
            print --- panel unlimited
            tree
            tap GiveUpPanel/Leave
            until Play
            has Lives 5
            """
        );

        var parts = launch.Output.Split("--- ");
        Assert.Contains("costs a life", parts[1]);
        Assert.Contains("costs a life", parts[2]);
        Assert.Contains("Keep playing", parts[4]);
        Assert.DoesNotContain("costs a life", parts[3]);
        Assert.DoesNotContain("costs a life", parts[4]);
    }

    [Fact]
    public void The_offer_of_moves_opens_on_goals_that_the_hud_has_counted_too()
    {
        var launch = _install.Play(
            $"""
            level {_install.Level("moves: 1\ngoals: { coral: 6 }\ncolors: [coral]\nboard: |\n  r r b r r\n")}
            moves 1
            until OutOfMoves
            print --- open
            tree
            """
        );

        // The HUD's goal comes first, the panel's second; both name what is left of the six.
        var counts = launch
            .Output.Split("--- open")[1]
            .Split('\n')
            .Zip(launch.Output.Split("--- open")[1].Split('\n').Skip(1))
            .Where(pair => pair.First.TrimStart().StartsWith("Goal [", StringComparison.Ordinal))
            .Select(pair => pair.Second.Trim()[^3..])
            .ToList();
        Assert.Equal(["\"4\"", "\"4\""], counts);
    }

    [Fact]
    public void A_power_up_taken_up_and_put_down_again_costs_nothing_and_the_next_tap_is_a_move() =>
        _install.Play(
            """
            level story-030
            set UseSingleTile 3
            tap Mallet
            see Click any tile to give it a whack!
            tap Mallet
            gone MalletSlot/Tip
            moves 1
            has UseSingleTile 3
            """
        );

    [Fact]
    public void A_board_left_without_a_group_is_shuffled_and_play_goes_on() =>
        // The rocks keep anything from dropping in, so taking the pair leaves coral and sea taking turns.
        _install.Play(
            $"""
            level {_install.Level(
                "moves: 10\ngoals: { coral: 10 }\ncolors: [coral, sea]\nboard: |\n  # # # # # #\n  r r b r b r\n"
            )}
            cell 0 0
            see No matches left
            moves 1
            """
        );

    [Theory]
    [InlineData("key escape\ntap GenericPopup/Confirm\nwait 1", 0, 5)]
    [InlineData("key escape\ntap GenericPopup/Confirm\nwait 1", 1, 4)]
    [InlineData("close", 0, 5)]
    [InlineData("close", 1, 4)]
    public void Quitting_the_game_in_a_started_level_costs_its_life_as_leaving_it_would(
        string quit,
        int moves,
        int lives
    )
    {
        _install.TryPlay($"level story-025\nmoves {moves}\n{quit}");
        _install.Play($"island\nhas Lives {lives}");
    }

    private static string GiveUp(string button) => $"tap Pause\nwait 0.6\ntap Quit\ntap GiveUpPanel/{button}";

    private string OneMoveLevel() =>
        _install.Level("moves: 1\ngoals: { coral: 2 }\ncolors: [sea]\nboard: |\n  r r b\n");
}
