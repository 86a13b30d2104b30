/*
 * Moves the counter by one for each turn action instead of reading the turns left, so an action
 * that is missed or handled twice leaves the label wrong from then on.
 */
namespace Minigames.Vov;

/// <summary>Keeps the moves counter, which counts up from zero as the starting moves are added.</summary>
public sealed class TurnsTimelineModule : VovGameTimelineViewModule
{
    public required ValueLabel TurnsLabel { get; init; }
    public required ZindleText TurnsLabelZindleText { get; init; }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        switch (action)
        {
            // A negative number of turns is shown as a dash.
            case StateSetupAction { CausedSetup: true } when Dependencies.VovState.TurnsLeft < 0:
                TurnsLabelZindleText.Text = "-";
                break;
            case AddTurnAction { AddedTurn: true }:
                TurnsLabel.ApplyDelta(1);
                break;
            // A removal not caused by gameplay falls to the default case and leaves the number
            // alone.
            case RemoveTurnAction { RemovedTurn: true, CausedByGameplay: true }:
                TurnsLabel.ApplyDelta(-1);
                break;
            default:
                return false;
        }
        unlockMethod();
        return true;
    }
}
