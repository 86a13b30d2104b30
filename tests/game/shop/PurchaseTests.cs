/*
 * Takes purchases from InitiatePurchase through the reward popup and the save to the store's
 * confirmation, with crashes, failed saves and damaged ledgers in between. A paid product keeps
 * its receipt until its reward has been collected and saved, and an open one is offered again at
 * the next start. Crash drops what was not saved, so most tests crash and then compare the coins
 * with OpenPurchases: the coins show whether a reward was lost or doubled, the count whether the
 * store still owes one.
 */
using System.Text.Json.Nodes;
using static KVT.CurrencyType;

namespace Mossgate.Tests;

public sealed class PurchaseTests : IDisposable
{
    private readonly EconomyStage _economy = new();

    public PurchaseTests()
    {
        // Zero coins are saved at once, so that a crash falls back to zero and the tests can
        // assert whole amounts.
        _economy.Hold(Coins, 0);
        _economy.Bayhold.SaveAll();
    }

    /// <summary>
    /// Counts the products that are paid but not yet confirmed.
    /// </summary>
    private int OpenPurchases => _economy.Store.Products.Count(product => product.HasReceipt);

    public void Dispose() => _economy.Dispose();

    [Theory]
    [InlineData(SandboxStore.Delivery.Once)]
    [InlineData(SandboxStore.Delivery.Twice)]
    public void A_purchase_is_granted_once_saved_and_confirmed(SandboxStore.Delivery delivery)
    {
        var collected = 0;
        _economy.Store.NextDelivery = delivery;
        _economy.Purchases.InitiatePurchase(Products.StarterPack, () => collected++);
        _economy.CollectReward();
        // A second delivery that was not recognised would leave another reward popup open here.
        Assert.False(_economy.Game.PopupManager.IsShowingPopup);

        // The amounts are read after a crash, so they prove that the grant reached the disk and
        // was not only in memory.
        _economy.Crash();
        Assert.Equal((1, 2000, 1, 0), (collected, _economy[Coins], _economy[BoosterBomb], OpenPurchases));
        Assert.Equal(1, _economy.Game.GameStats.TotalBoughtIAPs);
        Assert.True(_economy.Game.Balance.IsInfinite(Lives));
    }

    [Fact]
    public void A_collected_purchase_makes_a_paying_user_from_that_day_and_a_cancelled_one_does_not()
    {
        _economy.CustomerPays = false;
        Buy(Products.Coins1000);
        // The cancelled purchase leaves an explanation open, which is closed before the next
        // attempt.
        Scenes.FindFirst<GenericPopup>()!.OnCloseClicked();
        _economy.Stage.Run(1);
        Assert.Equal(
            (false, null),
            (_economy.Bayhold.Device.IsPayingUser, _economy.Bayhold.Device.LastPurchaseDateTime)
        );

        _economy.CustomerPays = true;
        Buy(Products.Coins1000);
        _economy.CollectReward();
        // The day is taken before the restart moves the clock three days on, so a date set at
        // loading instead of at collecting would differ.
        var bought = AntiCheatDateTime.UtcNow.Date;
        _economy.Crash(TimeSpan.FromDays(3));
        var device = _economy.Bayhold.Device;
        Assert.Equal((true, bought), (device.IsPayingUser, device.LastPurchaseDateTime));

        AntiCheatDateTime.RefreshTimestamp();
        Buy(Products.Coins1000);
        _economy.CollectReward();
        Assert.Equal(bought.AddDays(3), device.LastPurchaseDateTime);
    }

