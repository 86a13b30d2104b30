namespace Mossgate.Content;

public sealed partial class WinScreens
{
    private VovWinRewardSequenceTimelineModule RewardScreen()
    {
        const string hideHud = "RewardHideHud";
        const string enter = "RewardIn";
        const string collect = "RewardCollect";
        const string starLanded = "RewardStarLanded";
        const string walletOut = "RewardWalletOut";
        const string promptIn = "RewardPromptIn";
        const string promptOut = "RewardPromptOut";
        const string adIn = "RewardAdIn";
        const string adOut = "RewardAdOut";
        const string barOut = "RewardBarOut";
        const string leave = "RewardOut";

        var (coins, stars) = (new Counter("BalanceCoins", Art.Coin, 240), new Counter("BalanceStars", Art.Star));
        stars.Icon.Having(Tween(starLanded, node => node.TweenScale(1, 0.4f).From(1.6f).SetEase(Ease.OutBack)));
        var chest = Kit.Display(
            Kit.Box(
                    250,
                    76,
                    Kit.ProgressView(200, 42, Art.ProgressFillGold).At(24, 0),
                    Kit.Picture(Art.ChestClosed, 78).At(-86, 0)
                )
                .Named("StarChest")
        );
        var bar = Kit.Row(coins.Node, stars.Node, chest).Spaced(28).Anchored(Align.UpperCenter, 0, 100);
        bar.Having(
            Tween(enter, node => node.TweenAnchoredY(-16, 0.4f).SetEase(Ease.OutBack)),
            Tween(barOut, node => node.TweenAnchoredY(100, 0.25f).SetEase(Ease.InBack))
        );

        var star = Kit.Box(230, 230, PoppingIn(Kit.Picture(Art.Star, 230), enter, 0.1f)).Named("Star").At(0, 4);
        star.Having(
            Tween(collect, node => node.TweenScale(0.34f, 0.7f).SetEase(Ease.InQuad)),
            Tween(starLanded, node => node.TweenScale(0, 0.05f)),
            Sounding(starLanded, Clip.Pling)
        );
        var wallet = new Counter("RewardCoins", Art.Coin, 250);
        PoppingIn(wallet.Node.At(0, -176), enter, 0.1f).Having(Tween(walletOut, _ => wallet.Group.TweenFade(0, 0.25f)));

        var ad = Kit.Button(Skin.Purple, "Video", key: "", width: 210, height: 84, icon: EconomyArt.Video)
            .WithClickSound();
        var adOffer = Kit.Box(210, 84, ad).Named("VideoOffer").At(260, -176).Inactive();
        PoppingIn(adOffer, adIn).Having(Tween(adOut, node => node.TweenScale(0, 0.2f).SetEase(Ease.InBack)));

        var prompt = new CanvasGroup { Alpha = 0, BlocksRaycasts = false };
        var overlay = Kit.Tappable("Collect", null, Kit.Layer("Overlay"));
        overlay.PressedScale = 1;
        var group = new CanvasGroup();
        var screen = Kit.Layer(
                "Reward",
                group,
                Tween(hideHud, _ => _hud.Group.TweenFade(0, 0.08f)),
                Tween(leave, _ => group.TweenFade(0, 0.25f)),
                overlay,
                PoppingIn(Kit.Box(230, 230, Kit.Rays(540), Kit.Glow(360)).At(0, 4), enter)
                    .Having(Tween(collect, node => node.TweenScale(0, 0.5f).SetEase(Ease.InQuad))),
                PoppingIn(Headline("level.well_done").At(0, 176), enter),
                bar,
                wallet.Node,
                adOffer,
                star,
                Kit.Box(
                        600,
                        50,
                        prompt,
                        Kit.Outlined("level.tap_to_collect", 32, 600).Pulsing(1.06f),
                        Tween(promptIn, _ => prompt.TweenFade(1, 0.3f).From(0)),
                        Tween(promptOut, _ => prompt.TweenFade(0, 0.3f).From(1))
                    )
                    .At(0, -290)
            )
            .Inactive();
        _screens.With(screen);

        return new VovWinRewardSequenceTimelineModule
        {
            TimelineType = TimelineType.Addition,
            CoinCurrency = CurrencyConfigs.Coins,
            StarCurrency = CurrencyConfigs.Stars,
            CurrencyController = Controllers.Currency,
            WinRewardObject = screen,
            FlyingCoinsPool = _coins,
            BlackOverlay = overlay,
            WellDoneTweenInAnimationIDs = [enter],
            WellDoneHideHUDAnimationIDs = [hideHud],
            TapToContinueFadeInAnimationID = promptIn,
            TapToContinueFadeOutAnimationID = promptOut,
            StallBeforeWellDoneDuration = 0,
            StallBeforeHideWinRewardScreen = 0.45f,
            StallBeforeReturnToOverworld = 0.25f,
            WinRewardAdPlacementConfig = Configs.WinAdPlacement,
            AdButtonContainer = adOffer,
            AdButton = ad,
            AdButtonMultiplierText = ad.Caption,
            ShowTapToContinueTextDelay = 0,
            CoinsAdWatchedArrivalTweenAnimationID = wallet.ArrivalTween,
            CoinsAdWatchedShowTweenAnimationID = adIn,
            CoinsAdWatchedHideTweenAnimationID = adOut,
            StarObject = star,
            StarDestinationObject = stars.Icon,
            StarDisplayLabel = stars.Amount,
            StarArrivalTweenAnimationID = starLanded,
            CollectCurrenciesAnimationID = collect,
            StarTweenSpread = 0.2f,
            StarTweenOffset = 3,
            StarChestDisplay = chest,
            CoinsWalletFadeOutAnimationID = walletOut,
            CoinsWalletSource = wallet.Icon,
            CoinsWalletDestination = wallet.Icon,
            CoinsBalanceDestination = coins.Icon,
            CoinsWalletDisplayLabel = wallet.Amount,
            CoinsDisplayLabel = coins.Amount,
            CoinsArrivalTweenAnimationID = coins.ArrivalTween,
            CoinTweenSpread = 1,
            CoinTweenSpreadOffset = -3,
            CoinStartingScale = 0.6f,
            BackgroundFadeOutAnimationID = leave,
            CurrencyBarTweenOutAnimationID = barOut,
        };
    }
}
