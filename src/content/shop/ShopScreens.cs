/*
 * Builds the shop popup and the one-line offer for the extra-moves panel. Shop makes a landing
 * page with four featured cards and a second page that scrolls through coins and packs, then gives
 * the popup the same cards, sections and tween ids, so that it can switch and fade the pages.
 * CoinCard and PackCard choose the layout and leave the frame, buy button and stickers to Card.
 * The parts on a card read their product from its display root.
 */
namespace Mossgate.Content;

/// <summary>The shop, and the small offer inside a level's extra-moves panel.</summary>
public static class ShopScreens
{
    private const float PageWidth = 1080;
    /// <summary>
    /// Cards are fixed to the top of a page and the footer to the bottom, so the 80 left under a
    /// card of 420 must hold the footer's buttons of 68.
    /// </summary>
    private const float PageHeight = 500;
    private const float CardHeight = 420;
    private const string PageOut = "ShopPageOut";
    private const string PageIn = "ShopPageIn";

    public static IAPShopPopup Shop(PurchaseHandler purchases)
    {
        DisplayIAP[] featuredPacks =
        [
            PackCard(Configs.Shop.DefaultLandingPagePackA),
            PackCard(Configs.Shop.DefaultLandingPagePackB),
        ];
        DisplayIAP[] featuredCoins =
        [
            CoinCard(Configs.Shop.DefaultLandingPageCoinsA),
            CoinCard(Configs.Shop.DefaultLandingPageCoinsB),
        ];
        var more = Kit.BlueButton("More", key: "shop.more", width: 280, height: 68).WithClickSound();
        var landingPage = Page("LandingPage", Kit.Row([.. featuredPacks, .. featuredCoins]), more);

        DisplayIAP[] coins = [.. Products.CoinPacks.Select(CoinCard)];
        DisplayIAP[] packs = [.. Products.Bundles.Select(PackCard)];
        // Kept apart because the popup needs each row as the section of its tab, besides their
        // place in the scroll view.
        var (coinSection, packSection) = (Kit.Row(coins), Kit.Row(packs));
        var scroll = Kit.Scroll(PageWidth, CardHeight, Kit.Row(coinSection, packSection));
        var back = Kit.BlueButton("Featured", key: "shop.featured", width: 280, height: 68).WithClickSound();
        var shopPage = Page(
            "ShopPage",
            scroll,
            Kit.Row(ScrollButton("Previous", scroll, -1), back, ScrollButton("Next", scroll, 1))
        );

        // One group covers both pages: the old page fades out and the new one in through the same
        // alpha, so each tween states where it starts.
        var fade = new CanvasGroup();
        var pages = Kit.Box(
            PageWidth,
            PageHeight,
            fade,
            new TweenAnimation { Id = PageOut, Build = _ => fade.TweenFade(0, 0.12f).From(1) },
            new TweenAnimation { Id = PageIn, Build = _ => fade.TweenFade(1, 0.2f).From(0) },
            landingPage,
            shopPage
        );
        var popup = new IAPShopPopup
        {
            LandingPageView = landingPage,
            LandingPagePackDisplays = featuredPacks,
            LandingPageCoinDisplays = featuredCoins,
            ShopPageView = shopPage,
            ShopCoinDisplays = coins,
            ShopPackDisplays = packs,
            ScrollView = scroll,
            Categories = [new(IAPShopTabs.Coins, coinSection), new(IAPShopTabs.Packs, packSection)],
            PurchaseHandler = purchases,
            ShopConfig = Configs.Shop,
            PageOutAnimationIDs = [PageOut],
            PageInAnimationIDs = [PageIn],
        };
        // The buttons are part of the pages that the popup is built from, so they can be hooked up
        // only afterwards.
        more.Calls(popup.GoToShopPage);
        back.Calls(popup.GoToLandingPage);

        var panel = Kit.Panel("shop.title", pages);
        panel.Ribbon.Having(
            new VIPRawImage
            {
                VipController = Controllers.VIP,
                Image = panel.Ribbon,
                OverrideImage = Art.RibbonPurple,
            }
        );
        return Kit.Popup(popup, panel).Having(BalanceBars.Coins().InCorner());
    }

    /// <summary>
    /// The coins have a display of their own with a large number, so they are left out of the
    /// contents. The window gets the plus sign separately, so that it can treat it apart from the
    /// rest of the strip.
    /// </summary>
    public static OfferIAPWindow QuickOffer(PurchaseHandler purchases)
    {
        var plus = Kit.Picture(Art.Plus, 32);
        var buy = ProductParts.BuyButton("BuyOffer", 170, 68);
        var strip = Kit.Row(
            Kit.Picture(null, 84).ShowingSprite(),
            ProductParts.Coins(44),
            plus,
            ProductParts.Contents(Kit.Row().Spaced(0), () => ProductParts.Reward(48), CurrencyConfigs.Coins),
            buy
        );
        return new OfferIAPWindow
        {
            Root = Kit.Display(strip),
            BuyButton = buy,
            PurchaseHandler = purchases,
            PlusSign = plus.Node,
        }
            .On(strip)
            .Named("QuickOffer");
    }

    private static Node Page(string name, SceneItem cards, SceneItem footer) =>
        Kit.Layer(name, cards.Anchored(Align.UpperCenter), footer.Anchored(Align.LowerCenter));

