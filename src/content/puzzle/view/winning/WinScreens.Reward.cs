namespace Mossgate.Content;

public sealed partial class WinScreens
{
    private const string RewardHideHud = "RewardHideHud";
    private const string RewardIn = "RewardIn";
    private const string RewardCollect = "RewardCollect";
    private const string RewardStarLanded = "RewardStarLanded";
    private const string RewardWalletOut = "RewardWalletOut";
    private const string RewardPromptIn = "RewardPromptIn";
    private const string RewardPromptOut = "RewardPromptOut";
    private const string RewardAdIn = "RewardAdIn";
    private const string RewardAdOut = "RewardAdOut";
    private const string RewardBarOut = "RewardBarOut";
    private const string RewardOut = "RewardOut";

    /// <summary>The row at the top that the star and the coins fly into: coins, stars and the star chest.</summary>
    private sealed record BalanceRow(Counter Coins, Counter Stars, DisplayRoot Chest, Node Node);

    /// <summary>The offer to watch a video for more coins, which pops in beside the coins won.</summary>
    private sealed record VideoOffer(Button Button, Node Node);

    /// <summary>The screen after the win's celebration: the star and the coins won fly into the balance, a video may
    /// multiply the coins, and a tap collects.</summary>
    private VovWinRewardSequenceTimelineModule RewardScreen()
    {
        var balance = RewardBalanceRow();
        var star = WinningStar();
        var wallet = CoinsWon();
        var offer = RewardVideoOffer();
        var overlay = Kit.Tappable("Collect", null, Kit.Layer("Overlay"));
        overlay.PressedScale = 1;
        var screen = RewardLayer(overlay, balance.Node, wallet.Node, offer.Node, star);
        _screens.With(screen);
        return RewardSequence(screen, overlay, balance, star, wallet, offer);
    }

    private static BalanceRow RewardBalanceRow()
    {
        var (coins, stars) = (new Counter("BalanceCoins", Art.Coin, 240), new Counter("BalanceStars", Art.Star));
        stars.Icon.Having(Tween(RewardStarLanded, node => node.TweenScale(1, 0.4f).From(1.6f).SetEase(Ease.OutBack)));
        var chest = Kit.Display(
            Kit.Box(
                    250,
                    76,
                    Kit.ProgressView(200, 42, Art.ProgressFillGold).At(24, 0),
                    Kit.Picture(Art.ChestClosed, 78).At(-86, 0)
                )
                .Named("StarChest")
        );
        var row = Kit.Row(coins.Node, stars.Node, chest).Spaced(28).Anchored(Align.UpperCenter, 0, 100);
        row.Having(
            Tween(RewardIn, node => node.TweenAnchoredY(-16, 0.4f).SetEase(Ease.OutBack)),
            Tween(RewardBarOut, node => node.TweenAnchoredY(100, 0.25f).SetEase(Ease.InBack))
        );
        return new BalanceRow(coins, stars, chest, row);
    }

    /// <summary>The level's star, which shrinks as it flies into the row and goes as it lands.</summary>
    private static Node WinningStar()
    {
        var star = Kit.Box(230, 230, PoppingIn(Kit.Picture(Art.Star, 230), RewardIn, 0.1f)).Named("Star").At(0, 4);
        star.Having(
            Tween(RewardCollect, node => node.TweenScale(0.34f, 0.7f).SetEase(Ease.InQuad)),
            Tween(RewardStarLanded, node => node.TweenScale(0, 0.05f)),
            Sounding(RewardStarLanded, Clip.Pling)
        );
        return star;
    }

    /// <summary>The coins won, under the star, which fade once they have flown into the row.</summary>
    private static Counter CoinsWon()
    {
        var wallet = new Counter("RewardCoins", Art.Coin, 250);
        PoppingIn(wallet.Node.At(0, -176), RewardIn, 0.1f)
            .Having(Tween(RewardWalletOut, _ => wallet.Group.TweenFade(0, 0.25f)));
        return wallet;
    }

    private static VideoOffer RewardVideoOffer()
    {
        var button = Kit.Button(Skin.Purple, "Video", key: "", width: 210, height: 84, icon: EconomyArt.Video)
            .WithClickSound();
        var offer = Kit.Box(210, 84, button).Named("VideoOffer").At(260, -176).Inactive();
        PoppingIn(offer, RewardAdIn).Having(Tween(RewardAdOut, node => node.TweenScale(0, 0.2f).SetEase(Ease.InBack)));
        return new VideoOffer(button, offer);
    }

