namespace Minigames.Vov;

/// <summary>The reward screen after a win, which sends the coins and the star to the player's balance.</summary>
/// <remarks>Its progress is the star chest's.</remarks>
public sealed partial class VovWinRewardSequenceTimelineModule : VovGameTimelineViewModule, IHasUpdatingProgress
{
    private const int StarPathPoints = 10;

    private Routine? _sequenceRoutine;
    private bool _continueTapped;
    private long _totalCoins;
    private float _pressedAt = float.NegativeInfinity;
    private float _pressedBefore = float.NegativeInfinity;

    public event Action<int, int>? OnValueUpdated;

    public required CurrencyConfig CoinCurrency { get; init; }
    public required CurrencyConfig StarCurrency { get; init; }
    public required Node WinRewardObject { get; init; }
    public required ImagePool FlyingCoinsPool { get; init; }
    public required Button BlackOverlay { get; init; }
    public IReadOnlyList<string> WellDoneTweenInAnimationIDs { get; init; } = [];
    public IReadOnlyList<string> WellDoneHideHUDAnimationIDs { get; init; } = [];
    public required string TapToContinueFadeInAnimationID { get; init; }
    public required string TapToContinueFadeOutAnimationID { get; init; }
    public float StallBeforeWellDoneDuration { get; init; } = 2;
    public float StallBeforeHideWinRewardScreen { get; init; } = 2;
    public float StallBeforeReturnToOverworld { get; init; } = 2;

    /// <summary>How long everything that the screen offers stays on show, the prompt included, before a click collects:
    /// a player who clicks through the win must first see the video offer that would double the coins.</summary>
    public float CollectableAfterShownSeconds { get; init; } = 0.5f;

    /// <summary>How long the screen waits for a video that is still loading, so that its offer comes before a click
    /// can collect; a video that takes longer is not offered this time.</summary>
    public float LongestVideoWaitSeconds { get; init; } = 3;

    /// <summary>How long the pointer must have rested before the press that collects. A player who hurries through the
    /// win by clicking Skip again and again goes on clicking after the button has gone: that run of clicks, however
    /// long, is no answer to the offer, and only a click after a pause collects.</summary>
    public float RestBeforeCollectingSeconds { get; init; } = 0.5f;
    public required Node StarObject { get; init; }
    public required Node StarDestinationObject { get; init; }
    public required ValueLabel StarDisplayLabel { get; init; }
    public required string StarArrivalTweenAnimationID { get; init; }
    public required string CollectCurrenciesAnimationID { get; init; }
    public float StarTweenSpread { get; init; }
    public float StarTweenOffset { get; init; }

    /// <summary>Shows this module's progress; switched off while the player has no star chest.</summary>
    public DisplayRoot? StarChestDisplay { get; init; }
    public required string CoinsWalletFadeOutAnimationID { get; init; }
    public required Node CoinsWalletSource { get; init; }
    public required Node CoinsWalletDestination { get; init; }
    public required Node CoinsBalanceDestination { get; init; }
    public required ValueLabel CoinsWalletDisplayLabel { get; init; }
    public required ValueLabel CoinsDisplayLabel { get; init; }
    public required string CoinsArrivalTweenAnimationID { get; init; }
    public float CoinTweenSpread { get; init; }
    public float CoinTweenSpreadOffset { get; init; }
    public float CoinStartingScale { get; init; }
    public Clip CoinArrivalClip { get; init; } = Clip.Collect;
    public required string BackgroundFadeOutAnimationID { get; init; }
    public required string CurrencyBarTweenOutAnimationID { get; init; }

    public int Amount { get; private set; }
    public int MaxAmount { get; private set; }

