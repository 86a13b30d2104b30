/*
 * Loads and shows the rewarded videos of one ad unit. StartCaching is the way in: it starts the
 * network if need be, waits for AdMobManager's event, completes the provider's own start-up and
 * then loads one ad at a time. _providerState tracks that start-up and _adState what the ads are
 * doing; both are changed on the main thread, where the network's callbacks post their work.
 * ShowAd plays the oldest loaded ad, and its outcome arrives later through those callbacks. Failed
 * loads and shows schedule another StartCaching.
 */
using static KVT.AdProviderPool;

namespace KVT;

/// <summary>Keeps up to two rewarded videos of one ad unit loaded, retrying ever more slowly when that fails.</summary>
public sealed partial class AdMobVideoAdPlacementProvider(AdMobAdPlacementData data) : IAdProvider
{
    public const string PlayStoreTestAdId = "house-test/rewarded-a";
    public const string iOSTestAdId = "house-test/rewarded-b";
    public const int MaxCachedAds = 2;

    private const string LogPrefix = "[AdMobVideoAdPlacementProvider]";

    // Taken now, on the main thread, because the network's callbacks need it on theirs.
    private readonly RoutineRunner _runner = RoutineRunner.Instance;
    /// <summary>
    /// Oldest first, loaded and still loading alike; an ad missing from here has its posted news
    /// ignored.
    /// </summary>
    private readonly List<IRewardedAd> _rewardedAds = new(MaxCachedAds);
    private AdProviderState _providerState;
    private AdState _adState;
    private AdRequest _cachedAdRequest = new(new Dictionary<string, string>());
    private AdShownDelegate? _callback;
    /// <summary>
    /// Volatile because OnEarnedReward sets it on the network's thread and the main thread reads
    /// it.
    /// </summary>
    private volatile bool _completedAd;
    private float _backOffSeconds;

    public event AdAvailabilityChangedEventHandler? AvailabilityChangedEvent;

    public static string TestAdId => PlayStoreTestAdId;

    public AdType AdType => AdType.Video;
    public string AdProviderID => data.Identifier;
    public string AdId => data.AndroidPlacementID;

    /// <summary>
    /// Requesting counts as ready too, since one ad may be loaded while the second is still on its
    /// way.
    /// </summary>
    public bool IsReady =>
        _providerState == AdProviderState.Initialized
        && _adState is AdState.Requesting or AdState.Available
        && _rewardedAds.Exists(ad => ad.IsLoaded);

    private static bool IsNetworkReady => AdMobManager.State == AdMobManager.AdMobState.Initialized;

    /// <summary>
    /// While the provider is Initializing and the network is not ready, a call does nothing;
    /// OnManagerStateChanged carries on from there.
    /// </summary>
    public void StartCaching()
    {
        if (_providerState == AdProviderState.Initialized)
        {
            LoadAd();
        }
        else if (IsNetworkReady)
        {
            CompleteInitialization();
        }
        else if (_providerState == AdProviderState.None)
        {
            _providerState = AdProviderState.Initializing;
            // Subscribed before Initialize, so that a start-up finishing during the call is not
            // missed.
            AdMobManager.StateChangedEvent += OnManagerStateChanged;
            AdMobManager.Initialize();
        }
    }

    /// <summary>
    /// Before start-up is complete this does nothing, as CompleteInitialization calls it again. The
    /// new request applies to later loads only; ads already loaded keep the one they were loaded
    /// with.
    /// </summary>
    public void UpdateConsent()
    {
        if (_providerState != AdProviderState.Initialized)
            return;
        AdMobManager.UpdateRequestConfig();
        foreach (var adapter in Services.Ads.MediationAdapters)
        {
            adapter.SetConsent(true);
            if (adapter.TakesConsentRules)
                adapter.SetConsentRules(ConsentRequester.IsLocatedInEU, "1");
        }
        _cachedAdRequest = new AdRequest(new Dictionary<string, string> { ["npa"] = "0" });
    }

    public bool ShowAd(AdShownDelegate callback)
    {
        if (!IsReady)
            return false;
        // Both are set before Show, so that they are in place when the ad's callbacks arrive.
        _callback = callback;
        _adState = AdState.Showing;
        var started = TryShowOldest();
        if (!started)
        {
            // The callback is dropped uncalled, because the false result already tells the caller.
            ResetAdState();
            _callback = null;
            TrySchedulingDelayedCachingRoutine();
        }
        AvailabilityChangedEvent?.Invoke(this);
        return started;
    }

