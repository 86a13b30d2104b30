/*
 * Runs the player's currencies through spending, earning, saving and display. EconomyStage
 * supplies the game: Hold sets an amount, Restart loads the game again, if asked after some time,
 * and Stage.Run lets animations play. Some tests call Balance directly and others go through
 * Controllers.Currency, which adds caps and views. Both answer with promises, whose refusals
 * Rejection turns into plain text.
 */
using static KVT.CurrencyType;

namespace Mossgate.Tests;

public sealed class BalanceTests : IDisposable
{
    private readonly EconomyStage _economy = new();

    /// <summary>
    /// Looked up on each use, so that after a restart the tests work with the balance of the game
    /// that is then current.
    /// </summary>
    private Balance Balance => _economy.Game.Balance;

    public void Dispose() => _economy.Dispose();

    [Fact]
    public void A_spend_is_all_or_nothing()
    {
        // The price is 1 life and 100 coins. The five lives would cover their part, but 60 coins
        // are missing, so neither amount may change.
        _economy.Hold(Coins, 40);
        Currencies? missing = null;
        Balance.InsufficientBalanceEvent += (shortfall, _) => missing = shortfall;

        Assert.Equal(
            "Not Enough Balance",
            Rejection(Balance.SpendCurrencies(new Currencies(Lives, 1L, Coins, 100L), default))
        );
        Assert.Equal("{coins:60}", missing?.ToString());
        Assert.Equal((40, 5), (_economy[Coins], _economy[Lives]));
    }

    [Fact]
    public void Unlimited_lives_are_minutes_that_add_up_and_run_out_also_while_the_game_is_closed()
    {
        // 30 and 40 minutes make 70, and spending 10 leaves 60. While they run, the three lives in
        // the price cost nothing, so all five remain.
        Balance.EarnCurrencies(new Currency(InfiniteLives, 30), null);
        Balance.EarnCurrencies(new Currency(InfiniteLives, 40), null);
        Balance.SpendCurrencies(new Currencies(Lives, 3L, InfiniteLives, 10L), default);
        Assert.Equal((5, 0), (_economy[Lives], _economy[InfiniteLives]));

        // After 59 of the 60 minutes lives are still unlimited; two more make 61, past the end.
        _economy.Restart(TimeSpan.FromMinutes(59));
        Assert.True(Balance.IsInfinite(Lives));
        _economy.Restart(TimeSpan.FromMinutes(2));
        Assert.False(Balance.IsInfinite(Lives));
    }

