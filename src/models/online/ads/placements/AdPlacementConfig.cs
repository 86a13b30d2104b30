namespace KVT;

/// <summary>Tells the caller how an ad ended; the reward is the caller's to pay.</summary>
public delegate void AdShownDelegate(bool success, bool clicked);

/// <summary>One place where the player may watch a video for a reward: whether it is on offer now, and showing it.</summary>
public class AdPlacementConfig : PropertiesConfig
{
    private readonly List<string> _adProviderSequence = [];
    private readonly HashSet<string> _providersReady = [];
    private AdProviderPool? _adProviderPool;
    private RequirementKeySet? _requirements;

    public event Action<bool>? IsAvailableChangedEvent;

    public required AdMobAdPlacementData AdMobAdPlacementData { get; init; }
    public IReadOnlyList<RequirementKey> PlacementRequirements { get; init; } = [];
    public int DefaultTimeoutSeconds { get; init; }
    public int RefreshDurationInMinutes { get; init; } = 1;
    public int DefaultMaxAdsPerTimespan { get; init; } = -1;
    public bool DefaultIsEnabled { get; init; } = true;

    /// <summary>The cool-down after each ad.</summary>
    public int TimeoutSeconds { get; private set; }

    /// <summary>The length of the window in which ads are counted.</summary>
    public int RefreshDurationMinutes { get; private set; }

    /// <summary>How many ads one window allows; negative for any number.</summary>
    public int MaxAdsPerTimespan { get; private set; }

    public bool IsEnabled { get; private set; }
    public bool IsAvailable { get; private set; }
    public bool IsInitialized { get; private set; }

    /// <summary>Whether the placement would be on offer but for its video, which has not loaded yet.</summary>
    public bool IsLoading => IsInitialized && !IsAvailable && _providersReady.Count == 0 && WouldOffer;
    public AdPlacementsManager.AdPlacementEntry? AdPlacementEntry { get; private set; }
    public IReadOnlyList<RequirementKey> Requirements => PlacementRequirements;
    public IReadOnlyList<string> ProvidersSequence => _adProviderSequence;
    public override string BaseKey => GetPropertiesStyleName();

    public static string GetIdentifier(AdPlacementConfig config) => config.Name;

    public void Init(AdProviderPool pool, AdPlacementsManager.AdPlacementEntry entry)
    {
        _adProviderPool = pool;
        AdPlacementEntry = entry;

        // Its own ad unit first, then those of the other placements.
        var provider = new AdMobVideoAdPlacementProvider(AdMobAdPlacementData);
        _adProviderSequence.Add(provider.AdProviderID);
        _adProviderSequence.AddRangeNoDuplicate(pool.GetInternalProviderKeys());
        pool.RegisterAdProvider(provider, updateConsent: true);

        pool.AdAvailabilityChangedEvent += OnAdAvailabilityChangedEvent;
        entry.AvailabilityChangedEvent += OnEntryChanged;
    }

    public void CompletedInitialization()
    {
        _requirements = new RequirementKeySet(PlacementRequirements);
        _requirements.ListenToRequirement((_, _) => RefreshIsAvailable());
        foreach (var providerID in _adProviderSequence)
            OnAdAvailabilityChangedEvent(providerID);
        IsInitialized = true;
        RefreshIsAvailable();
    }

    public void Deinit()
    {
        _adProviderPool?.AdAvailabilityChangedEvent -= OnAdAvailabilityChangedEvent;
        AdPlacementEntry?.AvailabilityChangedEvent -= OnEntryChanged;
        _adProviderSequence.Clear();
        _providersReady.Clear();
        _requirements?.Dispose();
        (_requirements, _adProviderPool, AdPlacementEntry) = (null, null, null);
        IsInitialized = false;
    }

    /// <summary>True when an ad has started; only then is the callback called.</summary>
    public bool ShowAd(AdShownDelegate callback)
    {
        if (!IsAvailable || _adProviderPool is not { } pool || AdPlacementEntry is not { } entry)
            return false;
        if (_adProviderSequence.Find(pool.IsReady) is not { } providerID)
            return false;
        if (pool.ShowAd(providerID, OnEnded))
            return true;
        Log.Error($"[AdPlacementConfig] Failed to ShowAd for '{providerID}'");
        return false;

        // An ad that failed or was closed early counts for the pacing too.
        void OnEnded(bool success, bool clicked)
        {
            callback(success, clicked);
            entry.RegisterAdShown();
        }
    }

    protected override void UpdateConfig(ConfigProperties properties)
    {
        TimeoutSeconds = properties.GetProperty("timeoutSeconds", DefaultTimeoutSeconds, 0, Limits.Days * 86_400);
        RefreshDurationMinutes = properties.GetProperty(
            "refreshDurationMinutes",
            RefreshDurationInMinutes,
            0,
            Limits.Days * 1440
        );
        MaxAdsPerTimespan = properties.GetProperty("maxAdsPerTimespan", DefaultMaxAdsPerTimespan, -1, Limits.Count);
        IsEnabled = properties.GetProperty("isEnabled", DefaultIsEnabled);
    }

    private void OnAdAvailabilityChangedEvent(string providerID)
    {
        if (_adProviderPool?.IsReady(providerID) == true)
            _providersReady.Add(providerID);
        else
            _providersReady.Remove(providerID);
        RefreshIsAvailable();
    }

    private void OnEntryChanged(bool isAvailable) => RefreshIsAvailable();

    private bool WouldOffer =>
        IsEnabled && _requirements?.IsRequirementMet() != false && AdPlacementEntry is { IsAvailable: true };

    private void RefreshIsAvailable()
    {
        if (!IsInitialized)
            return;
        var isAvailable = _providersReady.Count > 0 && WouldOffer;
        if (isAvailable == IsAvailable)
            return;
        IsAvailable = isAvailable;
        IsAvailableChangedEvent?.Invoke(isAvailable);
    }
}
