/*
 * Holds the ad providers by identifier and stands between them and the game. Registering a
 * provider queues it for loading; StartCaching takes one from the queue and schedules itself while
 * others wait. ShowAd marks an ad as playing, registers the pool as a critical process and passes
 * the show to the provider, whose answer comes back through OnAdWatched to be counted and handed
 * on. A change of consent empties the providers' caches and queues them again. Serialize saves the
 * times of watched videos.
 */
namespace KVT;

/// <summary>Says that the readiness of the provider with this identifier may have changed.</summary>
public delegate void AdProviderAvailabilityChangedEventHandler(string providerType);

/// <summary>The game's ad providers: it starts their loading one by one, and lets one ad play at a time.</summary>
public sealed class AdProviderPool : ICanSerialize
{
    public const float TimeBetweenAdLoadAttemptsInSeconds = 5;
    public const float MaxBackOffSeconds = 120;
    public const string WatchedVideoTimestampsKey = "WatchedVideoTimestamps";

    private readonly StorageDictionary _storage;
    private readonly CriticalProcesses _criticalProcesses;
    private readonly GameStats _gameStats;
    /// <summary>
    /// Keeps the order of registration, in which UpdateConsent queues the providers.
    /// </summary>
    private readonly OrderedDictionary<string, IAdProvider> _adProviders = [];
    /// <summary>
    /// The front is served next, and a provider is listed at most once.
    /// </summary>
    private readonly List<IAdProvider> _adProvidersRequiringToLoadAnAd = [];
    private readonly List<DateTime> _watchedVideoTimestamps;
    /// <summary>
    /// Null until StartCaching first has to schedule itself, so a pool that never did has nothing
    /// to cancel.
    /// </summary>
    private RoutineRunner? _cachingRunner;
    /// <summary>
    /// Set from just before the provider is asked to show until EndShowing; it blocks a second
    /// show.
    /// </summary>
    private bool _watchingAd;

    public AdProviderPool(
        StorageDictionary storage,
        CriticalProcesses criticalProcesses,
        GameStats gameStats,
        IAdProvider[]? internalProviders = null
    )
    {
        _storage = storage;
        _criticalProcesses = criticalProcesses;
        _gameStats = gameStats;
        _watchedVideoTimestamps = storage.GetDateTimeList(WatchedVideoTimestampsKey);
        foreach (var provider in internalProviders ?? [])
            RegisterAdProvider(provider, updateConsent: false);
        // Called once for all the providers registered above; this also starts the first caching.
        UpdateConsent();
    }

    public event AdProviderAvailabilityChangedEventHandler? AdAvailabilityChangedEvent;

    /// <summary>Whether an ad is playing, and whose it is.</summary>
    public event Action<bool, string>? IsShowingChangedEvent;

    /// <summary>How far a provider's start-up has come.</summary>
    public enum AdProviderState
    {
        None,
        Initializing,
        Initialized,
    }

    /// <summary>What a provider is doing with its ads.</summary>
    public enum AdState
    {
        None,
        Requesting,
        Available,
        Showing,
    }

    /// <summary>The kinds of ad, which the statistics count apart.</summary>
    public enum AdType
    {
        Video,
        Interstitial,
    }

    /// <summary>
    /// A new array, so callers can't change the list that gets saved.
    /// </summary>
    public DateTime[] WatchedVideoTimestamps => [.. _watchedVideoTimestamps];

    /// <summary>The first provider under an identifier stays; a later one is ignored.</summary>
    public void RegisterAdProvider(IAdProvider provider, bool updateConsent)
    {
        if (!_adProviders.TryAdd(provider.AdProviderID, provider))
            return;
        provider.AvailabilityChangedEvent += OnProviderChanged;
        // This only queues. Unless a StartCaching is pending or consent is updated below, the
        // provider waits for the next call of either.
        QueueForLoading(provider);
        if (updateConsent)
            UpdateConsent();
    }

    /// <summary>
    /// The provider itself is not released; whoever unregisters it must do that, as Release does
    /// below.
    /// </summary>
    public void UnregisterAdProvider(string id)
    {
        if (!_adProviders.Remove(id, out var provider))
            return;
        provider.AvailabilityChangedEvent -= OnProviderChanged;
        _adProvidersRequiringToLoadAnAd.Remove(provider);
    }

    public bool AdProviderExists(string id) => _adProviders.ContainsKey(id);

    /// <summary>
    /// An unknown identifier gives null and a warning, which callers here handle with a property
    /// pattern.
    /// </summary>
    public IAdProvider? GetAdProvider(string id)
    {
        if (!_adProviders.TryGetValue(id, out var provider))
            Log.Warning($"Missing AdProvider '{id}'");
        return provider;
    }

    public string[] GetInternalProviderKeys() => [.. _adProviders.Keys];

    /// <summary>
    /// While an ad plays, the answer is false without a lookup.
    /// </summary>
    public bool IsReady(string providerID) => !_watchingAd && GetAdProvider(providerID) is { IsReady: true };