    /// <summary>"Click to collect" at the foot, which fades in once a tap may collect and out when it has.</summary>
    private static Node TapToCollect()
    {
        var prompt = new CanvasGroup { Alpha = 0, BlocksRaycasts = false };
        return Kit.Box(
                600,
                50,
                prompt,
                Kit.Outlined("level.tap_to_collect", 32, 600).Pulsing(1.06f),
                Tween(RewardPromptIn, _ => prompt.TweenFade(1, 0.3f).From(0)),
                Tween(RewardPromptOut, _ => prompt.TweenFade(0, 0.3f).From(1))
            )
            .At(0, -290);
    }

    /// <summary>The screen's layer, from the back: the overlay that takes the tap, the rays, the headline, the row,
    /// the coins, the offer, the star and the prompt.</summary>
    private Node RewardLayer(Button overlay, Node row, Node wallet, Node offer, Node star)
    {
        var group = new CanvasGroup();
        return Kit.Layer(
                "Reward",
                group,
                Tween(RewardHideHud, _ => _hud.Group.TweenFade(0, 0.08f)),
                Tween(RewardOut, _ => group.TweenFade(0, 0.25f)),
                overlay,
                PoppingIn(Kit.Box(230, 230, Kit.Rays(540), Kit.Glow(360)).At(0, 4), RewardIn)
                    .Having(Tween(RewardCollect, node => node.TweenScale(0, 0.5f).SetEase(Ease.InQuad))),
                PoppingIn(Headline("level.well_done").At(0, 176), RewardIn),
                row,
                wallet,
                offer,
                star,
                TapToCollect()
            )
            .Inactive();
    }

    /// <summary>The module that plays the screen, by the parts it moves and the identifiers of their tweens.</summary>
    private VovWinRewardSequenceTimelineModule RewardSequence(
        Node screen,
        Button overlay,
        BalanceRow balance,
        Node star,
        Counter wallet,
        VideoOffer offer
    ) =>
        new()
        {
            TimelineType = TimelineType.Addition,
            CoinCurrency = CurrencyConfigs.Coins,
            StarCurrency = CurrencyConfigs.Stars,
            CurrencyController = Controllers.Currency,
            WinRewardObject = screen,
            FlyingCoinsPool = _coins,
            BlackOverlay = overlay,
            WellDoneTweenInAnimationIDs = [RewardIn],
            WellDoneHideHUDAnimationIDs = [RewardHideHud],
            TapToContinueFadeInAnimationID = RewardPromptIn,
            TapToContinueFadeOutAnimationID = RewardPromptOut,
            StallBeforeWellDoneDuration = 0,
            StallBeforeHideWinRewardScreen = 0.45f,
            StallBeforeReturnToOverworld = 0.25f,
            WinRewardAdPlacementConfig = Configs.WinAdPlacement,
            AdButtonContainer = offer.Node,
            AdButton = offer.Button,
            AdButtonMultiplierText = offer.Button.Caption,
            ShowTapToContinueTextDelay = 0,
            CoinsAdWatchedArrivalTweenAnimationID = wallet.ArrivalTween,
            CoinsAdWatchedShowTweenAnimationID = RewardAdIn,
            CoinsAdWatchedHideTweenAnimationID = RewardAdOut,
            StarObject = star,
            StarDestinationObject = balance.Stars.Icon,
            StarDisplayLabel = balance.Stars.Amount,
            StarArrivalTweenAnimationID = RewardStarLanded,
            CollectCurrenciesAnimationID = RewardCollect,
            StarTweenSpread = 0.2f,
            StarTweenOffset = 3,
            StarChestDisplay = balance.Chest,
            CoinsWalletFadeOutAnimationID = RewardWalletOut,
            CoinsWalletSource = wallet.Icon,
            CoinsWalletDestination = wallet.Icon,
            CoinsBalanceDestination = balance.Coins.Icon,
            CoinsWalletDisplayLabel = wallet.Amount,
            CoinsDisplayLabel = balance.Coins.Amount,
            CoinsArrivalTweenAnimationID = balance.Coins.ArrivalTween,
            CoinTweenSpread = 1,
            CoinTweenSpreadOffset = -3,
            CoinStartingScale = 0.6f,
            BackgroundFadeOutAnimationID = RewardOut,
            CurrencyBarTweenOutAnimationID = RewardBarOut,
        };
}
