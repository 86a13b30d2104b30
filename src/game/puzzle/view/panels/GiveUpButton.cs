/*
 * Runs the give-up confirmation: Request opens it, the player's response closes it, and only
 * GiveUp sends the action that leaves the level. PauseMenuUIDisplay calls Revert as it closes and
 * may then pass Request as its follow-up.
 */
namespace Minigames.Vov;

/// <summary>Asks the player to confirm giving up, and then tells the rules.</summary>
public sealed class GiveUpButton : Component
{
    public required VovGameModulesController VovModulesController { get; init; }
    public required GiveUpUIDisplay GiveUpUIDisplay { get; init; }

    private VovGameState State => VovModulesController.Dependencies.VovState;

    public void Request()
    {
        // Outside PLAYING the press is dropped and no panel opens.
        if (State.State != VovGameState.GameState.PLAYING)
            return;
        if (!GiveUpUIDisplay.IsShown)
            GiveUpUIDisplay.Show();
        // Runs even if the panel is already open, so its goals and life warning match the current
        // state.
        GiveUpUIDisplay.Init(State.ObjectiveStates, VovModulesController.LeavingCostsALife, OnResponse);
    }

    public void Revert()
    {
        if (GiveUpUIDisplay.IsShown)
            CloseGiveUpUIDisplay();
    }

    public void CloseGiveUpUIDisplay()
    {
        // The callback goes before the closing animation starts, so a press during it cannot
        // answer twice.
        GiveUpUIDisplay.Deinit();
        GiveUpUIDisplay.Hide();
    }

    private void OnResponse(GiveUpUIDisplay.Response response)
    {
        CloseGiveUpUIDisplay();
        if (response == GiveUpUIDisplay.Response.GiveUp)
            VovModulesController.Request(new BackToOverworldAction(true, State.TurnsLeft));
    }
}
