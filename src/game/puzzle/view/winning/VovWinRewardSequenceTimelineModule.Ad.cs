/*
 * Offers a video between the presentation of the rewards and the prompt to collect them. Run
 * awaits WaitForVideo and then OfferAd; a click on the button leads to DisplayAd, and a watched
 * video to MultiplyCoins, which raises the _totalCoins that Collect later flies to the balance.
 * Overlay clicks collect the reward, so this code stops listening to them while the button pops up
 * and while the video runs.
 */
using System.Globalization;

namespace Minigames.Vov;

// The rewarded video that multiplies the coins.
public sealed partial class VovWinRewardSequenceTimelineModule
{
    /// <summary>
    /// Kept so that DisableAdButton can remove the same delegate; while it is null, the removal
    /// does nothing.
    /// </summary>
    private Action? _onAdButtonClicked;

    public required CurrencyController CurrencyController { get; init; }
    public required MultiplierAdPlacementConfig WinRewardAdPlacementConfig { get; init; }
    public required Node AdButtonContainer { get; init; }
    public required Button AdButton { get; init; }
    public required ZindleText AdButtonMultiplierText { get; init; }
    public float ShowTapToContinueTextDelay { get; init; } = 1;
    public required string CoinsAdWatchedArrivalTweenAnimationID { get; init; }
    public required string CoinsAdWatchedShowTweenAnimationID { get; init; }
    public required string CoinsAdWatchedHideTweenAnimationID { get; init; }

    private Wait WaitForVideo()
    {
        var until = Frame.Time + LongestVideoWaitSeconds;
        // Ends at the first of three: loading is over, the currency controller is not initialized
        // and so no offer can follow, or the deadline has passed.
        return Wait.Until(() =>
            !WinRewardAdPlacementConfig.IsLoading || !CurrencyController.Initialized || Frame.Time >= until
        );
    }

    private IEnumerator OfferAd(ConsumeRewardWalletAction payout)
    {
        if (!WinRewardAdPlacementConfig.IsAvailable || !CurrencyController.Initialized)
            yield break;

        var clicked = false;
        AdButtonMultiplierText.Text = string.Format(
            CultureInfo.InvariantCulture,
            "x{0}",
            WinRewardAdPlacementConfig.Multiplier
        );
        AdButtonContainer.SetActive(true);
        // A click meant for the appearing button must not collect the reward instead.
        ListenToOverlay(false);
        AdButton.Clicked += _onAdButtonClicked = () =>
        {
            clicked = true;
            DisplayAd(payout);
        };
        // It takes clicks once it has popped up, not on the way.
        var group = AdButtonContainer.GetOrAdd<CanvasGroup>();
        group.Interactable = false;
        yield return Wait.Seconds(TweenGroups.Restart(CoinsAdWatchedShowTweenAnimationID));
        group.Interactable = true;
        yield return Wait.Seconds(ShowTapToContinueTextDelay);
        // After a click on the button, DisplayAd and its callback decide when the overlay listens;
        // turning it on here could let a click collect during the video.
        if (!clicked)
            ListenToOverlay(true);
    }

    private void DisplayAd(ConsumeRewardWalletAction payout)
    {
        DisableAdButton();
        ListenToOverlay(false);
        // A video that could not be shown is treated like one not watched, so the player can still
        // collect the plain reward.
        if (!WinRewardAdPlacementConfig.ShowAd((success, _) => OnAdEnded(success)))
            OnAdEnded(false);

        void OnAdEnded(bool watched)
        {
            // The callback can come after the module is gone, when its nodes and routines must not
            // be touched.
            if (IsDestroyed)
                return;
            if (watched)
            {
                TweenGroups.Restart(TapToContinueFadeOutAnimationID);
                StartRoutine(MultiplyCoins(AmountOf(CoinCurrency, payout.Rewards)));
            }
            else
            {
                ListenToOverlay(true);
                AdButton.Node.SetActive(false);
            }
        }
    }

    private IEnumerator MultiplyCoins(int coins)
    {
        // The plain reward is already in _totalCoins, so only the rest is added: 100 coins at x3
        // give 200 extra and 300 in all. The lower bound of 1 adds the coins once even for a
        // multiplier under 2.
        var extra = (int)
            Math.Min(
                MathF.Round(MathF.Max(WinRewardAdPlacementConfig.Multiplier - 1, 1) * coins),
                CurrencyRange.Largest
            );
        // Raised before the flight starts, so that Collect sends the multiplied sum.
        _totalCoins += extra;
        // Awarded before the animation, so the balance does not depend on the coins landing.
        CurrencyController.AwardCurrency(CoinCurrency, extra, "VovGame");
        yield return Wait.Seconds(0.5f);
        // No departure callback is given, because these coins leave the button and no counter
        // there has to shrink. The arrival callback brings the prompt back and lets the overlay
        // collect again.
        DoFlyingCoinsAnimation(
            extra,
            AdButton.Node,
            CoinsWalletDestination,
            CoinsAdWatchedArrivalTweenAnimationID,
            CoinsWalletDisplayLabel,
            null,
            () =>
            {
                TweenGroups.Restart(CoinsAdWatchedHideTweenAnimationID);
                ShowPrompt();
                ListenToOverlay(true);
            },
            spread: 0.4f,
            spreadOffset: 4,
            startingScale: 0.2f
        );
    }

    private void DisableAdButton()
    {
        // Collect calls this too, perhaps after DisplayAd already has; removing the handler a
        // second time changes nothing.
        AdButton.Clicked -= _onAdButtonClicked;
        AdButton.Interactable = false;
    }
}
