/*
 * Matches an action by its type and its result flags and sends at most one analytics event for it,
 * with the level data read from the shared VovState. An action whose flags do not show the
 * milestone as reached, such as an offer that was not accepted, falls to the default and gives
 * false.
 */
using static Minigames.Vov.VovFlowModule;
using static Minigames.Vov.VovFlowModule.OfferGainTurnsAction;

namespace Minigames.Vov;

/// <summary>Reports the level's milestones to analytics.</summary>
public sealed class VovAnalyticsTimelineModule : VovGameTimelineViewModule
{
    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        // Runs first and for every action, matched or not, so no path returns without calling it.
        unlockMethod();
        var state = Dependencies.VovState;
        switch (action)
        {
            case OfferGainTurnsAction { MarkedOfferState: OfferState.Accepted }:
                VovAnalytics.VovLevelExtended(state.LevelData);
                return true;
            case ConsumeActivatedBoostersAction { HasPlacedBoosters: true } boosters:
                VovAnalytics.StartBoosterUsed(boosters.BoostersPlaced, state.LevelData);
                return true;
            // Both flags must hold, so a return to the overworld that the player did not ask for
            // is not reported as a quit.
            case BackToOverworldAction { UserInitiated: true, IsAllowed: true } back:
                VovAnalytics.VovLevelQuit(state.LevelData, back.TurnsLeft, state.PlayTimeSeconds);
                return true;
            case PlayGameAction { HasStartedGame: true }:
                VovAnalytics.VovLevelStarted(state.LevelData);
                return true;
            case WinGameAction { WinRewarded: true } win:
                VovAnalytics.VovLevelCompleted(state.LevelData, win.TurnsLeft, state.PlayTimeSeconds);
                return true;
            case LoseGameAction { HasEndedGame: true }:
                VovAnalytics.VovLevelFailed(state.LevelData);
                return true;
            default:
                return false;
        }
    }
}