    // A mouse has no natural way to swipe.
    private static Button ScrollButton(string name, ScrollView scroll, int direction)
    {
        var button = Kit.RoundButton(name, Art.Arrow, Scroll, 68).WithClickSound();
        // A scale of -1 mirrors the one arrow picture for Previous.
        button.Icon.Node.LocalScale = new(direction, 1);
        return button;

        void Scroll()
        {
            // A step is a third of the scroll range: from 0.5, Next goes to about 0.83, and from
            // there to 1, where Clamp01 stops it.
            var from = scroll.NormalizedPosition.X;
            // A swipe still gliding or an earlier tap still running would pull against the new
            // tween. KillTweens finds the earlier one through the SetTarget below.
            scroll.StopMovement();
            scroll.KillTweens();
            Tweens
                .Float(
                    from,
                    Maths.Clamp01(from + direction / 3f),
                    0.35f,
                    x => scroll.NormalizedPosition = scroll.NormalizedPosition.WithX(x)
                )
                .SetTarget(scroll);
        }
    }

    private static DisplayIAP CoinCard(IAPConfig product) =>
        Card(
            product,
            EconomyArt.CoinCard,
            200,
            Palette.Sea.Dark,
            Kit.Glow(230).At(0, 40),
            Kit.Picture(null, 188).At(0, 40).ShowingSprite(),
            ProductParts.Coins(46).At(0, -88)
        );

    /// <summary>
    /// Coins and unlimited lives have their own lines at the top, so they are filtered out of the
    /// grid. Three cells of 84 make 252, which fits the well of 272; at 52 high, two rows fit its
    /// 118.
    /// </summary>
    private static DisplayIAP PackCard(IAPConfig product) =>
        Card(
            product,
            EconomyArt.PackCard,
            304,
            Palette.Plum.Dark,
            Kit.Glow(200).At(-56, 78),
            Kit.Picture(null, 164).At(-60, 78).ShowingSprite(),
            PackCoins().At(74, 112),
            UnlimitedLives().At(74, 46),
            Kit.Plate(Art.Well, 272, 118).At(0, -64),
            ProductParts
                .Contents(
                    Kit.Grid(3, 84, 52).Spaced(0),
                    () => ProductParts.RewardInLine(48),
                    CurrencyConfigs.Coins,
                    CurrencyConfigs.InfiniteLives
                )
                .At(0, -64)
        );

    private static IAPAmountDisplay PackCoins()
    {
        var row = Kit.Row(Kit.Picture(null, 38), Kit.Outlined(size: 23, outline: Palette.Bark).Hugging()).Spaced(2);
        row.Add(new CurrencyIconView { Currency = CurrencyConfigs.Coins, Image = row.Icon });
        return new IAPAmountDisplay { Currency = CurrencyConfigs.Coins, Text = row.Caption }.On(row);
    }

    private static IAPInfiniteLivesOverlayDisplay UnlimitedLives()
    {
        var row = Kit.Row(
                Kit.Picture(EconomyArt.InfiniteHeart, 56),
                Kit.Outlined(size: 25, outline: Palette.Coral.Dark).Hugging()
            )
            .Spaced(4);
        return new IAPInfiniteLivesOverlayDisplay { Text = row.Caption }.On(row);
    }

    private static DisplayIAP Card(
        IAPConfig product,
        Sprite face,
        float width,
        Color outline,
        params SceneItem[] content
    )
    {
        // Leaves 16 free on both sides but stops at 220: a coin card of 200 gets a button of 168,
        // a pack card of 304 gets 220 rather than 272.
        var buy = ProductParts.BuyButton(BuyButtonName(product), Math.Min(width - 32, 220), 72).At(0, -163);
        var name = Kit.Outlined(size: 24, width: width - 32, outline: outline).At(0, 181).ShowingName();
        // Each card carries both stickers, paired with the product they are meant for. The display
        // gets them as Visuals, next to the product it shows.
        DisplayIAP.IAPVisualData[] stickers =
        [
            Sticker(Products.Coins12000, "shop.popular", Skin.Red),
            Sticker(Products.Coins110000, "shop.best_value", Skin.Purple),
        ];
        // Later parts lie over earlier ones: content on the face, stickers on the content, and the
        // button on top, where nothing covers it.
        var card = Kit.Box(width, CardHeight, Kit.Plate(face, width, CardHeight), name)
            .With(content)
            .With(stickers.Select(sticker => sticker.Root))
            .With(buy);
        return new DisplayIAP
        {
            IAPToDisplay = product,
            BuyIAPButton = buy,
            DisplayRoot = Kit.Display(card),
            RequiredCategory = product.GetIAPCategory(),
            Visuals = stickers,
            BuyButtonName = BuyButtonName,
        }
            .On(card)
            .Named("Product");
    }

    /// <summary>
    /// Card names the button with this and also hands it to the display, so a name made later
    /// follows the same rule, such as BuyCoins12000.
    /// </summary>
    private static string BuyButtonName(IAPConfig product) => $"Buy{product.GameProductID}";

    /// <summary>
    /// Starts inactive, so a card shows no sticker until its display turns one on.
    /// </summary>
    private static DisplayIAP.IAPVisualData Sticker(IAPConfig product, string key, Skin skin) =>
        new(product, Kit.Display(Kit.Tag(key, skin, 140, 38).At(0, 138).Rotated(4).Inactive()));
}
