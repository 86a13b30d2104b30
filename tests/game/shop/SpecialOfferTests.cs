/*
 * Takes one 24-hour special offer through its life on an economy stage: shown, warned about,
 * expired or bought. The constructor builds the offer and its controller and passes the controller
 * to the stage; the tests then move the clock, tap buttons and ask the controller which offers
 * still run. xUnit builds a new instance for each test case and disposes it afterwards, so cases
 * don't share a stage.
 */
namespace Mossgate.Tests;

public sealed class SpecialOfferTests : IDisposable
{
    private readonly EconomyStage _economy;
    private readonly SpecialOffersController _offers;

    // A day-long offer without requirements, which starts while its controller is still initialising.
    public SpecialOfferTests()
    {
        // The Guid gives each instance its own offer name, so nothing stored under one test's name
        // matches another's.
        var offer = new SpecialOfferConfig
        {
            Name = $"Offer{Guid.NewGuid()}",
            SpecialOfferDisplayName = "Haul",
            DefaultIAPConfig = Products.HarbourOffer,
            DurationInMinutes = 24 * 60,
            PopupRequestKey = Configs.SpecialOffers[0].PopupRequestKey,
        };
        _offers = new()
        {
            Name = $"{offer.Name}Controller",
            PopupController = Controllers.Popup,
            Offers = new() { Name = $"{offer.Name}s", Configs = [offer] },
        };
        _economy = new(_offers);
    }

    public void Dispose() => _economy.Dispose();

    [Fact]
    public void Every_offer_is_found_by_its_own_name_and_by_no_other()
    {
        var offers = Configs.SpecialOffers;
        Assert.All(
            offers,
            offer => Assert.True(offers.TryGetByIdentifier(offer.Name, out var found) && found == offer)
        );
        Assert.False(offers.TryGetByIdentifier("", out _));
    }

    [Fact]
    public void An_offer_is_shown_once_warns_of_its_end_and_never_returns()
    {
        Controllers.Popup.CloseCurrent();
        Assert.False(_economy.Game.PopupManager.IsShowingPopup);

        // After 17 of the 24 hours the offer still has seven to go; ten seconds of slack cover
        // time that passes in the test.
        _economy.Restart(TimeSpan.FromHours(17));
        Assert.InRange(Assert.Single(_economy.Game.SpecialOffersManager.Notifications).Seconds, 3590, 3600);
        // 17 + 8 = 25 hours, one past the offer's end.
        _economy.Restart(TimeSpan.FromHours(8));
        Assert.Empty(_offers.GetRunningSpecialOffers());
        _economy.Restart();
        Assert.Empty(_offers.GetRunningSpecialOffers());
    }

    [Fact]
    public void An_offer_that_ends_while_it_is_shown_is_not_sold()
    {
        // The popup is still open when the offer runs out, so Buy is tapped on an expired offer.
        _economy.Pass(TimeSpan.FromHours(25));
        _economy.Tap("Buy");
        _economy.Stage.Run(1);
        Assert.False(_economy.Game.PopupManager.IsShowingPopup);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buying_an_offer_ends_it_even_when_the_game_dies_before_the_collect(bool startWasSaved)
    {
        // Without this save, the crash below also hits a game whose offer start was not explicitly
        // saved.
        if (startWasSaved)
            _economy.Bayhold.SaveAll();
        _economy.Tap("Buy");
        _economy.Stage.Run(1);
        Assert.Empty(_offers.GetRunningSpecialOffers());

        _economy.Crash();
        Assert.Empty(_offers.GetRunningSpecialOffers());
        _economy.CollectReward();
        Assert.Equal(2, _economy[CurrencyType.BoosterBomb]);
    }
}
