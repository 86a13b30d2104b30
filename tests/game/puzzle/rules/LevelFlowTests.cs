/*
 * Plays whole levels on tiny boards and checks what winning, losing, leaving, boosters and
 * power-ups do to the level's state and to the player's currencies. A TestLevel takes taps and
 * requests and records the actions that follow, which Happened returns by type. Balances live in
 * Controllers.Currency and outlast the level, so tests about lives read them after the level has
 * been disposed, when the cost of leaving is settled. Own and Owned set and read those balances.
 */
using static Minigames.Vov.VovFlowModule;
using static Minigames.Vov.VovGameState;

namespace Mossgate.Tests;

public sealed class LevelFlowTests : IDisposable
{
    private readonly RunningGame _game = new RunningGame().With(Controllers.Currency, Controllers.StarChest);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_win_on_the_last_move_makes_no_offer_and_costs_no_life()
    {
        var lives = Owned(CurrencyConfigs.Lives);
        using (var level = new TestLevel("rrbb", goals: "coral: 2", moves: 1))
        {
            // The tap clears both corals with the only move, so the goal is met at the moment the
            // moves run out. The win has to take precedence over the loss.
            level.Tap(0, 0);

            Assert.Equal(GameState.WIN, level.State.State);
            Assert.Empty(level.Happened<OfferGainTurnsAction>());
            Assert.True(Assert.Single(level.Happened<BackToOverworldAction>()).IsAllowed);
            Assert.False(level.Tap(2, 0).IsConsumed);
        }
        // Compared after the level has closed, since a life could still be taken on leaving.
        Assert.Equal(lives, Owned(CurrencyConfigs.Lives));
    }

    [Fact]
    public void Moves_left_become_rockets_that_each_add_a_coin_to_the_reward()
    {
        var coins = Owned(CurrencyConfigs.Coins);
        // The level is set up again with a known reward of 40 coins and one star, so that coins
        // added by the rockets can be told apart.
        using var level = new TestLevel(
            "rrb",
            goals: "coral: 2",
            moves: 6,
            prepare: data =>
                data.SetLevel(
                    new(
                        data.LevelData.LevelConfig,
                        0,
                        "story_mode",
                        new Transaction(CurrencyConfigs.Coins, 40),
                        new Transaction(CurrencyConfigs.Stars, 1)
                    )
                )
        );

        level.Tap(0, 0);

        var payout = Assert.Single(level.Happened<ConsumeRewardWalletAction>());
        // The tap leaves five moves but the board has just three cells, and the reward grows by 3,
        // from 40 to 43.
        Assert.Equal([new(CurrencyConfigs.Coins, 43), new Transaction(CurrencyConfigs.Stars, 1)], payout.Rewards);
        Assert.Equal(
            (coins + 43, 1),
            (Owned(CurrencyConfigs.Coins), payout.StarChestProgress - payout.PreviousStarChestProgress)
        );
        Assert.Equal((0, "___", GameState.WIN), (level.State.TurnsLeft, level.Picture, level.State.State));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Refusing_more_moves_loses_one_life_and_offers_a_retry_if_the_level_has_one(bool retry)
    {
        var lives = Owned(CurrencyConfigs.Lives);
        using (
            var level = new TestLevel(
                "rrbb",
                moves: 1,
                prepare: data => data.SetLevel(data.LevelData.SetLevelFailedRetry(retry))
            )
        )
        {
            // The tap uses the only move without a win, and the offer of more moves is not taken
            // up.
            level.Tap(0, 0);

            Assert.Equal(GameState.LOSE, level.State.State);
            // Exactly one of the two follows: a retry where the level has one, otherwise the way
            // back to the overworld.
            Assert.Equal(
                (retry, !retry),
                (level.Happened<RequestRetryLevelAction>().Any(), level.Happened<BackToOverworldAction>().Any())
            );
        }
        Assert.Equal(lives - 1, Owned(CurrencyConfigs.Lives));
    }

    [Fact]
    public void With_no_move_left_taps_are_blocked_until_an_offer_is_accepted()
    {
        using var level = new TestLevel("rrbb", moves: 1);
        // This uses up the last move without a tap, so the board still has a pair that could be
        // played.
        level.Request(new RemoveTurnAction(causedByGameplay: false));
        var accepted = new OfferGainTurnsAction();
        // The offer is marked before it is requested, so the level receives it as already
        // answered.
        accepted.MarkAsAccepted(iapConsumed: false);

        Assert.False(level.Tap(0, 0).IsConsumed);
        level.Request(accepted);
        // The level stood at zero moves, so the moves left equal exactly what the offer grants.
        Assert.Equal(Configs.VovGame.TurnsConfig.BuyableTurns, level.State.TurnsLeft);
        Assert.True(level.Tap(0, 0).IsConsumed);
    }

    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(true, 1, false)]
    [InlineData(true, 2, true)]
    public void Once_a_move_is_made_leaving_costs_a_life_and_a_restart_needs_two(bool moved, int lives, bool mayRestart)
    {
        // Spends whatever is above the wanted number of lives, so each case starts from exactly
        // that many.
        Controllers.Currency.TrySpendCurrency(
            CurrencyConfigs.Lives,
            Owned(CurrencyConfigs.Lives) - lives,
            GameStats.Drain.None
        );
        using (var level = new TestLevel("rrbb"))
        {
            if (moved)
                level.Tap(0, 0);
            Assert.Equal(mayRestart, level.Request(new ResetLevelAction()).IsAllowed);
        }
        // After a move, leaving costs one life and playing again needs another in hand: with 2
        // lives a restart is allowed and 1 remains, with 1 it is refused and closing the level
        // still takes it. Without a move nothing is charged.
        Assert.Equal(moved ? lives - 1 : lives, Owned(CurrencyConfigs.Lives));
    }