    /// <summary>
    /// True means that an ad has started and the callback will follow when it ends, unless the pool
    /// is released first. On false the callback is not called.
    /// </summary>
    public bool ShowAd(string providerID, AdShownDelegate? callback)
    {
        if (GetAdProvider(providerID) is not { IsReady: true } provider || _watchingAd)
            return false;

        _criticalProcesses.Register(this);
        IsShowingChangedEvent?.Invoke(true, providerID);
        _watchingAd = true;
        if (provider.ShowAd((success, clicked) => OnAdWatched(provider, success, clicked, callback)))
            return true;

        // The provider refused, so the steps above are undone here; OnAdWatched won't run.
        EndShowing(providerID);
        Log.Error($"Failed to ShowAd for '{providerID}'");
        return false;
    }

    /// <summary>Ads loaded under the old consent are dropped, and every provider loads anew.</summary>
    public void UpdateConsent()
    {
        foreach (var provider in _adProviders.Values)
        {
            // Consent goes first, so that the loads that refill the emptied cache use the new
            // request.
            provider.UpdateConsent();
            provider.ClearCache();
            QueueForLoading(provider);
        }
        // A pending StartCaching will reach the newly queued providers by itself; calling it now
        // as well would break the spacing. With no runner yet, the comparison with null is true
        // and caching starts.
        if (_cachingRunner?.IsInvoking(StartCaching) != true)
            StartCaching();
    }

    /// <summary>
    /// Serves one provider per call, 5 seconds apart: three queued providers start at 0, 5 and 10
    /// seconds. An empty queue ends the chain.
    /// </summary>
    public void StartCaching()
    {
        if (_adProvidersRequiringToLoadAnAd is not [var provider, ..])
            return;
        _adProvidersRequiringToLoadAnAd.RemoveAt(0);
        provider.StartCaching();
        if (_adProvidersRequiringToLoadAnAd.Count == 0)
            return;
        _cachingRunner = RoutineRunner.Instance;
        _cachingRunner.Invoke(StartCaching, TimeBetweenAdLoadAttemptsInSeconds, false);
    }

    /// <summary>An ad that is playing never calls back.</summary>
    public void Release()
    {
        // Iterates over a copy, because UnregisterAdProvider removes from the dictionary.
        // Unregistering first keeps the pool from passing on changes raised during a provider's
        // Release.
        foreach (var provider in new List<IAdProvider>(_adProviders.Values))
        {
            UnregisterAdProvider(provider.AdProviderID);
            provider.Release();
        }
        _cachingRunner?.CancelInvoke(StartCaching);
        // The provider won't report the end any more, so the critical process and the flag are
        // cleared here.
        if (_watchingAd)
            EndShowing("");
    }

    /// <summary>
    /// Writes into the dictionary given to the constructor and returns that same object, not a
    /// copy.
    /// </summary>
    public StorageDictionary Serialize()
    {
        _storage.Set(WatchedVideoTimestampsKey, _watchedVideoTimestamps);
        return _storage;
    }

    private void QueueForLoading(IAdProvider provider)
    {
        if (!_adProvidersRequiringToLoadAnAd.Contains(provider))
            _adProvidersRequiringToLoadAnAd.Add(provider);
    }

    private void OnProviderChanged(IAdProvider provider) => AdAvailabilityChangedEvent?.Invoke(provider.AdProviderID);

    /// <summary>
    /// The callback comes last, when the view is counted and the flag cleared, so it can show
    /// another ad straight away.
    /// </summary>
    private void OnAdWatched(IAdProvider provider, bool success, bool clicked, AdShownDelegate? callback)
    {
        if (success)
            Count(provider.AdType, clicked);
        EndShowing(provider.AdProviderID);
        callback?.Invoke(success, clicked);
    }

    /// <summary>
    /// Reverses the opening steps of ShowAd, for an ad that ended, one that failed to start and a
    /// release during play.
    /// </summary>
    private void EndShowing(string providerID)
    {
        IsShowingChangedEvent?.Invoke(false, providerID);
        _criticalProcesses.Unregister(this);
        _watchingAd = false;
    }

    /// <summary>
    /// Called for successful views only, so a click on an abandoned ad is not counted. Only videos
    /// leave a timestamp.
    /// </summary>
    private void Count(AdType type, bool clicked)
    {
        switch (type)
        {
            case AdType.Video:
                _gameStats.CountVideoWatched();
                if (clicked)
                    _gameStats.CountVideoClicked();
                _watchedVideoTimestamps.Add(AntiCheatDateTime.UtcNow);
                break;
            case AdType.Interstitial:
                _gameStats.CountInterstitialWatched();
                if (clicked)
                    _gameStats.CountInterstitialClicked();
                break;
            default:
                Log.Error($"Failed to count stats for AdType '{type}'");
                break;
        }
    }
}
