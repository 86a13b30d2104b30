/*
 * Plays purchases, lives, extra moves and challenge rewards as scripts and checks that each is
 * granted once, however the game is left in between. Each Play is a launch on the same folder, so
 * has lines in a later one show what was really stored; kill ends the game abruptly, close in the
 * ordinary way. A new game starts with 500 coins, and sums such as 1500 build on that unless the
 * script sets Coins first.
 */
using System.Text.RegularExpressions;

namespace Mossgate.Journeys;

public sealed class EconomyJourneys : IDisposable
{
    private readonly Install _install = new();

    public void Dispose() => _install.Dispose();

    /// <summary>
    /// The purchase is cancelled in both ways, by button and by the escape key, and the shop must
    /// work after each. Coins start at 0, so 5500 can only come from the paid pack.
    /// </summary>
    [Fact]
    public void A_cancelled_purchase_leaves_the_shop_usable_and_a_paid_one_survives_a_kill()
    {
        _install.Play(
            """
            island
            set Coins 0
            tap Shop
            tap BuyCoins1000
            tap SandboxStore/Cancel
            see You cancelled the purchase.
            tap GenericPopup/Close
            gone GenericPopup
            tap BuyCoins1000
            until SandboxStore
            key escape
            see You cancelled the purchase.
            tap GenericPopup/Close
            gone GenericPopup
            tap More
            tap ShopPage/BuyCoins5500
            tap Pay
            reward
            has Coins 5500
            kill
            """
        );
        // The wait gives a second reward popup the time to appear, so that its absence means
        // something.
        _install.Play("island\nwait 1\ngone ReceiveCurrenciesPopup\nhas Coins 5500");
    }

    [Fact]
    public void A_game_killed_at_the_reward_popup_grants_the_purchase_at_the_next_start_and_never_again()
    {
        // Killed after payment but before the reward is collected: the next launch still has 500
        // coins and must offer the reward, and the one after that must not.
        _install.Play("island\ntap Shop\ntap BuyCoins1000\ntap Pay\nuntil PackageState\nkill");
        _install.Play("island\nhas Coins 500\nreward\nhas Coins 1500\nkill");
        _install.Play("island\nwait 1\ngone ReceiveCurrenciesPopup\nhas Coins 1500");
    }

    [Fact]
    public void A_game_killed_between_payment_and_delivery_still_gets_its_purchase()
    {
        _install.Play("island\nstore kill\ntap Shop\ntap BuyStarterPack\ntap Pay\nuntil PackageState");
        // 500 + 2000 from the starter pack.
        _install.Play("island\nreward\nhas Coins 2500");
    }

    /// <summary>
    /// The wait of 2.75 stops while the coins are in flight. Moving the clock on by 4000 while
    /// minimised makes the game start again from Welcome, at a point where the reward could be lost
    /// or paid twice: 1500 is once, 2500 would be twice.
    /// </summary>
    [Fact]
    public void A_session_that_restarts_while_the_reward_flies_grants_the_purchase_once() =>
        _install.Play(
            """
            island
            tap Shop
            tap BuyCoins1000
            tap Pay
            tap PackageState/Open
            tap RewardsState/Collect
            wait 2.75
            minimise
            clock +4000
            restore
            until Welcome
            island
            pending
            has Coins 1500
            """
        );

    /// <summary>
    /// In the first row the level is still open when the payment arrives, so the pack gives its 300
    /// coins and the move to go on with. In the second the level has been given up, and the total
    /// is 1000: the moves have become the other 700.
    /// </summary>
    [Theory]
    [InlineData(
        "allow DuplicateTransaction\ntap ForMoney/Pay\ntap GenericPopup/Close\nreward\ngone OutOfMoves\nhas Coins 300\nmoves 1"
    )]
    [InlineData("tap OutOfMoves/Close\nuntil Retry\nstore reload\nreward\nhas Coins 1000")]
    public void Moves_that_arrive_late_continue_the_level_or_become_coins_once_it_is_lost(string ending) =>
        _install.Play(
            $"level {_install.HopelessLevel()}\nset Coins 0\nlose\nstore deferred\ntap ForMoney/Pay\ntap SandboxStore/Pay\nwait 1\n{ending}"
        );

    /// <summary>
    /// A life takes about 1800 seconds. 1810 gives one and leaves 10 over; 3000 more make 3010,
    /// enough for one further life but not for two, so the next launch finds 3.
    /// </summary>
    [Fact]
    public void A_lost_life_comes_back_with_the_clock_also_while_the_game_is_closed_and_the_rest_can_be_bought()
    {
        _install.Play(
            """
            island
            set Lives 1
            clock +1810
            wait 0.2
            has Lives 2
            minimise
            clock +3000
            close
            """
        );
        _install.Play(
            """
            island
            has Lives 3
            tap MoreLives
            tap Refill
            see Lives refilled!
            reward
            has Lives 5
            has Coins 100
            gone RefillLivesPopup
            """
        );
    }

