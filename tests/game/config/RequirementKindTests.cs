/*
 * Tries several kinds of requirement key against a running game: the tests change its balance,
 * popups, device or clock and check what the keys then say. Watch adds every state that a key
 * reports to _told, so comparing the whole list also proves that nothing was reported twice. The
 * purchase test asks two further keys directly, without listening to them.
 */
namespace Mossgate.Tests;

public sealed class RequirementKindTests : IDisposable
{
    private readonly RunningGame _running = new RunningGame().With(
        Controllers.Popup,
        Controllers.ChapterProgress,
        Controllers.Requirements
    );
    private readonly List<bool> _told = [];

    private static RequirementsController Controller => Controllers.Requirements;

    public void Dispose() => _running.Dispose();

    [Fact]
    public void A_switched_off_flag_stops_being_met_when_the_key_it_wraps_is_met()
    {
        var level = new VovLevelCompletedRequirementKey
        {
            Name = "two_levels",
            Controller = Controller,
            DefaultVovLevelIndex = 2,
        };
        level.ListenToRequirement((_, _) => { });
        Watch(
            new FeatureFlagRequirementKey
            {
                Name = "flag",
                Controller = Controller,
                RequirementKey = level,
                DefaultIsEnabled = false,
            }
        );

        _running.Game.Balance.VovLevelsCompleted = 1;
        // Being switched off, the flag is met while its wrapped key is not: 1 completed level of
        // the 2 wanted leaves level unmet and the flag met. The second level turns both round.
        Assert.Equal([true], _told);

        _running.Game.Balance.VovLevelsCompleted = 2;
        Assert.Equal([true, false], _told);
    }

    [Fact]
    public void A_popup_key_follows_the_last_popup()
    {
        Watch(
            new IsPopupOpenRequirementKey
            {
                Name = "popup",
                Controller = Controller,
                DefaultIsPopupOpen = true,
            }
        );

        Controllers.Popup.Open(new TaskLogPopupRequest());
        Controllers.Popup.Open(new LockedDecorationPopupRequest(Decorations.All[0]));
        _running.Game.PopupManager.CloseAllOpenPopups();

        // False is the state before any popup and true comes with the first one. The second popup
        // adds no entry, since the answer stays true, and closing them all gives the last false.
        Assert.Equal([false, true, false], _told);
    }

    [Fact]
    public void A_purchase_makes_a_paying_user_and_starts_the_days_since()
    {
        var paying = new IsPayingUserRequirementKey
        {
            Name = "paying",
            Controller = Controller,
            DefaultIsPayingUser = true,
        };
        Watch(paying);
        var lapsed = new DaysSinceLastPurchaseRequirementKey
        {
            Name = "lapsed",
            Controller = Controller,
            DefaultDaysSinceLastPurchase = 2,
        };
        var returning = new DaysSinceFirstLaunchRequirementKey
        {
            Name = "back",
            Controller = Controller,
            DefaultDaysSinceFirstLaunch = 1,
        };
        // With no purchase made, lapsed is met already, while returning is still unmet because no
        // day has passed since the first launch.
        Assert.Equal((true, false), (lapsed.IsRequirementMet(), returning.IsRequirementMet()));

        _running.Bayhold.Device.MarkAsPayingUser();
        Assert.Equal([false, true], _told);
        // The purchase starts the count at 0 of the 2 days, which turns lapsed from met to unmet.
        Assert.False(lapsed.IsRequirementMet());

        Clock.Jump(TimeSpan.FromDays(2));
        // Has to follow the jump and precede the questions, so that the keys are asked at the
        // later time. Two days then reach the 2 that lapsed wants and exceed the 1 that returning
        // wants.
        AntiCheatDateTime.RefreshTimestamp();
        Assert.Equal((true, true), (lapsed.IsRequirementMet(), returning.IsRequirementMet()));
    }

    /// <summary>
    /// Call it before changing the game, because the lists that the tests expect begin with the
    /// state at the time of listening.
    /// </summary>
    private void Watch(RequirementKey key) => key.ListenToRequirement((_, isMet) => _told.Add(isMet));
}
