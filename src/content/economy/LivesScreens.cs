/*
 * Builds the lives popup: a heart with the current count, the time to the next life, and two
 * alternative button rows, one with a rewarded video and one without. RefillLivesPopup holds the
 * logic and receives the parts through its properties. Its methods can be wired to the buttons
 * only after it exists, so the parts come first, then the popup, then the handlers. ShowingPrice
 * also serves other price buttons.
 */
namespace Mossgate.Content;

/// <summary>The popup that refills lives.</summary>
public static class LivesScreens
{
    public static RefillLivesPopup Refill()
    {
        var heart = Kit.Showcase(Art.Heart, 190);
        // The number sits on the heart's icon and gets its value through an AmountView, which the
        // popup reaches by the display root made from this label.
        var count = Kit.Outlined(size: 72, width: 110, outline: Palette.Coral.Dark).At(0, 8);
        heart.Icon.Having(count.Having(new AmountView { Label = count }));

        var timer = Kit.TimerPill(170);
        timer.Caption.ShowingTimer("lives.full");
        var nextLife = Kit.Row(Kit.Heading("lives.next").Hugging(), timer);
        nextLife.Add(
            new LivesTimerView
            {
                LivesController = Controllers.Lives,
                CurrencyController = Controllers.Currency,
                DisplayRoot = Kit.Display(timer),
            }
        );

        // Each row needs a refill button of its own. The popup gets both rows and both buttons,
        // one set for each state of the ad placement, so the price has to be given to either
        // button.
        var (refill, refillBesideAd) = (RefillButton(), RefillButton());
        var watch = Kit.BlueButton("Watch", key: "lives.watch", width: 300, icon: EconomyArt.Video);
        var (withoutAd, withAd) = (Kit.Row(refill), Kit.Row(refillBesideAd, watch));
        // The popup brings its own coin bar, and the coin icon in it is handed over as
        // CurrencyDisplay for the flying coins.
        var coins = BalanceBars.Coins().InCorner();
        var flights = BalanceBars.FlightLayer();
        var popup = new RefillLivesPopup
        {
            GameConfig = Configs.VovGame,
            CurrencyController = Controllers.Currency,
            LivesController = Controllers.Lives,
            PopupController = Controllers.Popup,
            BigHeartIconText = Kit.Display(count),
            CoinsLabelBalanceView = coins,
            AdPlacementDisabledContainer = withoutAd,
            RefillButtonNoAd = Kit.Display(refill),
            AdPlacementEnabledContainer = withAd,
            RefillButtonAd = Kit.Display(refillBesideAd),
            CurrencyDisplay = coins.Icon.Node,
            CurrencyImage = BalanceBars.FlyingIcon(),
            Canvas = flights,
            IAPShopConfig = Configs.Shop,
            RefillLivesAdPlacement = Configs.LivesAdPlacement,
            LivesConfig = CurrencyConfigs.Lives,
        };
        // Both refill buttons lead to the same method, so it makes no difference to the purchase
        // which row is showing.
        refill.Calls(popup.OnRefillPressed);
        refillBesideAd.Calls(popup.OnRefillPressed);
        watch.Calls(popup.WatchRewardedVideo);
        // Both rows go into the content, while the coin bar and the flight layer are attached to
        // the popup itself and so take no place in the column.
        return Kit.Popup(popup, "lives.title", Kit.Gap(4), heart, nextLife, withoutAd, withAd).Having(coins, flights);
    }

    private static Button RefillButton() =>
        Kit.PriceButton("Refill", Art.Coin, key: "lives.refill", width: 340).WithClickSound().ShowingPrice();

    /// <summary>Makes a price button show the transaction that its display root is given.</summary>
    public static Button ShowingPrice(this Button button) =>
        button.Having(new TransactionDisplay { Image = button.Icon, Text = button.Price });
}