    public void OverlayClicked()
    {
        if (_pressedAt - _pressedBefore < RestBeforeCollectingSeconds)
            return;
        _continueTapped = true;
        ListenToOverlay(false);
    }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (_sequenceRoutine is { IsRunning: true } || action is not VovFlowModule.WinGameAction)
            return false;
        _sequenceRoutine = StartRoutine(Run(action, unlockMethod));
        return true;
    }

    protected override void OnDestroy() => ListenToOverlay(false);

    // A press comes a frame before the click that ends it, so the click finds its own press here.
    protected override void OnUpdate()
    {
        if (Input.AnyTouchBegan)
            (_pressedBefore, _pressedAt) = (_pressedAt, Frame.Time);
    }

    private static int AmountOf(CurrencyConfig currency, List<Transaction> transactions) =>
        transactions.Find(transaction => transaction.Currency.Name == currency.Name).Amount;

    private IEnumerator Run(ModuleAction win, Action unlock)
    {
        yield return Wait.Seconds(StallBeforeWellDoneDuration);
        // The clicks that hurried the player through the win must not collect before the screen has appeared.
        BlackOverlay.Interactable = false;
        WinRewardObject.SetActive(true);
        FrameNotes.Note("reward screen");
        StarObject.SetActive(false);
        yield return Wait.Seconds(TweenGroups.Restart(WellDoneHideHUDAnimationIDs));

        if (FindBelow<ConsumeRewardWalletAction>(win) is { } payout)
        {
            var stars = AmountOf(StarCurrency, payout.Rewards);
            yield return Present(payout, stars);

            ListenToOverlay(true);
            yield return WaitForVideo();
            yield return OfferAd(payout);
            ShowPrompt();
            yield return Wait.Until(() => _continueTapped);

            yield return Collect(payout, stars);
            yield return Wait.Seconds(StallBeforeHideWinRewardScreen);
            TweenGroups.Restart(CurrencyBarTweenOutAnimationID, BackgroundFadeOutAnimationID);
            yield return Wait.Seconds(StallBeforeReturnToOverworld);
            WinRewardObject.SetActive(false);
        }
        _sequenceRoutine = null;
        unlock();
    }

    private Wait Present(ConsumeRewardWalletAction payout, int stars)
    {
        CoinsDisplayLabel.SetValue(AmountOf(CoinCurrency, payout.PreviousBalance));
        StarDisplayLabel.SetValue(AmountOf(StarCurrency, payout.PreviousBalance));
        _totalCoins = AmountOf(CoinCurrency, payout.Rewards);
        CoinsWalletDisplayLabel.SetValue(_totalCoins);
        StarObject.SetActive(stars > 0);

        Amount = payout.PreviousStarChestProgress;
        MaxAmount = payout.StarChestMaxProgress;
        StarChestDisplay?.Node.SetActive(payout.StarChestEnabled);
        if (payout.StarChestEnabled)
        {
            StarChestDisplay?.SetData(this);
            StarChestDisplay?.Display();
        }
        return Wait.Seconds(TweenGroups.Restart(WellDoneTweenInAnimationIDs));
    }

    private IEnumerator Collect(ConsumeRewardWalletAction payout, int stars)
    {
        _continueTapped = false;
        DisableAdButton();
        DoCallbackAfterDelay(0.1f, () => Tweens.Play(CoinsAdWatchedHideTweenAnimationID));
        TweenGroups.Restart(TapToContinueFadeOutAnimationID);
        var starFlightTime = TweenGroups.Restart(CollectCurrenciesAnimationID);

        var flyingCoinsComplete = false;
        DoFlyingCoinsAnimation(
            _totalCoins,
            CoinsWalletSource,
            CoinsBalanceDestination,
            CoinsArrivalTweenAnimationID,
            CoinsDisplayLabel,
            share => CoinsWalletDisplayLabel.ApplyDelta(-share),
            () =>
            {
                TweenGroups.Restart(CoinsWalletFadeOutAnimationID);
                flyingCoinsComplete = true;
            },
            CoinTweenSpread,
            CoinTweenSpreadOffset,
            CoinStartingScale
        );

        if (stars > 0)
        {
            var path = FlyingBalanceUpdateTimelineModule.GetFlyingCurrencyAnimationPath(
                StarObject.Position,
                StarDestinationObject.Position,
                StarTweenSpread,
                StarTweenOffset,
                StarPathPoints
            );
            yield return StarObject.TweenPath(path, starFlightTime);
            TweenGroups.Restart(StarArrivalTweenAnimationID);
        }
        if (payout.StarChestEnabled)
        {
            Amount = payout.StarChestProgress;
            OnValueUpdated?.Invoke(Amount, MaxAmount);
        }
        StarDisplayLabel.ApplyDelta(stars);
        yield return Wait.Until(() => flyingCoinsComplete);
    }

    private void DoFlyingCoinsAnimation(
        long totalCoins,
        Node source,
        Node destination,
        string coinsArrivalTweenID,
        ValueLabel destinationValueLabel,
        Action<int>? coinDepartCallback,
        Action lastCoinArrivalCallback,
        float spread,
        float spreadOffset,
        float startingScale
    )
    {
        if (totalCoins <= 0)
        {
            lastCoinArrivalCallback();
            return;
        }
        // Each image carries a share of the coins, so that any amount flies in a moment.
        var shares = CoinFlights.Shares(totalCoins);
        var spacing = MathF.Min(0.1f, 1.25f / shares.Length);
        for (var i = 0; i < shares.Length; i++)
        {
            var share = shares[i];
            DoCallbackAfterDelay(i * spacing, () => SetOff(share));
        }
        DoCallbackAfterDelay(shares.Length * spacing + 0.25f, lastCoinArrivalCallback);

        void SetOff(int share)
        {
            coinDepartCallback?.Invoke(share);
            CoinFlights.AlongArc(
                FlyingCoinsPool,
                source,
                destination,
                () => CoinFlights.Count(destinationValueLabel, share, CoinArrivalClip, coinsArrivalTweenID),
                spread,
                spreadOffset,
                startingScale
            );
        }
    }

    /// <summary>Fades in the prompt to continue; the overlay takes clicks once it has been there a moment.</summary>
    private void ShowPrompt()
    {
        BlackOverlay.Interactable = false;
        DoCallbackAfterDelay(
            TweenGroups.Restart(TapToContinueFadeInAnimationID) + CollectableAfterShownSeconds,
            () => BlackOverlay.Interactable = true
        );
    }

    private void ListenToOverlay(bool listen)
    {
        BlackOverlay.Clicked -= OverlayClicked;
        if (listen)
            BlackOverlay.Clicked += OverlayClicked;
    }
}
