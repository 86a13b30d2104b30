/*
 * Opens the retry panel on an unconsumed retry request and turns the player's answer into a queued
 * action. That action comes back through the timeline once consumed, and only then is the panel
 * hidden, so the answer and the closing are two separate steps.
 */
namespace Minigames.Vov;

/// <summary>Opens the level-failed panel, passes its answer to the rules, and closes it when they act on it.</summary>
public sealed class LevelFailedTimelineModule : VovGameTimelineViewModule
{
    public required VovGameBootstrapData VovGameBoostrapData { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public required PopupController PopupController { get; init; }
    public required QuickRetryUIDisplay UiDisplay { get; init; }
    public required VovGameModulesController VovGameModulesController { get; init; }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        switch (action)
        {
            case RequestRetryLevelAction { IsConsumed: false } retry:
                // The pattern above requires an unconsumed request, so marking it keeps the same
                // action from opening the panel again.
                retry.MarkAsConsumed();
                VovGameBoostrapData.LevelBoosters.ClearBoosters();
                UiDisplay.Show(unlockMethod);
                FrameNotes.Note("level failed");
                UiDisplay.Init(OnResponse);
                return true;
            // The guard covers both patterns: with the panel hidden, either action falls through
            // to the default and stays unclaimed.
            case ResetLevelAction { IsConsumed: true }
            or BackToOverworldAction { IsConsumed: true } when UiDisplay.IsShown:
                UiDisplay.Hide(unlockMethod);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Play again needs enough currency for the level's cost. Otherwise the refill popup opens and
    /// no answer is sent, so the callback stays in place and the player can choose again.
    /// </summary>
    private void OnResponse(QuickRetryUIDisplay.Response response)
    {
        if (response == QuickRetryUIDisplay.Response.GiveUp)
            Answer(new BackToOverworldAction(false, 0));
        else if (CurrencyController.CanSpendCurrency(VovGameBoostrapData.VovGameConfig.VovGameCost))
            Answer(new ResetLevelAction());
        else
            PopupController.Open(new RefillLivesPopupRequest());
    }

    // The rules wait while the panel opens, and a second answer queued meanwhile would leave the level twice.
    private void Answer(ModuleAction answer)
    {
        UiDisplay.Deinit();
        VovGameModulesController.Processor?.EnqueueAction(answer);
    }
}
