/*
 * Drives the challenge event through wins, losses, restarts and passing time on an EconomyStage,
 * and checks the event state and the coins that come of it. The constructor leaves a challenge
 * begun with no coins and 1000 stars, and Play then feeds level outcomes to the controller one by
 * one. xUnit builds and disposes an instance per test case, so a stage lives for one case.
 */
using static KVT.ChallengeEventController;

namespace Mossgate.Tests;

public sealed class ChallengeTests : IDisposable
{
    private readonly EconomyStage _economy = new(
        Controllers.Renovation,
        Controllers.ChapterProgress,
        Controllers.Requirements,
        Controllers.OverworldObjective,
        Controllers.Overworld,
        Controllers.ChallengeEvent
    );

    public ChallengeTests()
    {
        // The controller is reached through a static member, so this catches an event that an
        // earlier case left running.
        Assert.Equal(EventState.None, State);
        _economy.Hold(CurrencyType.Coins, 0);
        _economy.Hold(CurrencyType.Stars, 1000);
        _economy.Restart();
        Challenge.BeginChallenge();
    }

    private static ChallengeEventController Challenge => Controllers.ChallengeEvent;
    private static EventState State => Challenge.CurrentEventState;

    public void Dispose() => _economy.Dispose();

    [Fact]
    public void The_chapter_complete_button_asks_for_the_challenge_once_however_often_it_is_clicked()
    {
        var (popup, popups) = (TaskScreens.ChapterComplete(), _economy.Game.PopupManager);
        popup.Init(_economy.Game);
        popups.CloseAllOpenPopups();
        var request = new ChapterCompletePopupRequest();
        popups.RequestPopup(request);

        // Both clicks land before the popup closes, so a second request would still be waiting in
        // the queue when the first has been closed.
        popup.GreenButtonClicked();
        popup.GreenButtonClicked();
        popups.ClosePopup(request);

        popups.ClosePopup(Assert.IsType<ChallengeProgressPopupRequest>(popups.CurrentPopupRequest));
        Assert.False(popups.IsPopupQueued(typeof(ChallengeProgressPopup)));
    }

    [Fact]
    public void A_set_won_in_a_row_is_paid_once_and_the_next_follows_the_cooldown()
    {
        var set = Challenge.CurrentChallangeConfig;
        // The loss puts the count back to 0 while the challenge runs on, so the full five wins are
        // needed afterwards.
        Play(true, true, false);
        Assert.Equal((EventState.RunningChallenge, 0), (State, Challenge.Amount));

        Play(true, true, true, true, true);
        Assert.Equal(EventState.ClaimReward, State);
        // The restart comes between the last win and the collection: an unclaimed reward has to
        // survive it. Coins started at 0, so a balance equal to one reward shows that it was paid
        // once.
        _economy.Restart();
        _economy.CollectReward();
        Assert.Equal((EventState.Cooldown, set.Rewards[0].Amount), (State, _economy[CurrencyType.Coins]));
        Assert.False(_economy.IsOpen<ReceiveCurrenciesPopup>());

        // Asking for the next state must not cut the cooldown short: it still holds after 23 hours
        // and is over after 2 more.
        Challenge.GoToNextState();
        _economy.Restart(TimeSpan.FromHours(23));
        Assert.Equal(EventState.Cooldown, State);
        _economy.Restart(TimeSpan.FromHours(2));
        Assert.Equal(EventState.WaitingForChallengeStart, State);
        Assert.NotSame(set, Challenge.CurrentChallangeConfig);
    }

    [Fact]
    public void The_last_win_offers_its_reward_on_the_return_to_the_island()
    {
        Play(true, true, true, true, true);
        _economy.CollectReward();
        Assert.True(_economy.Shows("CHALLENGE HAS ENDED"));
    }

    [Theory]
    [InlineData(1000, EventState.Cooldown)]
    [InlineData(0, EventState.None)]
    public void A_run_that_times_out_pays_nothing_and_stands_aside_when_the_story_needs_stars(
        int stars,
        EventState expected
    )
    {
        // Four wins are one short of the five that lead to ClaimReward, so the run is unfinished
        // when its time is up.
        Play(true, true, true, true);
        _economy.Hold(CurrencyType.Stars, stars);
        _economy.Restart(TimeSpan.FromDays(3.1));
        Assert.Equal((expected, 0), (State, _economy[CurrencyType.Coins]));
    }

    // A level reports its outcome while the island, and with it the controller, is torn down.
    private void Play(params bool[] wins)
    {
        foreach (var won in wins)
        {
            // Amount is also the index of the level to play: after two wins it is 2, and the
            // bootstrap data must hold the very object at LevelConfigs[2].
            Challenge.RefreshBootstrapData();
            Assert.Same(
                Challenge.CurrentChallangeConfig.LevelConfigs[Challenge.Amount],
                Configs.VovBootstrapData.LevelData.LevelConfig
            );
            Challenge.Deinit();
            if (won)
                Challenge.HandleVovGameWin(Challenge.Amount);
            else
                Challenge.HandleVovGameLoss();
            // The controller has to be set up again before the next round reads its state.
            Challenge.Init(_economy.Bayhold);
            Challenge.CompletedInitialization();
        }
    }
}
