/*
 * Offers lives by two routes, each ending in a reward popup whose collect callback does the
 * granting. For coins, OnRefillPressed lowers the displayed balance and flies a coin, and
 * PayForRefill spends the real coins and refills only once the reward is collected. For a video,
 * OnAdFinished shows the placement's amount and awards it on collection. _showingSequence marks a
 * purchase under way, from the press until EndRefill or Close. The popup closes itself whenever
 * lives become full.
 */
using Minigames.Vov;

namespace KVT;

/// <summary>Sells a full refill of lives for coins, or gives a life for watching a video.</summary>
public sealed class RefillLivesPopup : Popup<RefillLivesPopupRequest>
{
    private CurrencyState? _livesState;
    private Sequence? _showingSequence;

    public required VovGameConfig GameConfig { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public required LivesController LivesController { get; init; }
    public required PopupController PopupController { get; init; }
    public required DisplayRoot BigHeartIconText { get; init; }
    public required LabelBalanceView CoinsLabelBalanceView { get; init; }
    public required Node AdPlacementDisabledContainer { get; init; }
    public required DisplayRoot RefillButtonNoAd { get; init; }
    public required Node AdPlacementEnabledContainer { get; init; }
    public required DisplayRoot RefillButtonAd { get; init; }

    /// <summary>Where the flying coin starts.</summary>
    public required Node CurrencyDisplay { get; init; }

    /// <summary>The template of the flying coin.</summary>
    public required Image CurrencyImage { get; init; }
    public required Canvas Canvas { get; init; }
    public required IAPShopConfig IAPShopConfig { get; init; }
    public required AmountAdPlacementConfig RefillLivesAdPlacement { get; init; }
    public required CurrencyConfig LivesConfig { get; init; }

    private Transaction RefillCost => GameConfig.LivesConfig.RefillCost;

    public void OnRefillPressed()
    {
        // A sequence that is still set means a purchase is in progress, so a second press cannot
        // start another.
        if (_showingSequence is not null || LivesController.IsLivesFull)
            return;
        if (!CurrencyController.CanSpendCurrency(RefillCost))
        {
            PopupController.Open(IAPShopPopupRequest.LandingPage(IAPShopConfig.AutoCloseRefillLives));
            return;
        }

        var button = AdPlacementEnabledContainer.Active ? RefillButtonAd : RefillButtonNoAd;
        // Only the label changes here. The balance is untouched until PayForRefill, and EndRefill
        // puts the label back in step with it.
        CoinsLabelBalanceView.Settings.TryApplyDelta(-RefillCost.Amount, Name);
        _showingSequence = FlyingBalanceUpdateTimelineModule.FlyIntoButton(
            CurrencyImage,
            RefillCost.Currency.Sprite,
            CurrencyDisplay,
            button.Node,
            Canvas
        );
        // Lives may have filled up while the coin was flying, so the check is repeated before a
        // reward is shown.
        _showingSequence.OnComplete(() =>
        {
            if (LivesController.IsLivesFull)
                EndRefill();
            else
                ShowLives(LivesController.MissingLives, Localization.Key("rewards.lives_refilled"), PayForRefill);
        });
    }

    public void WatchRewardedVideo()
    {
        if (RefillLivesAdPlacement.IsAvailable)
            RefillLivesAdPlacement.ShowAd((success, _) => OnAdFinished(success));
        RefreshContainers();
    }

    public override void Close()
    {
        // The handlers are removed first, so a lives update during closing cannot reach
        // RefreshState and ask to close again.
        Release();
        var sequence = _showingSequence;
        _showingSequence = null;
        base.Close();
        // Completing the sequence runs its OnComplete step, so a press made before closing still
        // leads to the reward or to EndRefill. It comes after base.Close, so a reward popup is not
        // requested while this one is still closing.
        sequence?.Kill(complete: true);
    }

    protected override void OnOpen(RefillLivesPopupRequest request)
    {
        RefreshContainers();
        _livesState = CurrencyController.GetState(LivesConfig);
        Show(RefillButtonNoAd, RefillCost);
        Show(RefillButtonAd, RefillCost);
        Show(BigHeartIconText, _livesState);
        _livesState?.OnValueUpdated += OnLivesChanged;
        _livesState?.OnIsInfiniteUpdated += OnLivesInfiniteChanged;
        RefillLivesAdPlacement.IsAvailableChangedEvent += OnAdAvailabilityChanged;
        // Last, because it closes the popup at once if lives are already full, and Release must
        // then find the subscriptions in place.
        RefreshState();

        static void Show(DisplayRoot root, object? data)
        {
            root.SetData(data);
            root.Display();
        }
    }

    protected override void OnDestroy()
    {
        Release();
        base.OnDestroy();
    }

    /// <summary>
    /// Runs from both Close and OnDestroy. The second pass finds _livesState null, and removing a
    /// handler that is no longer there does nothing.
    /// </summary>
    private void Release()
    {
        _livesState?.OnValueUpdated -= OnLivesChanged;
        _livesState?.OnIsInfiniteUpdated -= OnLivesInfiniteChanged;
        _livesState = null;
        RefillLivesAdPlacement.IsAvailableChangedEvent -= OnAdAvailabilityChanged;
        RefillButtonNoAd.Clear();
        RefillButtonAd.Clear();
        BigHeartIconText.Clear();
    }

    /// <summary>
    /// Opening the reward grants nothing by itself; the collected callback must do that.
    /// </summary>
    private void ShowLives(int amount, ILocalizedString heading, Action collected) =>
        PopupController.Open(
            new ReceiveCurrenciesPopupRequest([new(LivesConfig, amount)], SequenceType.Short, collected)
            {
                Heading = heading,
            }
        );

    private void PayForRefill()
    {
        // The last life may have come back by itself while the reward was on screen.
        if (LivesController.IsLivesFull)
        {
            EndRefill();
            return;
        }
        // Lives are refilled only if the spending succeeds, while EndRefill runs after success and
        // failure alike. RefillLives counts the missing lives anew, so a life regained since the
        // reward opened is not added twice.
        CurrencyController
            .TrySpendCurrency(RefillCost.Currency, RefillCost.Amount, GameStats.Drain.RefillLives)
            .Then(LivesController.RefillLives)
            .Finally(EndRefill);
    }

    private void EndRefill()
    {
        _showingSequence = null;
        CoinsLabelBalanceView.Settings.Refresh();
    }

    private void OnAdFinished(bool success)
    {
        // Read once, so the number shown and the number awarded agree even if the configuration
        // changes in between.
        var lives = RefillLivesAdPlacement.Amount;
        if (success)
            ShowLives(
                lives,
                Localization.Key("rewards.free_life"),
                () => CurrencyController.AwardCurrency(LivesConfig, lives, "VovGame")
            );
        RefreshContainers();
    }

    private void RefreshContainers()
    {
        AdPlacementEnabledContainer.SetActive(RefillLivesAdPlacement.IsAvailable);
        AdPlacementDisabledContainer.SetActive(!RefillLivesAdPlacement.IsAvailable);
    }

    /// <summary>
    /// Goes through OnCloseClicked, the same way out as a click on close. It handles the first
    /// check on opening as well as each later lives update.
    /// </summary>
    private void RefreshState()
    {
        if (LivesController.IsLivesFull)
            OnCloseClicked();
    }

    private void OnLivesChanged(int amount, int delta) => RefreshState();

    private void OnLivesInfiniteChanged(bool isInfinite) => RefreshState();

    // Both ways: the free life must come back to an open popup when the ad's cool-down ends.
    private void OnAdAvailabilityChanged(bool isAvailable) => RefreshContainers();
}
