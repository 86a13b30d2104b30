/*
 * Checks the VIP subscription's weekly payout, its effect on the interface and the purchase record
 * on the device. The constructor signs the player up through the real popups, so each test starts
 * as a member who has collected the first ten tokens. The tests then restart the game after some
 * days and compare popups, token balance and membership.
 */
namespace Mossgate.Tests;

public sealed class VipTests : IDisposable
{
    private readonly EconomyStage _economy = new();

    public VipTests()
    {
        // The taps must keep this order, because each button belongs to the step that the one
        // before it opens.
        Controllers.Popup.Open(new MissingVipCurrencyPopupRequest());
        _economy.Tap("Continue");
        _economy.Tap("Subscribe");
        _economy.Tap("Collect");
    }

    private long Tokens => _economy[CurrencyType.VIPToken];

    public void Dispose() => _economy.Dispose();

    [Fact]
    public void Subscribing_pays_this_week_once_and_gilds_the_interface()
    {
        Assert.Equal(10, Tokens);
        Assert.True(_economy.Shows("YOUR VIP BENEFITS"));
        Assert.Equal(EconomyArt.VipPill, _economy.Find("Coins")?.Face.Sprite);

        _economy.Restart();
        Assert.True(Controllers.VIP.IsVip);
        Assert.False(_economy.IsOpen<VIPPayoutPopup>());
    }

    [Fact]
    public void Signing_up_makes_a_paying_user_and_the_subscriptions_return_at_each_start_buys_nothing_more()
    {
        // Taken before the clock moves, so the second check shows that the restart eight days
        // later left the purchase date alone.
        var signedUp = AntiCheatDateTime.UtcNow.Date;
        Assert.Equal(
            (true, signedUp),
            (_economy.Bayhold.Device.IsPayingUser, _economy.Bayhold.Device.LastPurchaseDateTime)
        );

        _economy.Restart(TimeSpan.FromDays(8));
        _economy.Tap("Close");
        Assert.Equal(
            (true, signedUp),
            (_economy.Bayhold.Device.IsPayingUser, _economy.Bayhold.Device.LastPurchaseDateTime)
        );
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Every_week_pays_ten_tokens_and_a_long_absence_is_paid_without_a_popup(int weeks, bool withPopup)
    {
        _economy.Restart(TimeSpan.FromDays(7 * weeks));
        Assert.Equal(withPopup, _economy.IsOpen<VIPPayoutPopup>());
        if (withPopup)
            _economy.Tap("Close");
        // The first ten come from signing up: three weeks away give 10 + 30 = 40, though no popup
        // appears.
        Assert.Equal(10 + 10 * weeks, Tokens);
    }

    [Fact]
    public void A_former_member_is_paid_what_was_owed_and_then_no_more()
    {
        // Ended before the week passes, yet that week is still paid: 10 + 10 = 20, and 30 more
        // days add nothing.
        _economy.Store.EndSubscriptions();
        _economy.Restart(TimeSpan.FromDays(7));
        _economy.Tap("Collect");
        _economy.Restart(TimeSpan.FromDays(30));
        Assert.Equal((false, 20), (Controllers.VIP.IsVip, Tokens));
    }
}