    [Fact]
    public void Buying_the_shortfall_costs_the_shortfall_even_of_an_infinite_currency()
    {
        _economy.Hold(Coins, 40);
        Balance.SetInfiniteState(Lives, true);
        // Five lives are held and marked infinite. The plain shortfall therefore leaves lives out
        // and lists 60 coins, while the one with useGems counts the real stock and adds 7 - 5 = 2
        // lives.
        var price = new Currencies(Lives, 7L, Coins, 100L);

        Assert.Equal(price.ToString(), Balance.CalculateMissingPurchaseCost(price).ToString());
        Assert.Equal("{coins:60}", Balance.MissingCurrencies(price).ToString());
        Assert.Equal("{lives:2,coins:60}", Balance.MissingCurrencies(price, useGems: true).ToString());
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Lives_are_at_their_maximum_from_five(int lives, bool atMax)
    {
        _economy.Hold(Lives, lives);
        Assert.Equal(atMax, Controllers.Currency.IsCurrencyAtMax(CurrencyConfigs.Lives));
    }

    [Fact]
    public void A_currency_that_is_only_lent_is_not_saved_as_infinite()
    {
        // The saved state is set to false before the live one is set to true, and the restart
        // brings back the saved one.
        Balance.OverrideSavedInfiniteState(UseSingleTile, false);
        Balance.SetInfiniteState(UseSingleTile, true);
        _economy.Restart();
        Assert.False(Balance.IsInfinite(UseSingleTile));
    }

    [Fact]
    public void A_social_reward_comes_back_on_a_later_day()
    {
        // The claim outlives a restart on the same day. A day later the cleanup removes it, and
        // the place can pay again.
        Balance.EarnSocialCurrencies(new Currency(Crowns, 1), "mill", null);
        _economy.Restart();
        Assert.False(Balance.HasSocialCurrencyAvailable("mill"));

        _economy.Pass(TimeSpan.FromDays(1));
        Balance.CleanupSocialCurrencyLog();
        Assert.True(Balance.HasSocialCurrencyAvailable("mill"));
    }

    /// <summary>
    /// With 4 held, an award of 3 is cut to the cap of 5 and still succeeds. At the cap, or with an
    /// award of zero, it is refused with the same message; a negative award has its own.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 5, null)]
    [InlineData(5, 1, 5, "Max Amount Reached")]
    [InlineData(2, 0, 2, "Max Amount Reached")]
    [InlineData(2, -1, 2, "Can't award a negative amount")]
    public void Awards_stop_at_the_cap(int held, int award, int expected, string? rejection)
    {
        _economy.Hold(Lives, held);
        Assert.Equal(rejection, Rejection(Controllers.Currency.AwardCurrency(CurrencyConfigs.Lives, award, "Test")));
        Assert.Equal(expected, _economy[Lives]);
    }

    [Fact]
    public void A_price_list_stops_at_a_price_that_nothing_can_help_with_and_earlier_prices_stay_spent()
    {
        _economy.Hold(Coins, 100);
        // Prices are taken in order: 30 coins are spent and leave 70, the star cannot be paid, and
        // the life after it is never reached. The coins are not given back.
        var spend = Controllers.Currency.TrySpendCurrency(
            default,
            new Transaction(CurrencyConfigs.Coins, 30),
            new(CurrencyConfigs.Stars, 1),
            new(CurrencyConfigs.Lives, 1)
        );

        Assert.Equal("Insufficient Funds", Rejection(spend));
        Assert.Equal((70, 5), (_economy[Coins], _economy[Lives]));
    }

    [Fact]
    public void A_view_counts_up_only_when_the_flying_coin_lands_and_a_spend_shows_at_once()
    {
        _economy.Hold(Coins, 100);
        var bar = _economy.Find("Coins")!.Require<BalanceView>();

        // The bar is passed along as the view to fly to. At 0.3 seconds the coin is still under
        // way and the bar shows 100; by 1.3 seconds it has landed.
        Controllers.Currency.AwardCurrency(CurrencyConfigs.Coins, 50, "Test", bar);
        _economy.Stage.Run(0.3f);
        Assert.Equal(100, bar.Amount);
        _economy.Stage.Run(1);
        Assert.Equal(150, bar.Amount);
        Assert.Null(_economy.Find("FlyingIcon"));

        _economy.Hold(Coins, 20);
        Assert.Equal(20, bar.Amount);
    }

    [Fact]
    public void A_view_applies_a_change_once_and_only_for_the_source_that_reserved_it()
    {
        // A change is reserved under a source name and can then be used by that source alone. The
        // first delta of 50 is clamped to 20; the second is refused although its clamp is higher,
        // because the change is used up.
        var view = new BalanceViewInternal { Channel = Controllers.BalanceViews };
        var change = new ModuleAction();
        Assert.True(view.TryReserve("flight", change));
        Assert.False(
            view.IsAvailable(change) || view.CanReserve("other", change) || view.TrySetValue(7, "other", change)
        );

        Assert.True(view.TryApplyDelta(50, clampValue: 20, "flight", change));
        Assert.False(view.TryApplyDelta(50, clampValue: 100, "flight", change));
        Assert.Equal(20, view.Value);
    }

    [Fact]
    public void An_earned_power_up_flies_into_the_wallet_which_then_closes()
    {
        // The source is a plain object and not a view, so the power-up goes to the wallet, which
        // has to open for it.
        Controllers.Currency.AwardCurrency(CurrencyConfigs.UseRowTiles, 2, "Test", new object());
        var wallet = _economy.Find("Wallet")!.Require<PowerUpsWalletUIDisplay>();
        Assert.True(wallet.TryGetWalletItemForConfig(CurrencyConfigs.UseRowTiles, out var item));
        Assert.Equal(0, item.BalanceView.Amount);

        // The amount has arrived after 1.7 seconds. After 4.2 in all the item is gone and the
        // wallet is back at its resting position.
        _economy.Stage.Run(1.7f);
        Assert.Equal(2, item.BalanceView.Amount);
        _economy.Stage.Run(2.5f);
        Assert.False(wallet.TryGetWalletItemForConfig(CurrencyConfigs.UseRowTiles, out _));
        Assert.Equal(0, wallet.Node.AnchoredPosition.Y);
    }

    [Fact]
    public void A_save_with_amounts_out_of_range_is_read_within_them()
    {
        var saved = new Currencies();
        foreach (
            var (name, amount) in new[]
            {
                ("coins", -5_000L),
                ("lives", 1_000_000_000_000L),
                ("stars", long.MaxValue),
                ("crowns", 12L),
            }
        )
            saved.SetValue(name, amount);
        // Every save holds the power-ups, if only none of them.
        foreach (var type in Balance.AlwaysHeld)
            saved.SetValue(type, 0);
        // The bag goes into a fresh storage under the key that Balance reads, so the new Balance
        // meets these amounts as a saved game would bring them.
        var storage = new StorageDictionary();
        storage.Set("Currencies", saved as ICanSerialize);

        var read = new Balance("read", storage);

        // A negative amount becomes 0, one above the range becomes the largest allowed, and 12
        // stays as it is.
        long[] amounts = [.. new[] { Coins, Lives, Stars, Crowns }.Select(read.GetValue)];
        Assert.Equal([0, CurrencyRange.Largest, CurrencyRange.Largest, 12], amounts);
    }

    [Fact]
    public void No_sum_wraps_and_a_currency_keeps_its_maximum_from_the_next_scene_on()
    {
        // Added as plain longs, the two halves and the 300 would pass long.MaxValue and turn
        // negative; the sum must stop at the largest amount instead.
        Balance.EarnCurrencies(new Currencies(Coins, long.MaxValue / 2, Lives, 1_000_000_000_000L), null);
        Balance.EarnCurrencies(new Currency(Coins, long.MaxValue / 2), null);
        Balance.EarnCurrencies(new Currency(Coins, 300), null);
        Assert.Equal(CurrencyRange.Largest, _economy[Coins]);

        // Lives earned straight through Balance may exceed their maximum of five until the
        // restart, which brings them back to it. Coins keep the largest amount.
        _economy.Restart();

        Assert.Equal((CurrencyRange.Largest, 5), (_economy[Coins], _economy[Lives]));
        var states = Controllers.Currency.CurrencyStates;
        Assert.All(states, state => Assert.InRange(state.Amount, 0, (int)CurrencyRange.Largest));
    }

    [Fact]
    public void Unlimited_lives_never_wait_longer_than_thirty_days()
    {
        // Thirty days are 43,200 minutes, and the first award alone is far above that. The second
        // would overflow a plain sum, yet the remaining time must stay at the limit.
        Balance.EarnCurrencies(new Currency(InfiniteLives, 35_791_394), null);
        Balance.EarnCurrencies(new Currency(InfiniteLives, long.MaxValue), null);

        Assert.Equal(TimeSpan.FromDays(30).TotalSeconds, Balance.InfiniteLivesDelayedAction!.RemainingTimeSeconds, 1);
    }

    /// <summary>
    /// Returns the message if the promise is already rejected when Catch is called. Null means only
    /// that no rejection has come by then, so a promise still pending looks like a success.
    /// </summary>
    private static string? Rejection(Promise promise)
    {
        string? reason = null;
        promise.Catch(error => reason = error.Message);
        return reason;
    }
}
