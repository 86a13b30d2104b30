namespace Mossgate.Platform;

/// <summary>The supplier of rewarded videos. Its callbacks may come on any thread.</summary>
public interface IAdNetwork
{
    /// <summary>Names the supplier in log lines.</summary>
    string Name { get; }

    /// <summary>The adapters of the other networks whose ads this one passes on.</summary>
    IReadOnlyList<IMediationAdapter> MediationAdapters { get; }

    bool IsChildDirected { get; set; }

    void Initialize(Action completed);
    IRewardedAd CreateRewardedAd(string adUnit);
}

/// <summary>One video, loaded once and shown once.</summary>
public interface IRewardedAd
{
    event Action<IRewardedAd>? Loaded;
    event Action<IRewardedAd, string>? FailedToLoad;
    event Action<IRewardedAd, string>? FailedToShow;
    event Action<IRewardedAd>? Opening;
    event Action<IRewardedAd>? EarnedReward;
    event Action<IRewardedAd>? Closed;
    event Action<IRewardedAd, AdValue>? Paid;

    bool IsLoaded { get; }

    void Load(AdRequest request);
    void Show();
}

/// <summary>Passes the player's consent on to one mediated network.</summary>
public interface IMediationAdapter
{
    /// <summary>The network also wants to know whether consent rules apply, and a consent string.</summary>
    bool TakesConsentRules { get; }

    void SetConsent(bool given);
    void SetConsentRules(bool rulesApply, string consentString);
}

/// <summary>What every load of an ad tells the network.</summary>
public sealed record AdRequest(IReadOnlyDictionary<string, string> Extras);

/// <summary>What a shown ad earned, in millionths of the currency.</summary>
public readonly record struct AdValue(long Micros, string Currency, AdValuePrecision Precision);

/// <summary>How well the network knows an ad's value.</summary>
public enum AdValuePrecision
{
    Unknown,
    Estimated,
    Precise,
}

public static partial class Services
{
    public static IAdNetwork Ads
    {
        get => field ??= new HouseAds();
        set;
    }
}
