/*
 * Drives the ad placements of a running game through a house ad network whose presenter is the
 * test class itself. Its presenter method only stores the two callbacks, so an ad stays open until
 * a test calls them, which decides whether it was watched to the end. Start has to come first, as
 * it adds the ads controller; Pass then moves the clock and lets the game take notice, and Record
 * collects the outcomes.
 */
namespace Mossgate.Tests;

public sealed class AdTests : IDisposable, IHouseAdPresenter
{
    private readonly RunningGame _running = new();
    private readonly HouseAds _network = new();
    private readonly List<bool> _outcomes = [];
    private Action? _watch;
    private Action? _close;

    public AdTests() => (Services.Ads, HouseAds.Presenter) = (_network, this);

    private static AdPlacementConfig Lives => Configs.LivesAdPlacement;

    public void Dispose()
    {
        _running.Dispose();
        Services.Ads = new HouseAds();
    }

    void IHouseAdPresenter.Show(Action watched, Action closed) => (_watch, _close) = (watched, closed);

    [Fact]
    public void Only_an_ad_watched_to_its_end_succeeds_but_every_ad_counts_for_the_pacing()
    {
        Start();
        Show(toTheEnd: true);
        // Five seconds short of the timeout the next ad is refused; the 6 seconds after that carry
        // the total one past it.
        Pass(Lives.TimeoutSeconds - 5);
        Assert.False(Lives.ShowAd(Record));
        Pass(6);
        Show(toTheEnd: false);
        Pass(Lives.TimeoutSeconds + 1);
        // The third ad is accepted, so ShowAd returns true, and its failure reaches Record later
        // as false. It still takes the last of the three places, which leaves Lives unavailable
        // below.
        _network.ShowsToFail = 1;
        Assert.True(Lives.ShowAd(Record));
        Pass(1);
        Pass(Lives.TimeoutSeconds + 1);

        Assert.Equal([true, false, false], _outcomes);
        Assert.Equal((1, 3), (_running.Game.GameStats.VideosWatched, Lives.MaxAdsPerTimespan));
        Assert.Equal((false, true), (Lives.IsAvailable, Configs.WinAdPlacement.IsAvailable));
        Assert.Empty(_running.Stage.Problems);
    }

    [Fact]
    public void The_window_runs_from_its_first_ad_and_goes_on_over_restarts()
    {
        Start();
        for (var ad = 0; ad < Lives.MaxAdsPerTimespan; ad++)
        {
            Show(toTheEnd: true);
            Pass(600);
        }

        // Three ads with 600 seconds after each make the first one 30 minutes old. Adding the
        // refresh time less 32 leaves the window 2 minutes short of its end, and the second
        // restart makes up those 2 minutes.
        _running.Restart(away: TimeSpan.FromMinutes(Lives.RefreshDurationMinutes - 32));
        _running.Stage.Run(6);
        Pass(0);
        Assert.False(Lives.IsAvailable);

        _running.Restart(away: TimeSpan.FromMinutes(2));
        _running.Stage.Run(6);
        Pass(0);
        Assert.True(Lives.IsAvailable);
    }

    [Fact]
    public void While_an_ad_plays_no_other_starts_and_the_session_is_held()
    {
        Start();
        var background = _running.Stage.Add(AdScreens.Background()).Children[0];

        Lives.ShowAd(Record);
        _running.Stage.Step(2);
        Assert.False(Configs.WinAdPlacement.ShowAd(Record));
        Assert.Equal((true, true), (background.Active, _running.Game.CriticalProcesses.HasActiveCriticalProcess));

        _running.Game.Release();
        // The ad closes after the game was released: the background and the hold must still go,
        // though no outcome reaches Record.
        _close!();
        _running.Stage.Step(2);
        Assert.Equal((false, false), (background.Active, _running.Game.CriticalProcesses.HasActiveCriticalProcess));
        Assert.Empty(_outcomes);
    }

    [Fact]
    public void Failed_loads_are_retried_ever_more_slowly_until_one_succeeds()
    {
        _network.LoadsToFail = 3;
        var provider = new AdMobVideoAdPlacementProvider(new("unit", ""));

        provider.StartCaching();
        // The waits after the three failures are 10, 15 and 20 seconds, so at 44 seconds the
        // fourth load is still to come.
        _running.Stage.Run(10 + 15 + 20 - 1);
        Assert.False(provider.IsReady);
        _running.Stage.Run(3);

        Assert.True(provider.IsReady);
        Assert.All(_network.MediationAdapters, adapter => Assert.True(((RecordingMediationAdapter)adapter).Consent));
    }

    private void Start()
    {
        _running.With(Controllers.Ads);
        _running.Stage.Run(11);
        Pass(0);
    }

    private void Record(bool success, bool clicked) => _outcomes.Add(success);

    private void Show(bool toTheEnd)
    {
        Assert.True(Lives.ShowAd(Record));
        if (toTheEnd)
            _watch!();
        _close!();
        _running.Stage.Step(4);
    }

    private void Pass(int seconds)
    {
        // Pass(0) moves no time but still ticks and steps, which brings the placements up to date
        // after a start or restart.
        Clock.Jump(TimeSpan.FromSeconds(seconds));
        _running.Game.Time.AutoTick();
        _running.Stage.Step(2);
    }
}
