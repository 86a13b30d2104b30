/*
 * Turns the events of a rewarded ad into changes of the provider's state. AddAd and RemoveAd keep
 * an ad's subscriptions and its place in _rewardedAds in step, and Post uses that list to tell
 * live news from stale. Loading results lead back to StartCaching, at once or after a delay. The
 * end of a show goes through EndShowing, which reports to whoever called ShowAd.
 */
using static KVT.AdProviderPool;

namespace KVT;

// The network calls back on threads of its own, so each callback only posts its work to the main thread.
public sealed partial class AdMobVideoAdPlacementProvider
{
    private void AddAd(IRewardedAd ad)
    {
        ad.Loaded += OnLoaded;
        ad.FailedToLoad += OnFailedToLoad;
        ad.FailedToShow += OnFailedToShow;
        ad.Opening += OnOpening;
        ad.EarnedReward += OnEarnedReward;
        ad.Closed += OnClosed;
        ad.Paid += OnPaid;
        _rewardedAds.Add(ad);
    }

    private void RemoveAd(IRewardedAd ad)
    {
        ad.Loaded -= OnLoaded;
        ad.FailedToLoad -= OnFailedToLoad;
        ad.FailedToShow -= OnFailedToShow;
        ad.Opening -= OnOpening;
        ad.EarnedReward -= OnEarnedReward;
        ad.Closed -= OnClosed;
        ad.Paid -= OnPaid;
        _rewardedAds.Remove(ad);
    }

    /// <summary>By the time the work runs, the ad may have been dropped; its news is stale then.</summary>
    private void Post(IRewardedAd ad, Action work) =>
        _runner.InvokeOnMainThread(() =>
        {
            if (_rewardedAds.Contains(ad))
                work();
        });

    /// <summary>
    /// The event is also raised for states other than Initialized, and the state may move again
    /// before this runs, so the current values decide. Once they fit, the handler has done its work
    /// and unsubscribes.
    /// </summary>
    private void OnManagerStateChanged(AdMobManager.AdMobState state) =>
        _runner.InvokeOnMainThread(() =>
        {
            if (!IsNetworkReady || _providerState != AdProviderState.Initializing)
                return;
            AdMobManager.StateChangedEvent -= OnManagerStateChanged;
            StartCaching();
        });

    private void OnLoaded(IRewardedAd ad) =>
        Post(
            ad,
            () =>
            {
                // The next failure starts the waits again from the shortest one, 10 seconds.
                _backOffSeconds = 0;
                if (_adState != AdState.Showing)
                    _adState = AdState.Available;
                AvailabilityChangedEvent?.Invoke(this);
                // One cached ad leaves room for a second; with two cached, or an ad on show,
                // LoadAd returns at once.
                StartCaching();
            }
        );

    private void OnFailedToLoad(IRewardedAd ad, string message) =>
        Post(
            ad,
            () =>
            {
                Log.Warning($"{LogPrefix} Ad Failed To Load. {Services.Ads.Name} Error Message: {message}");
                // Removal comes first because ResetAdState works out the state from the ads still
                // listed.
                RemoveAd(ad);

                // A reset would take away the reward that the ad on show may have earned already.
                if (_adState != AdState.Showing)
                    ResetAdState();
                AvailabilityChangedEvent?.Invoke(this);
                TrySchedulingDelayedCachingRoutine();
            }
        );

    private void OnFailedToShow(IRewardedAd ad, string message) =>
        Post(
            ad,
            () =>
            {
                Log.Warning($"{LogPrefix} Ad Failed To Show. {Services.Ads.Name} Error Message: {message}");
                EndShowing(ad, success: false);
                TrySchedulingDelayedCachingRoutine();
            }
        );

    private void OnOpening(IRewardedAd ad) =>
        Post(
            ad,
            () =>
            {
                _adState = AdState.Showing;
                AvailabilityChangedEvent?.Invoke(this);
            }
        );

    // Not posted: it must be known before the work of the closing runs.
    private void OnEarnedReward(IRewardedAd ad) => _completedAd = true;

    private void OnClosed(IRewardedAd ad) =>
        Post(
            ad,
            () =>
            {
                // _completedAd is read here, before EndShowing resets it.
                EndShowing(ad, _completedAd);
                StartCaching();
            }
        );

    /// <summary>
    /// Revenue is reported even if the ad has left the list by now, so this bypasses Post.
    /// </summary>
    private void OnPaid(IRewardedAd ad, AdValue value) =>
        _runner.InvokeOnMainThread(() =>
            Analytics.AdmobAdRevenue(value.Micros, value.Currency, value.Precision.ToString())
        );

    /// <summary>
    /// The callback is taken out and the state reset before the call, so the callback may start
    /// another show without its own _callback being wiped afterwards.
    /// </summary>
    private void EndShowing(IRewardedAd ad, bool success)
    {
        var callback = _callback;
        _callback = null;
        RemoveAd(ad);
        ResetAdState();
        callback?.Invoke(success, clicked: false);
        AvailabilityChangedEvent?.Invoke(this);
    }
}
