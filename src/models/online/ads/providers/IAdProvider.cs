namespace KVT;

/// <summary>Says that a provider's readiness may have changed.</summary>
public delegate void AdAvailabilityChangedEventHandler(IAdProvider adProvider);

/// <summary>A source of ads, as the pool sees it.</summary>
public interface IAdProvider
{
    event AdAvailabilityChangedEventHandler? AvailabilityChangedEvent;

    bool IsReady { get; }
    AdProviderPool.AdType AdType { get; }
    string AdProviderID { get; }

    /// <summary>Drops everything and returns to the state before the first caching.</summary>
    void Release();

    void StartCaching();
    void ClearCache();
    void UpdateConsent();

    /// <summary>True when an ad has started; only then is the callback called.</summary>
    bool ShowAd(AdShownDelegate callback);
}
