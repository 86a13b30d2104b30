/*
 * Opens the pause menu on a click, provided that Init has supplied the device settings and the
 * level is in the PLAYING state; otherwise the click does nothing.
 */
namespace Minigames.Vov;

/// <summary>The HUD's pause button.</summary>
public sealed class VovGamePauseButtonView : Component
{
    private Settings? _settings;

    public required VovGameModulesController VovGameModulesController { get; init; }
    public required PauseMenuUIDisplay PauseMenuUIDisplay { get; init; }

    public void Init(Bayhold island) => _settings = island.Device.Settings;

    public void OnPauseButtonClicked()
    {
        if (
            _settings is not null
            && VovGameModulesController.Dependencies.VovState.State == VovGameState.GameState.PLAYING
        )
            PauseMenuUIDisplay.Init(_settings);
    }

    /// <summary>
    /// Can be called whether or not the menu is open.
    /// </summary>
    public void Revert()
    {
        if (PauseMenuUIDisplay.IsInitialized)
            PauseMenuUIDisplay.Close();
    }
}
