/*
 * Builds one canvas with two purchase windows and the openers that bring them up. A transaction
 * event on one of the two shortage channels goes to its Opener, which names the window to open by
 * id. The close button goes through the window's own Cancel, so that the waiting spend gets its
 * answer. Meanwhile WindowsGiveWay watches the popup controller and hides the whole canvas while a
 * popup that opened over a window is up.
 */
namespace Mossgate.Content;

/// <summary>The windows that step in when the player lacks a power-up, or the coins for something.</summary>
public static class BuyWindows
{
    /// <summary>
    /// Made once, on first use, so that the opener and the window hold the same id object.
    /// </summary>
    private static WindowID CurrencyWindow => field ??= new() { Name = "BuyCurrencyWindow" };
    private static WindowID CoinWindow => field ??= new() { Name = "BuyCoinsWindow" };

    public static Node Build(PurchaseHandler purchases)
    {
        // Sits on the canvas itself, so WindowsGiveWay can hide both windows through it at once.
        var group = new CanvasGroup();
        return Kit.Canvas(
            "BuyWindows",
            CanvasOrder.Windows,
            group,
            new WindowsGiveWay { Windows = group },
            Opener(Channels.NotEnoughPowerUps, CurrencyWindow),
            Opener(Channels.NotEnoughCoins, CoinWindow),
            Currency(),
            Coins(purchases)
        );
    }

    private static OpenWindowTransactionEvent Opener(PromiseTransactionEvent channel, WindowID window) =>
        new()
        {
            GameEvent = channel,
            WindowController = Controllers.Window,
            WindowId = window,
        };

    private static Window Currency()
    {
        var product = Kit.Showcase(null, 160);
        var amount = Kit.Outlined(size: 48, width: 90).At(78, -56);
        // The showcase starts without a picture; this display gets both the icon and the amount to
        // fill in.
        product.With(amount, new TransactionDisplay { Image = product.Icon, Text = amount });
        var description = Kit.Body();
        var buy = Kit.PriceButton("Buy", Art.Coin, key: "shop.buy", width: 320).WithClickSound().ShowingPrice();
        var panel = Kit.Panel(Kit.Title(), Kit.Gap(4), product, description, buy);
        var coins = BalanceBars.Coins().InCorner();
        var flights = BalanceBars.FlightLayer();
        var window = new BuyCurrencyWindow
        {
            CurrencyController = Controllers.Currency,
            WindowController = Controllers.Window,
            BuyButton = buy,
            PriceRoot = Kit.Display(buy),
            ProductRoot = Kit.Display(product),
            Title = panel.Title,
            Description = description,
            CurrencyDisplay = coins.Icon.Node,
            CurrencyImage = BalanceBars.FlyingIcon(),
            Canvas = flights,
        };
        // The panel is built first because the window takes its title, and Cancelling can run only
        // once the window exists. The flight layer comes last, so that flying icons pass over the
        // rest.
        return Kit.Window(CurrencyWindow, WindowLayers.Lower, Cancelling(panel, window), window, coins, flights);
    }

    // On the upper layer, since it can be needed while the currency window is open.
    private static Window Coins(PurchaseHandler purchases)
    {
        var picture = Kit.Showcase(null, 190);
        picture.Icon.ShowingSprite();
        var buy = ProductParts.BuyButton("BuyCoins");
        var product = Kit.Column(picture, ProductParts.Coins(60), buy).Spaced(8);
        var window = new BuyIAPWindow
        {
            CurrencyController = Controllers.Currency,
            WindowController = Controllers.Window,
            Root = Kit.Display(product),
            CoinProducts = Products.CoinPacks,
            BuyButton = buy,
            PurchaseHandler = purchases,
        };
        var panel = Kit.Panel("shop.more_coins", Kit.Body("shop.short_of_coins", 470), product);
        return Kit.Window(
            CoinWindow,
            WindowLayers.Upper,
            Cancelling(panel, window),
            window,
            BalanceBars.Coins().InCorner()
        );
    }

    // The panel's own close button would leave the promise of the waiting spend open for ever.
    private static PanelFrame Cancelling(PanelFrame panel, BuyWindowBase window)
    {
        panel.Board.With(Kit.CloseButton(window.Cancel).WithClickSound().Pinned(Align.UpperRight, -26, -26));
        return panel.WithoutClose();
    }

    /// <summary>Windows lie above popups, so they step aside for the popups of a purchase that they started.</summary>
    private sealed class WindowsGiveWay : Component
    {
        /// <summary>
        /// Popups that opened while a window was open and have not closed yet. The windows show
        /// again when the last of them is gone, not the first.
        /// </summary>
        private readonly HashSet<PopupRequest> _popups = [];

        public required CanvasGroup Windows { get; init; }

        protected override void OnEnable()
        {
            Controllers.Popup.OnWindowOpened += OnPopupOpened;
            Controllers.Popup.OnWindowClosed += OnPopupClosed;
        }

        protected override void OnDisable()
        {
            Controllers.Popup.OnWindowOpened -= OnPopupOpened;
            Controllers.Popup.OnWindowClosed -= OnPopupClosed;
        }

        private void OnPopupOpened(PopupRequest request)
        {
            // A popup that opens while no window is open is not noted, so it does not hide a
            // window that opens later.
            if (GetAllInChildren<Window>().Any(window => window.IsOpen))
                _popups.Add(request);
            Refresh();
        }

        private void OnPopupClosed(PopupRequest request)
        {
            // Does nothing for a popup that was not noted.
            _popups.Remove(request);
            Refresh();
        }

        private void Refresh()
        {
            // The windows stay open and are only unseen. Touches must be let through as well,
            // because a canvas group at alpha 0 can still block the popup below.
            Windows.Alpha = _popups.Count == 0 ? 1 : 0;
            Windows.BlocksRaycasts = _popups.Count == 0;
        }
    }
}
