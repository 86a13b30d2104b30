/*
 * Gathers the economy's scene nodes and popups for one scene, in three variants. The constructor
 * builds the node tree with purchases, consume modules and balance updates; WithShop then adds the
 * basic popups and buy windows, and ForIsland appends the offer, VIP and challenge screens.
 * ForVisit stops after the constructor, so its popup list stays empty. The screens that sell share
 * the layer's one PurchaseHandler.
 */
namespace Mossgate.Content;

/// <summary>Everything that a scene needs to earn, spend and buy: its popups, and one node for all the rest.</summary>
public sealed class EconomyLayer
{
    /// <summary>
    /// The property initializers run before this body, so PurchaseHandler and ExtraMoves already
    /// exist when they are named and put into the tree.
    /// </summary>
    private EconomyLayer(bool fliesEarnings)
    {
        // Kept as a node of its own and exposed, so that a scene can reach the modules or add to
        // them without searching the tree.
        ConsumeModules = new Node(
            "ConsumeModules",
            new IAPConfigConsumeModule
            {
                CurrencyController = Controllers.Currency,
                PopupController = Controllers.Popup,
                IAPConfigs = Configs.IAPCollection,
            }.Named("Products"),
            ExtraMoves.Named("ExtraMoves")
        );
        Node = new Node("Economy", PurchaseHandler.Named("Purchases"), ConsumeModules, BalanceUpdates(fliesEarnings));
    }

    public Node Node { get; }
    public PurchaseHandler PurchaseHandler { get; } = new() { AdjustController = Controllers.Adjust };
    public Node ConsumeModules { get; }

    public ExtraMovesConsumeModule ExtraMoves { get; } =
        new()
        {
            BootstrapData = Configs.VovBootstrapData,
            PopupController = Controllers.Popup,
            CurrencyController = Controllers.Currency,
            ModulesController = Controllers.VovModules,
            TurnsSprite = EconomyArt.ExtraMoves,
        };
    public IReadOnlyList<Popup> Popups { get; private set; } = [];

    public static EconomyLayer ForIsland()
    {
        // WithShop must come first: it assigns Popups afresh, and the list below spreads that
        // result and adds to it. In the other order the island's screens would be lost.
        var layer = new EconomyLayer(fliesEarnings: true).WithShop();
        layer.Popups =
        [
            .. layer.Popups,
            .. Configs.SpecialOffers.Configs.Select(offer => OfferScreens.Offer(offer, layer.PurchaseHandler)),
            VipScreens.Signup(layer.PurchaseHandler),
            VipScreens.Payout(),
            VipScreens.MissingTokens(),
            ChallengeScreens.Progress(),
        ];
        return layer;
    }

    /// <summary>A level flies its own winnings, so here changes are shown at once.</summary>
    public static EconomyLayer ForLevel() => new EconomyLayer(fliesEarnings: false).WithShop();

    /// <summary>
    /// Skips WithShop, so a visit has no shop popup, refill popup or buy windows, yet still flies
    /// earnings.
    /// </summary>
    public static EconomyLayer ForVisit() => new(fliesEarnings: true);

    /// <summary>
    /// Meant to run once per layer, since a second call would add the buy windows to the node
    /// again.
    /// </summary>
    private EconomyLayer WithShop()
    {
        Popups = [RewardScreens.Receive(), LivesScreens.Refill(), ShopScreens.Shop(PurchaseHandler)];
        Node.With(BuyWindows.Build(PurchaseHandler));
        return this;
    }

    private static Node BalanceUpdates(bool fliesEarnings)
    {
        // Listens to the event that Controllers.Currency was given. A different event object here
        // would leave the balance views without updates.
        var system = new BayholdTimelineViewSystem { ActionStackProcessedEvent = Channels.BalanceStackProcessed }.Named(
            "BalanceUpdates"
        );
        var root = Kit.Canvas("Earnings", CanvasOrder.FlyingRewards, system);
        if (fliesEarnings)
        {
            // Boosters are mostly earned with a level's popup open, whose play button lies where the wallet would rise.
            var wallet = Wallet.Build(fromAbove: true);
            // The wallet must be in the canvas as well as in the module's settings: the module
            // only refers to it, and the canvas is what gives it a place on the screen.
            root.With(wallet);

            // The wallet takes only what the flying module has not marked, and the instant module what neither reserved.
            system.Having(
                new FlyingBalanceUpdateTimelineModule
                {
                    CurrencyConfigCollection = Configs.CurrencyCollection,
                    Channel = Controllers.BalanceViews,
                    Canvas = root.Require<Canvas>(),
                    FlyingImageTemplate = BalanceBars.FlyingIcon(),
                }.Named("Flying"),
                new PowerUpsWalletBalanceUpdateTimelineModule
                {
                    Channel = Controllers.BalanceViews,
                    Canvas = root.Require<Canvas>(),
                    Wallet = wallet,
                    CurrenciesToReactTo = CurrencyConfigs.WalletCurrencies,
                    FlyingImageTemplate = BalanceBars.FlyingIcon(96),
                }.Named("ToWallet")
            );
        }
        // Added last, after the modules that reserve changes for themselves. In a level it is the
        // sole module, so nothing is reserved and every change is shown at once.
        system.Having(new InstantBalanceUpdateTimelineModule { Channel = Controllers.BalanceViews }.Named("Instant"));
        return root;
    }
}
