/*
 * Checks how lives refill over time, what the notifications announce and what a refill costs.
 * Amounts are set with EconomyStage.Hold; time moves through Pass while the game runs, or through
 * Restart while it is closed. Results are read from the balance, the popup manager and
 * Controllers.Lives.
 */
using static KVT.CurrencyType;

namespace Mossgate.Tests;

public sealed class LivesTests : IDisposable
{
    private readonly EconomyStage _economy = new();

    public void Dispose() => _economy.Dispose();

    [Theory]
    [InlineData(29, 1)]
    [InlineData(31, 2)]
    [InlineData(95, 4)]
    [InlineData(5000, 5)]
    public void Lives_come_back_every_half_hour_whether_the_game_is_open_or_closed(int minutes, int expected)
    {
        // From one life, 29 minutes bring none, 31 bring one, 95 bring three, and 5000 would bring
        // 166 but stop at five.
        _economy.Hold(Lives, 1);
        _economy.Restart(TimeSpan.FromMinutes(minutes));
        Assert.Equal(expected, _economy[Lives]);

        // Filling up first drops the progress left from the restart; otherwise two stretches of 29
        // minutes would together earn a life.
        _economy.Hold(Lives, 5);
        _economy.Hold(Lives, 1);
        _economy.Pass(TimeSpan.FromMinutes(minutes));
        Assert.Equal(expected, _economy[Lives]);
        Assert.Equal(expected == 5, Controllers.Lives.RemainingTime is null);
    }

    [Fact]
    public void The_player_is_told_when_lives_will_be_full_or_unlimited_lives_are_about_to_end()
    {
        Assert.Empty(Controllers.Lives.Notifications);
        _economy.Hold(Lives, 3);
        _economy.Pass(TimeSpan.FromMinutes(20));
        // Two missing lives take 60 minutes and 20 have passed, so 2400 seconds remain, less up to
        // one for the frames run.
        Assert.InRange(Assert.Single(Controllers.Lives.Notifications).Seconds, 2399, 2400);

        _economy.Hold(InfiniteLives, 50);
        Assert.Empty(Controllers.Lives.Notifications);
        _economy.Hold(InfiniteLives, 40);
        Assert.Equal(1800, Assert.Single(Controllers.Lives.Notifications).Seconds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refill_is_paid_at_the_collect_unless_lives_have_come_back_meanwhile(bool comeBack)
    {
        var cost = Configs.VovGame.LivesConfig.RefillCost.Amount;
        _economy.Hold(Coins, cost);
        _economy.Hold(Lives, 4);
        _economy.Tap("MoreLives");
        _economy.Tap("Refill");
        _economy.Stage.RunUntil(_economy.IsOpen<ReceiveCurrenciesPopup>);
        // The hour restores the one missing life while the popup is open, so collecting must leave
        // the coins alone. Without it the balance, held at exactly the cost, drops to 0.
        if (comeBack)
            _economy.Pass(TimeSpan.FromHours(1));

        _economy.CollectReward();
        _economy.Stage.Run(1);
        Assert.Equal((5, comeBack ? cost : 0), (_economy[Lives], _economy[Coins]));
        Assert.False(_economy.Game.PopupManager.IsShowingPopup);
    }

    [Fact]
    public void Without_the_coins_a_refill_leads_to_the_shop()
    {
        _economy.Hold(Coins, 0);
        _economy.Hold(Lives, 0);
        _economy.Tap("MoreLives");
        _economy.Tap("Refill");
        Assert.True(_economy.IsOpen<IAPShopPopup>());
    }
}