    [Fact]
    public void A_request_to_leave_that_waited_behind_a_win_the_last_move_or_another_such_request_is_refused()
    {
        // Each entry is something that may finish the level before a waiting request to leave gets
        // its turn: a win, the loss of the last move, or an earlier restart.
        Action<TestLevel>[] meanwhile =
        [
            level => level.Tap(0, 0),
            level => level.Request(new RemoveTurnAction(causedByGameplay: false)),
            level => level.Request(new ResetLevelAction()),
        ];
        foreach (var happen in meanwhile)
        {
            using var level = new TestLevel("rrbb", goals: "coral: 2", moves: 1);
            happen(level);

            Assert.False(level.Request(new ResetLevelAction()).IsAllowed);
            Assert.False(level.Request(new BackToOverworldAction(userInitiated: true, 1)).IsAllowed);
            Assert.False(level.Tap(2, 0).IsConsumed);
        }
    }

    [Theory]
    [InlineData("b#b", 1, 1)]
    [InlineData("b##", 1, 0)]
    public void Boosters_are_paid_for_only_when_placed(string board, int bombs, int fans)
    {
        CurrencyConfig[] chosen =
        [
            CurrencyConfigs.BoosterRocket,
            CurrencyConfigs.BoosterBomb,
            CurrencyConfigs.BoosterColorFan,
        ];
        // The rocket is chosen but not owned, so it must neither appear on the board nor push its
        // balance below zero.
        Own(CurrencyConfigs.BoosterRocket, 0);
        Own(CurrencyConfigs.BoosterBomb, 1);
        Own(CurrencyConfigs.BoosterColorFan, 1);

        using var level = new TestLevel(
            board,
            prepare: data => Array.ForEach(chosen, booster => data.LevelBoosters.AddBooster(booster))
        );

        // On "b#b" the bomb and the fan each find a cell. On "b##" there is room for one, which
        // the bomb gets, being chosen before the fan.
        Assert.Equal(
            [0, bombs, fans],
            new[] { Queries.Rocket, Queries.Bomb, Queries.Fan }.Select(level.Grid.GetTileAmount)
        );
        // What remains is 1 minus the number placed, so a booster that found no cell is kept.
        Assert.Equal([0, 1 - bombs, 1 - fans], chosen.Select(Owned));
        Assert.Equal(fans, level.Grid.GetTileAmount(Tiles.Fans[^1]));
    }

    [Theory]
    [InlineData(0, "... .x. ...")]
    [InlineData(1, "... xxx ...")]
    [InlineData(2, ".x. .x. .x.")]
    public void A_power_up_is_paid_for_and_its_tap_is_free(int index, string cleared)
    {
        var power = new[]
        {
            CurrencyConfigs.UseSingleTile,
            CurrencyConfigs.UseRowTiles,
            CurrencyConfigs.UseColumnTiles,
        }[index];
        Own(power, 1);
        using var level = new TestLevel("rrr rrr rrr");

        level.Request(new BuyPowerModeAction(power));
        level.Tap(1, 1);

        // The tap hits the middle of the board, and the index decides whether that cell, its row
        // or its column is cleared. The power-up's stock pays for it, so the 20 moves stay
        // untouched.
        Assert.Equal((cleared, 20, 0), (level.Cleared, level.State.TurnsLeft, Owned(power)));
        Assert.False(level.State.IsInPowerMode());
    }