    /// <summary>
    /// Starts no new load; the caller sees to that, as the pool does through its queue.
    /// </summary>
    public void ClearCache()
    {
        RemoveAllAds();
        AvailabilityChangedEvent?.Invoke(this);
    }

    /// <summary>
    /// Unsubscribing and cancelling keep a late event or retry from waking the provider.
    /// StartCaching can start it again from None.
    /// </summary>
    public void Release()
    {
        AdMobManager.StateChangedEvent -= OnManagerStateChanged;
        _runner.CancelInvoke(StartCaching);
        RemoveAllAds();
        _callback = null;
        _providerState = AdProviderState.None;
    }

    private void CompleteInitialization()
    {
        try
        {
            // Set first, because UpdateConsent returns early in any other state; a failure sets it
            // back to None, so that a later StartCaching tries again.
            _providerState = AdProviderState.Initialized;
            UpdateConsent();
            LoadAd();
        }
        catch (Exception failure)
        {
            _providerState = AdProviderState.None;
            AdMobManager.LogFailure($"{LogPrefix} Failed to Initialize {Services.Ads.Name}", failure);
        }
    }

    private void LoadAd()
    {
        // One request at a time: the first ad's OnLoaded comes back here for the second, and two
        // cached ads end the chain.
        if (_adState is AdState.Requesting or AdState.Showing || _rewardedAds.Count >= MaxCachedAds)
            return;

        IRewardedAd? ad = null;
        try
        {
            ad = Services.Ads.CreateRewardedAd(AdId);
            // The ad is listed before Load, or Post would take its first news for stale.
            AddAd(ad);
            _adState = AdState.Requesting;
            ad.Load(_cachedAdRequest);
        }
        catch (Exception failure)
        {
            AdMobManager.LogFailure($"{LogPrefix} RewardedAd {(ad is null ? "creation" : "Load")} failed", failure);
            if (ad is not null)
                RemoveAd(ad);
            ResetAdState();
            TrySchedulingDelayedCachingRoutine();
        }
    }

    /// <summary>
    /// New ads are added at the end, so the first loaded one found is the oldest. An ad whose Show
    /// throws is removed and not tried again.
    /// </summary>
    private bool TryShowOldest()
    {
        if (_rewardedAds.Find(cached => cached.IsLoaded) is not { } ad)
        {
            Log.Error($"{LogPrefix} No Loaded ads found.");
            return false;
        }
        try
        {
            ad.Show();
            return true;
        }
        catch (Exception failure)
        {
            AdMobManager.LogFailure($"{LogPrefix} RewardedAd Show failed", failure);
            RemoveAd(ad);
            return false;
        }
    }

    private void RemoveAllAds()
    {
        // RemoveAd shrinks the list, which a foreach over it would not survive.
        while (_rewardedAds is [.., var last])
            RemoveAd(last);
        ResetAdState();
    }

    /// <summary>
    /// Derives the state from the list: one loaded and one loading ad give Requesting. The empty
    /// list is tested first because TrueForAll is true for it. The reward flag is cleared so that
    /// it can't count for the next show.
    /// </summary>
    private void ResetAdState()
    {
        _adState =
            _rewardedAds.Count == 0 ? AdState.None
            : _rewardedAds.TrueForAll(ad => ad.IsLoaded) ? AdState.Available
            : AdState.Requesting;
        _completedAd = false;
    }

    private void TrySchedulingDelayedCachingRoutine()
    {
        if (_runner.IsInvoking(StartCaching))
            return;
        // The first failure waits 5 + 5 = 10 seconds, the second 15, and so on up to 120 + 5 =
        // 125. Failures while a retry is pending don't lengthen the wait.
        _backOffSeconds = Math.Min(_backOffSeconds + TimeBetweenAdLoadAttemptsInSeconds, MaxBackOffSeconds);
        var delay = _backOffSeconds + TimeBetweenAdLoadAttemptsInSeconds;
        _runner.Invoke(StartCaching, delay, true);
        Log.Warning($"{LogPrefix} Scheduled StartCaching in {delay} seconds.");
    }
}
