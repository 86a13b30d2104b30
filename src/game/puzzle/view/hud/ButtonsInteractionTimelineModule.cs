/*
 * Two routes lead to SetPauseButtonInteractable. A resolved state change turns the buttons on for
 * PLAYING and off for any other state, while OnResolvedStack turns them off as soon as a win is
 * among the requested actions, without waiting for the state to change.
 */
namespace Minigames.Vov;

/// <summary>Makes the HUD's buttons inert whenever the level is not being played.</summary>
public sealed class ButtonsInteractionTimelineModule : VovGameTimelineViewModule
{
    public required CanvasGroup ButtonsContainer { get; init; }
    public required VovGamePauseButtonView VovGamePauseButtonView { get; init; }
    public required VovGameModulesController VovGameLogicsProcessor { get; init; }

    public void SetPauseButtonInteractable(bool interactable)
    {
        ButtonsContainer.Interactable = interactable;
        // A menu that is already open would outlast the disabled button, so it is closed too.
        if (!interactable)
            VovGamePauseButtonView.Revert();
    }

    public override void OnResolvedStack(ModuleAction coreAction)
    {
        if (VovGameLogicsProcessor.Processor?.HasActionRequest(HoldsWin) == true)
            SetPauseButtonInteractable(false);

        static bool HoldsWin(ModuleAction root) => root.HasDownwards<VovFlowModule.WinGameAction>(inclSelf: true);
    }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not VovFlowModule.SetGameStateAction { IsResolved: true } change)
            return false;
        SetPauseButtonInteractable(change.GameState == VovGameState.GameState.PLAYING);
        unlockMethod();
        return true;
    }
}