    [Fact]
    public void Purchases_that_were_paid_but_never_collected_are_each_granted_once_at_the_next_start()
    {
        // Deferred purchases are paid but bring no reward until the next start, where each gets a
        // popup of its own.
        _economy.Store.NextDelivery = SandboxStore.Delivery.Deferred;
        Buy(Products.Coins5500);
        Buy(Products.Coins1000);
        _economy.Crash();

        _economy.CollectReward();
        // Only the first popup has been collected, so the 1000 coins of the second purchase are
        // still missing.
        Assert.Equal(5500, _economy[Coins]);
        _economy.CollectReward();
        _economy.Crash();
        Assert.Equal((6500, 0), (_economy[Coins], OpenPurchases));
        Assert.False(_economy.Game.PopupManager.IsShowingPopup);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_purchase_whose_save_failed_stays_open_and_is_neither_lost_nor_doubled(bool savedLater)
    {
        Buy(Products.Coins1000);
        // The disk fails only while the reward is collected. The coins are then in memory but not
        // saved, so the purchase has to keep its receipt.
        using (new FailingDisk("Data1"))
            _economy.CollectReward();
        Assert.Equal(1, OpenPurchases);

        // After a later save the coins are on disk, and the next start must recognise the purchase
        // as granted and show no popup. Without one, the crash loses the coins and the popup
        // grants them again. Both ways end at 1000.
        if (savedLater)
            _economy.Bayhold.SaveAll();
        _economy.Crash();
        Assert.Equal(!savedLater, _economy.IsOpen<ReceiveCurrenciesPopup>());
        if (!savedLater)
            _economy.CollectReward();
        Assert.Equal((1000, 0), (_economy[Coins], OpenPurchases));
    }

    [Theory]
    [InlineData(PurchaseFailureReason.UserCancelled, "You cancelled")]
    [InlineData(PurchaseFailureReason.PaymentDeclined, "declined")]
    [InlineData(PurchaseFailureReason.ProductUnavailable, "not on sale")]
    [InlineData(PurchaseFailureReason.PurchasingUnavailable, "switched off")]
    [InlineData(PurchaseFailureReason.ExistingPurchasePending, "under way")]
    [InlineData(PurchaseFailureReason.SignatureInvalid, "Nothing was bought")]
    public void A_failure_is_explained_forgets_its_callback_and_leaves_the_store_usable(
        PurchaseFailureReason reason,
        string text
    )
    {
        _economy.Store.NextFailure = reason;
        // The second purchase below is of the same product and passes no callback, so a callback
        // kept from the failed one would run on collecting and fail the test.
        Buy(Products.Coins1000, () => Assert.Fail("The failed purchase was never collected."));
        Assert.True(_economy.Shows(text));
        Scenes.FindFirst<GenericPopup>()!.OnCloseClicked();
        _economy.Stage.Run(1);

        Buy(Products.Coins1000);
        _economy.CollectReward();
        Assert.Equal(1000, _economy[Coins]);
    }

    [Fact]
    public void A_ledger_that_cannot_be_opened_stops_sales_and_keeps_what_it_holds()
    {
        _economy.Store.NextDelivery = SandboxStore.Delivery.Deferred;
        Buy(Products.Coins5500);
        // FileShare.None keeps the store from opening its ledger while this handle is held, even
        // though both are in the same process.
        using (
            File.Open(
                Path.Combine(App.DataFolder, "sandbox-store.json"),
                FileMode.Open,
                FileAccess.Read,
                FileShare.None
            )
        )
            Buy(Products.Coins1000);

        _economy.Crash();
        _economy.CollectReward();
        // Exactly 5500 means that the blocked purchase was not sold and that the earlier entry was
        // not overwritten.
        Assert.Equal((5500, 0), (_economy[Coins], OpenPurchases));
    }

    [Theory]
    [InlineData("its last byte lost", 6500)]
    [InlineData("its last two bytes lost", 6500)]
    [InlineData("every colon and comma flipped", 6500)]
    [InlineData("the quotes around its names flipped", 6500)]
    [InlineData("a brace put in among the fields", 6500)]
    [InlineData("a bad entry among good ones", 6500)]
    [InlineData("an object in place of the list", 6500)]
    [InlineData("a copy cut short by a kill already aside", 6500)]
    [InlineData("a folder where its copy goes", 6500)]
    [InlineData("null", 0)]
    public void A_damaged_ledger_grants_every_purchase_it_still_holds_once_and_is_kept_aside(string damage, int coins)
    {
        _economy.Store.NextDelivery = SandboxStore.Delivery.Deferred;
        Buy(Products.Coins5500);
        Buy(Products.Coins1000);
        var ledger = Path.Combine(App.DataFolder, "sandbox-store.json");
        var entries = JsonNode.Parse(File.ReadAllText(ledger))!.AsArray();
        // ToJsonString writes without spaces or line breaks, which the cuts and replacements below
        // rely on. The last character is the list's closing bracket, and the one before it closes
        // the last entry.
        var whole = entries.ToJsonString();
        // The case "null" falls through to the last arm and becomes the whole content of the file:
        // valid JSON that holds no purchase, hence its 0 coins.
        var damaged = damage switch
        {
            "its last byte lost" or "a copy cut short by a kill already aside" or "a folder where its copy goes" =>
                whole[..^1],
            "its last two bytes lost" => whole[..^2],
            "every colon and comma flipped" => whole.Replace(':', ';').Replace(',', '.'),
            "the quotes around its names flipped" => whole
                .Replace("\"ProductId\"", "'ProductId'")
                .Replace("\"TransactionId\"", "#TransactionId#"),
            "a brace put in among the fields" => whole.Replace(",\"TransactionId", ",}{\"TransactionId"),
            "a bad entry among good ones" =>
                $"[{entries[0]!.ToJsonString()},{{\"ProductId\":5}},{entries[1]!.ToJsonString()}]",
            "an object in place of the list" =>
                $"{{\"first\":{entries[0]!.ToJsonString()},\"second\":{entries[1]!.ToJsonString()}}}",
            _ => damage,
        };
        File.WriteAllText(ledger, damaged);
        var copy = "sandbox-store.damaged.json";
        // Seven characters of an earlier copy already hold the name. They must not be taken for
        // the finished copy.
        if (damage == "a copy cut short by a kill already aside")
            File.WriteAllText(Path.Combine(App.DataFolder, copy), damaged[..7]);
        if (damage == "a folder where its copy goes")
            Directory.CreateDirectory(Path.Combine(App.DataFolder, copy));
        // Matches the two cases in which the first name is taken, by a file or by a folder, so the
        // copy gets the number 2.
        if (damage.Contains("copy"))
            copy = "sandbox-store.damaged-2.json";

        _economy.Crash();
        // Two purchases need two popups. The third round lets a doubled one show up in the coins,
        // and the limit keeps the loop from running forever.
        for (var popups = 0; popups < 3 && _economy.IsOpen<ReceiveCurrenciesPopup>(); popups++)
            _economy.CollectReward();
        // A new purchase shows that the store can sell and write its ledger again, and accounts
        // for the 1000 added to the expected coins.
        Buy(Products.Coins1000);
        _economy.CollectReward();
        _economy.Crash();

        Assert.Equal((coins + 1000, 0), (_economy[Coins], OpenPurchases));
        Assert.False(_economy.IsOpen<ReceiveCurrenciesPopup>());
        // The copy has to hold the damaged text as it was, not a repaired form of it.
        Assert.Equal(damaged, File.ReadAllText(Path.Combine(App.DataFolder, copy)));
    }

    [Fact]
    public void A_ledger_larger_than_any_the_game_writes_is_moved_aside_whole_once_and_its_start_still_delivered()
    {
        _economy.Store.NextDelivery = SandboxStore.Delivery.Deferred;
        Buy(Products.Coins5500);
        Buy(Products.Coins1000);
        var ledger = Path.Combine(App.DataFolder, "sandbox-store.json");
        // Two gigabytes of nothing after the purchases, which takes no room on the disk until it is copied.
        using (var file = new FileStream(ledger, FileMode.Open, FileAccess.Write))
            file.SetLength(2L << 30);

        _economy.Crash();
        for (var popups = 0; popups < 3 && _economy.IsOpen<ReceiveCurrenciesPopup>(); popups++)
            _economy.CollectReward();
        Buy(Products.Coins1000);
        _economy.CollectReward();
        _economy.Crash();

        // 5500 and 1000 from the start of the ledger, and 1000 from the purchase made afterwards.
        Assert.Equal((7500, 0), (_economy[Coins], OpenPurchases));
        // The pattern also matches numbered copies, so a second one made at the later restart
        // would fail here.
        var kept = Assert.Single(Directory.GetFiles(App.DataFolder, "sandbox-store.damaged*"));
        Assert.Equal(2L << 30, new FileInfo(kept).Length);
        // The ledger in use has been written anew: not empty, and at most one mebibyte.
        Assert.InRange(new FileInfo(ledger).Length, 1, 1 << 20);
    }

    [Theory]
    [InlineData(SandboxStore.Delivery.Deferred)]
    [InlineData(SandboxStore.Delivery.Once)]
    public void Buying_again_while_a_purchase_is_under_way_is_explained_and_logs_no_error(
        SandboxStore.Delivery delivery
    )
    {
        _economy.Store.NextDelivery = delivery;
        Buy(Products.Coins5500);
        Buy(Products.Coins5500);
        // Here the first purchase has been delivered and waits to be collected, so a third attempt
        // checks that repeated refusals log nothing either.
        if (delivery == SandboxStore.Delivery.Once)
            Buy(Products.Coins5500);

        Assert.DoesNotContain(_economy.Stage.Problems, problem => problem.Message.Contains("purchase"));
        Assert.True(_economy.Shows("Nothing was bought"));
    }

    [Fact]
    public void A_product_that_is_paid_but_unconfirmed_is_not_sold_again_and_a_reload_does_not_double_it()
    {
        Buy(Products.Coins1000);
        Buy(Products.Coins1000);
        // Closes the refusal of the second attempt, while the reward of the first still waits to
        // be collected.
        Scenes.FindFirst<GenericPopup>()!.OnCloseClicked();
        _economy.Stage.Run(1);

        _economy.CollectReward();
        // Lets the retry time pass after collecting, so that a repeated delivery would show as
        // extra coins or another popup.
        _economy.Stage.Run(PurchaseHandler.CONSUMPTION_RETRYTIME);
        Assert.Equal((1000, 0), (_economy[Coins], OpenPurchases));
        Assert.False(_economy.Game.PopupManager.IsShowingPopup);
    }

    [Fact]
    public void Unlimited_lives_bought_in_a_loaded_game_run_out()
    {
        // Restarting first makes the purchase happen in a game that was loaded from its save.
        _economy.Restart();
        Buy(Products.StarterPack);
        _economy.CollectReward();
        // The lives last about an hour: still unlimited after 59 minutes and a restart, and gone
        // after 61, while the game is running.
        _economy.Restart(TimeSpan.FromMinutes(59));
        Assert.True(_economy.Game.Balance.IsInfinite(Lives));
        _economy.Pass(TimeSpan.FromMinutes(2));
        Assert.False(_economy.Game.Balance.IsInfinite(Lives));
    }

    [Fact]
    public void A_store_that_could_not_start_says_so_and_starts_nothing()
    {
        _economy.Store.InitializationFailure = InitializationFailureReason.PurchasingUnavailable;
        // The failure is set beforehand because the forced reload takes the store through its
        // start again, which is where it has to show.
        _economy.Purchases.StartRoutine(_economy.Bayhold.Store.LoadProducts([], forceReload: true));
        _economy.Stage.Run(1);

        Buy(Products.Coins1000);
        Assert.True(_economy.Shows("switched off"));
        Assert.Equal(0, OpenPurchases);
    }

    [Fact]
    public void Extra_moves_that_find_no_level_are_paid_out_in_coins()
    {
        var offer = Configs.VovGame.TurnsIAPConfig;
        _economy.Purchases.InitiatePurchase(offer.FindExtraMovesProduct(_economy.Bayhold.Store)!);
        _economy.CollectReward();
        // No level is open to take the moves, so the amount of the offer's value arrives as coins
        // instead.
        Assert.Equal(offer.IAPValue.Amount, _economy[Coins]);
    }

    [Fact]
    public void A_lacking_power_up_is_bought_through_both_windows_and_then_spent()
    {
        var spend = Controllers.Currency.TrySpendCurrency(
            GameStats.Drain.VovGame,
            new Transaction(CurrencyConfigs.UseSingleTile, 1)
        );
        // The spend stays pending through both windows. With no coins, the first leads on to
        // buying coins, and only the second tap on "Buy" can pay for the power-up.
        _economy.Tap("Buy");
        _economy.Tap("BuyCoins");
        _economy.CollectReward();
        _economy.Stage.Run(1);
        _economy.Tap("Buy");

        // Awarded with the spend, not at the end of the animation.
        Assert.Equal(
            (1000 - CurrencyConfigs.UseSingleTile.CurrencyCost.Amount, 3),
            (_economy[Coins], _economy[UseSingleTile])
        );
        _economy.Stage.Run(3);
        Assert.Equal((PromiseState.Resolved, 2), (spend.State, _economy[UseSingleTile]));
        Assert.Null(_economy.Find("Buy"));
    }

    [Fact]
    public void Closing_a_buy_window_rejects_the_spend_that_waits_for_it()
    {
        // None of the 6000 coins are held, so the spend opens a window and waits for it.
        var spend = Controllers.Currency.TrySpendCurrency(default, new Transaction(CurrencyConfigs.Coins, 6000));
        _economy.Stage.Run(1);
        Assert.True(_economy.Shows("12,000"));
        _economy.Tap("Close");
        // Closing has to settle the promise, or whoever awaits the spend would wait forever.
        Assert.Equal(PromiseState.Rejected, spend.State);
    }

    private void Buy(IAPConfig product, Action? collected = null)
    {
        _economy.Purchases.InitiatePurchase(product, collected);
        // One second gives the store time to answer and the popup time to open before the test
        // goes on.
        _economy.Stage.Run(1);
    }
}