    [Fact]
    public void Cancelling_a_power_up_refunds_it_and_the_next_use_shows_its_tip_again()
    {
        Own(CurrencyConfigs.UseRowTiles, 1);
        using var level = new TestLevel("rrbb");

        level.Request(new BuyPowerModeAction(CurrencyConfigs.UseRowTiles));
        level.Request(new CancelPowerModeAction(CurrencyConfigs.UseRowTiles));
        // The unit is back and the tip has closed with the cancelled mode; a tip left open here
        // would make the next assertion pass for nothing.
        Assert.Equal((1, false), (Owned(CurrencyConfigs.UseRowTiles), level.State.DialogState.IsShowingDialog));
        level.Request(new BuyPowerModeAction(CurrencyConfigs.UseRowTiles));
        Assert.True(level.State.DialogState.DisplayingDialogItem?.IsValid);
    }

    [Fact]
    public void A_tap_on_a_tile_that_has_gone_leaves_the_power_up_ready()
    {
        Own(CurrencyConfigs.UseSingleTile, 1);
        using var level = new TestLevel("bbrr");
        // The tap removes this tile from the board, but the reference to it lives on and is sent
        // again below.
        var gone = level.Tap(2, 0).TileAffected;
        level.Request(new BuyPowerModeAction(CurrencyConfigs.UseSingleTile));

        level.Request(new TileInteractionAction(gone));

        // The board is unchanged by the stale tap and the mode is still on, so the player does not
        // lose what was paid for.
        Assert.Equal(("bbpp", true), (level.Picture, level.State.IsInPowerMode()));
    }

    [Fact]
    public void A_power_up_is_not_sold_once_the_moves_have_run_out()
    {
        Own(CurrencyConfigs.UseSingleTile, 1);
        using var level = new TestLevel("rrbb", moves: 1);
        level.Request(new RemoveTurnAction(causedByGameplay: false));

        level.Request(new BuyPowerModeAction(CurrencyConfigs.UseSingleTile));

        // The balance is still 1, so the refusal comes before any payment.
        Assert.Equal((1, false), (Owned(CurrencyConfigs.UseSingleTile), level.State.IsInPowerMode()));
    }

    [Fact]
    public void A_tile_that_ignored_a_power_up_does_not_stay_reserved()
    {
        Own(CurrencyConfigs.UseRowTiles, 1);
        using var level = new TestLevel("rr#");
        level.Request(new BuyPowerModeAction(CurrencyConfigs.UseRowTiles));

        level.Tap(0, 0);

        // The row power-up reaches the tile at the far end, which stays on the board. Its
        // reservation must be lifted even though it was not cleared.
        Assert.False(UseTileAction.IsReserved(level.At(2, 0)));
    }

    [Fact]
    public void Properties_override_a_levels_moves_and_only_the_prices_that_they_name()
    {
        var properties = new PropertiesDictionary(
            new() { ["level_id_story-042.moves"] = "99", ["vovGame.buyableTurnsAmount"] = "3" }
        );
        foreach (var config in (PropertiesConfig[])[.. Levels.Story, Configs.VovGame])
            config.UpdateProperties(new ConfigProperties(properties, config.BaseKey));
        // The results are copied into an array and a tuple before the game's own properties are
        // put back; a lazy query would read the restored values.
        var overridden = Levels
            .Story.Where(level => level.Moves != level.DefaultMoves)
            .Select(level => (level.Name, level.Moves))
            .ToArray();
        var turns = (Configs.VovGame.TurnsConfig.BuyableTurns, Configs.VovGame.TurnsIAPConfig.BuyableTurns);
        Configs.Properties.UpdateProperties(_game.Game.Props);

        Assert.Equal([("story-042", 99)], overridden);
        // The key names only the ordinary price, so the other one keeps its default.
        Assert.Equal((3, Configs.VovGame.DefaultTurnsIAPConfig.BuyableTurns), turns);
    }

    private static int Owned(CurrencyConfig currency) => (int)Controllers.Currency.GetAmount(currency);

    private static void Own(CurrencyConfig currency, int amount)
    {
        // Awarding one more than wanted makes the spend below at least 1, whatever was owned
        // before. With 0 owned and 0 wanted, 1 is awarded and 1 spent; with 5 owned and 1 wanted,
        // the balance goes to 7 and 6 are spent.
        Controllers.Currency.AwardCurrency(new Transaction(currency, amount + 1), "test");
        Controllers.Currency.TrySpendCurrency(currency, Owned(currency) - amount, GameStats.Drain.None);
    }
}