    /// <summary>
    /// 3700 seconds hold two spans of 1800, so 2 lives become 4 even though a level is under way.
    /// </summary>
    [Fact]
    public void Lives_come_back_over_an_absence_during_a_level() =>
        _install.Play(
            """
            island
            set Lives 2
            level story-020
            minimise
            clock +3700
            restore
            wait 0.5
            has Lives 4
            """
        );

    [Theory]
    [InlineData("level {0}\nlose\ntap ForMoney/Pay\ntap SandboxStore/Pay\ntap RewardsState/Collect", "1280x720")]
    [InlineData("tap Shop\ntap BuyCoins1000\ntap Pay\ntap PackageState/Open\ntap RewardsState/Collect", "1280x720")]
    // A window narrower than the popups were drawn for shrinks the popups and not the HUD.
    [InlineData("tap Shop\ntap BuyCoins1000\ntap Pay\ntap PackageState/Open\ntap RewardsState/Collect", "1024x768")]
    public void A_reward_counts_its_coins_on_the_one_counter_that_the_screen_shows(string purchase, string size)
    {
        var level = _install.Level("moves: 1\ngoals: { coral: 6 }\ncolors: [coral]\nboard: |\n  r r b r r\n");
        // Only the first row has a {0} for the level; Format ignores the argument in the others.
        // The wait of 0.4 takes the tree while the coins are still being counted.
        var launch = _install.Play(
            $"island\nset Coins 140\n{string.Format(purchase, level)}\nwait 0.4\ntree",
            "--size",
            size
        );

        // The counters stand along the top of the screen; a shop's cards below name their coins too.
        var counters = launch
            .Output.Split('\n')
            .Select(line => Regex.Match(line, @"^\s*Coins \[(\d+) (\d+) \d+x\d+\]"))
            .Where(match => match.Success && int.Parse(match.Groups[2].Value) < 100)
            .Select(match => match.Value.Trim())
            .Distinct()
            .ToList();
        // Each entry is a counter's place and size without its value, so one counter seen
        // repeatedly folds into one. A second entry would be another counter on screen, and an
        // empty list would fail too.
        Assert.Single(counters);
    }

    /// <summary>
    /// With 3 lives the countdown to the next one is running as well, so the screen has two times
    /// to choose from and must show the hour just bought.
    /// </summary>
    [Fact]
    public void Unlimited_lives_on_their_way_tell_their_own_time_and_not_the_next_life_s() =>
        _install.Play(
            """
            island
            set Lives 3
            tap Shop
            tap BuyStarterPack
            tap Pay
            tap PackageState/Open
            tap RewardsState/Collect
            see 1h 0m
            """
        );

    /// <summary>
    /// Coins are set to 0 twice, so that 300 is the pack's share alone and 250 the chest's. The
    /// level's star takes 4 stars to 5, which is what fills the chest.
    /// </summary>
    [Fact]
    public void Moves_bought_in_a_level_let_it_go_on_and_its_star_fills_the_chest() =>
        _install.Play(
            $"""
            island
            set Stars 4
            set Coins 0
            level {_install.Level("moves: 1\ngoals: { coral: 6 }\ncolors: [coral]\nboard: |\n  r r b r r\n")}
            lose
            tap ForMoney/Pay
            tap SandboxStore/Pay
            see Extra moves!
            reward
            gone OutOfMoves
            has Coins 300
            moves 1
            win
            collect
            set Coins 0
            tap OpenChest
            reward
            has Coins 250
            """
        );

    [Fact]
    public void The_challenge_is_begun_reset_by_a_loss_won_and_paid_across_restarts()
    {
        // The steps from the challenge popup into a level, shared by the winning and the losing
        // runs.
        const string enter = "tap ChallengeProgressPopup/Play\ntap PlayVovGamePopup/Play\n";
        const string win = enter + "win\ncollect\n";

        // With stars enough for the whole story, no story level is left to play.
        _install.Play($"island\nset Stars {Install.StoryLevels}\nclose");
        // One win shows 1/5 and the loss after it 0/5. The game is then closed, so the reset has
        // to be stored as well.
        _install.Play(
            $"island\ntap Challenge\ntap Begin\ntap ChallengeProgressPopup/Play\nsee Challenge 1\n"
                + "tap PlayVovGamePopup/Play\nuntil Intro\nsee Challenge 1\nwin\ncollect\n"
                + $"see 1/5\n{enter}lose\ntap OutOfMoves/Close\nuntil Game\nsee 0/5\nclose"
        );
        // After the reset all five wins are needed again. Closing at PackageState leaves the
        // reward uncollected, for the next launch to pay.
        _install.Play($"island\ntap Challenge\n{win}{win}{win}{win}{win}until PackageState\nclose");
        // 86500 seconds are just over a day (86400), after which a new challenge can be begun.
        _install.Play(
            """
            island
            set Coins 0
            reward
            has Coins 800
            see CHALLENGE HAS ENDED
            clock +86500
            until Begin
            """
        );
    }
}
