namespace Mossgate.Platform;

/// <summary>Plays the game's own short animation in the window.</summary>
public interface IHouseAdPresenter
{
    /// <summary>Calls <paramref name="watched"/> if the ad runs to its end, and <paramref name="closed"/> last.</summary>
    void Show(Action watched, Action closed);
}

/// <summary>An ad network whose only ad is the game's own, and which earns nothing.</summary>
public sealed class HouseAds : IAdNetwork
{
    /// <summary>Set by the game's content; without one every show fails.</summary>
    public static IHouseAdPresenter? Presenter { get; set; }

    /// <summary>How many of the coming loads fail.</summary>
    public int LoadsToFail { get; set; }

    /// <summary>How many of the coming shows fail.</summary>
    public int ShowsToFail { get; set; }

    public string Name => nameof(HouseAds);
    public bool IsChildDirected { get; set; }

    public IReadOnlyList<IMediationAdapter> MediationAdapters { get; } =
    [
        new RecordingMediationAdapter(),
        new RecordingMediationAdapter(),
        new RecordingMediationAdapter(),
        new RecordingMediationAdapter { TakesConsentRules = true },
    ];

    public void Initialize(Action completed) => completed();

    public IRewardedAd CreateRewardedAd(string adUnit) => new HouseAd(this);

    private sealed class HouseAd(HouseAds network) : IRewardedAd
    {
        public event Action<IRewardedAd>? Loaded;
        public event Action<IRewardedAd, string>? FailedToLoad;
        public event Action<IRewardedAd, string>? FailedToShow;
        public event Action<IRewardedAd>? Opening;
        public event Action<IRewardedAd>? EarnedReward;
        public event Action<IRewardedAd>? Closed;
        public event Action<IRewardedAd, AdValue>? Paid;

        public bool IsLoaded { get; private set; }

        public void Load(AdRequest request)
        {
            if (network.LoadsToFail > 0)
            {
                network.LoadsToFail--;
                FailedToLoad?.Invoke(this, "No ad to show.");
                return;
            }
            IsLoaded = true;
            Loaded?.Invoke(this);
        }

        public void Show()
        {
            IsLoaded = false;
            if (network.ShowsToFail > 0 || Presenter is null)
            {
                network.ShowsToFail = Math.Max(0, network.ShowsToFail - 1);
                FailedToShow?.Invoke(this, "The ad could not be played.");
                return;
            }
            Opening?.Invoke(this);
            Paid?.Invoke(this, new AdValue(0, "EUR", AdValuePrecision.Precise));
            Presenter.Show(watched: () => EarnedReward?.Invoke(this), closed: () => Closed?.Invoke(this));
        }
    }
}
