/*
 * Assembles the HUD's balance bars, chests, shop button and offer buttons, each as nodes with
 * their views attached. The methods keep no state: they hand the shared controllers to the views,
 * which do the updating and open popups through Controllers.Popup. Where a button calls a method
 * of its view, the view is created first, then the button, and the view is attached last.
 */
namespace Mossgate.Content;

/// <summary>What the economy puts on the island's HUD.</summary>
public static class EconomyHud
{
    /// <summary>
    /// The reward popup lays out its own bars in this same order to cover these, so a change here
    /// must be repeated in RewardScreens.Flights.
    /// </summary>
    public static Node[] Balances() => [Lives(), Coins(), BalanceBars.Stars().Node, VipTokens()];

    // One above the other: side by side they would run into a VIP's tokens.
    public static Node[] Chests() => [Kit.Column(ChestWidgets.StarChest(), ChestWidgets.CrownChest()).Spaced(8)];

    public static Button ShopButton()
    {
        // The view has to exist before the button, which takes its click method as the handler;
        // attaching it to the button comes at the end.
        var view = new IAPShopButtonView { PopupController = Controllers.Popup };
        var button = Kit.IconButton("Shop", Art.Shop, view.OnShopButtonClicked, "shop.title");
        button.Caption.Having(
            new VIPColor
            {
                VipController = Controllers.VIP,
                Graphic = button.Caption,
                OverrideColor = Palette.Sun.Light,
            },
            new VIPUIEffects { VipController = Controllers.VIP, OverrideColor = Palette.Plum.Dark }
        );
        return button.Having(view);
    }

    /// <summary>A column that holds a button for each running offer.</summary>
    public static SpecialOfferButtonsView OfferButtons() =>
        new SpecialOfferButtonsView
        {
            Controller = Controllers.SpecialOffers,
            ButtonTemplate = Template.Of(OfferButton),
        }
            .On(Kit.Column().Spaced(4))
            .Named("Offers");

    private static Node Lives()
    {
        // The requester opens the refill popup for the plus button, while the second view watches
        // lives and balance and acts on the plus through the CanvasGroup added to it. Both end up
        // on the bar.
        var requester = new RefillLivesPopupRequester
        {
            PopupController = Controllers.Popup,
            LivesController = Controllers.Lives,
        };
        var plus = Kit.PlusButton("MoreLives", requester.RequestRefillLivesPopup);
        var plusView = new HUDRefillLivesButtonView
        {
            LivesController = Controllers.Lives,
            CurrencyController = Controllers.Currency,
            PlusIconCanvasGroup = plus.Node.Add<CanvasGroup>(),
        };
        return BalanceBars.Lives(plus).Having(requester, plusView).Node;
    }

    private static Node Coins()
    {
        // No handler is given here, because the CurrencyView below receives the button together
        // with the popup controller.
        var plus = Kit.PlusButton("MoreCoins").WithClickSound();
        var bar = BalanceBars.Coins(plus);
        // The global:: prefix makes the lookup start at the global namespace, so a type of that
        // name nearer by cannot be picked instead.
        var shopLink = new global::CurrencyView
        {
            Root = Kit.Display(bar),
            Controller = Controllers.Currency,
            CurrencyToShow = CurrencyConfigs.Coins,
            PopupController = Controllers.Popup,
            Button = plus,
        };
        return bar.Having(shopLink).Node;
    }

    private static Node VipTokens()
    {
        // The bar starts inactive and the switch turns it on for a VIP. The switch sits in the
        // surrounding box, not on the bar, so hiding the bar does not disable it. The box keeps
        // its fixed size meanwhile.
        var bar = BalanceBars.VipTokens().Inactive();
        Kit.Tappable("VIP", () => Controllers.Popup.Open(new VIPSignupPopupRequest()), bar).WithClickSound();
        return Kit.Box(
            BalanceBars.NarrowWidth,
            76,
            bar,
            new VIPObjectSwitch { VipController = Controllers.VIP, VipEnabledObject = bar.Node }
        );
    }

    private static DisplayRoot OfferButton()
    {
        // Serves as the template for OfferButtons, so the picture starts empty and the timer
        // without a time; both are filled through the returned display root. The press is left to
        // PopupButtonView, hence the null handler.
        var timer = Kit.TimerPill(128).At(0, -46);
        timer.Caption.ShowingTimer("offer.ended");
        var picture = Kit.Picture(null, 84).At(0, 18).Pulsing(1.06f).ShowingSprite();
        var button = Kit.Tappable(
                "Offer",
                null,
                Kit.Box(128, 132, Kit.Picture(Art.ButtonRound, 112).At(0, 14), picture, timer)
            )
            .WithClickSound();
        return Kit.Display(
            button.Having(new PopupButtonView { PopupController = Controllers.Popup, TargetButton = button })
        );
    }
}
