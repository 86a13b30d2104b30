/*
 * Binds the music and sound switches to the settings and leads to the give-up confirmation. Init
 * subscribes to setting changes and opens the menu; Close unsubscribes and hides it. While either
 * animation runs, the button handlers change nothing.
 */
namespace Minigames.Vov;

/// <summary>The pause menu: music and sound switches, and the way out of the level.</summary>
public sealed class PauseMenuUIDisplay : UIDisplay
{
    private Settings? _settings;
    /// <summary>
    /// True from the start of opening or closing until that animation's callback. The click
    /// handlers check it, but Close itself does not.
    /// </summary>
    private bool _isAnimating;

    public required ToggleButton MusicButton { get; init; }
    public required ToggleButton SfxButton { get; init; }
    public required GiveUpButton GiveUpButton { get; init; }
    /// <summary>
    /// Stays true after Close, since only OnDestroy clears the settings.
    /// </summary>
    public bool IsInitialized => _settings is not null;

    public void Init(Settings settings)
    {
        // Detaches from the settings of an earlier Init, so a second Init does not leave
        // RefreshToggles subscribed twice.
        StopListening();
        _settings = settings;
        RefreshToggles();
        PlayClick();
        _isAnimating = true;
        settings.SettingChangedEvent += RefreshToggles;
        Show(() => _isAnimating = false);
    }

    public void OnMusicToggleClicked(bool toggled) => Toggle(() => _settings?.ToggleMusic(toggled));

    public void OnSoundFxToggleClicked(bool toggled) => Toggle(() => _settings?.ToggleSFX(toggled));

    public void OnQuitGameClicked()
    {
        if (_isAnimating)
            return;
        PlayClick();
        // The confirmation is requested only once the menu is hidden; Close first reverts one that
        // is still open.
        Close(GiveUpButton.Request);
    }

    public void OnCloseClicked()
    {
        if (!_isAnimating)
            Close();
    }

    public void Close(Action? callback = null)
    {
        GiveUpButton.Revert();
        StopListening();
        _isAnimating = true;
        Hide(() =>
        {
            _isAnimating = false;
            callback?.Invoke();
        });
    }

    protected override void OnDestroy()
    {
        StopListening();
        _settings = null;
    }

    private static void PlayClick() => AudioPlayer.Instance?.Play(Clip.Insert);

    private void Toggle(Action change)
    {
        if (!_isAnimating)
        {
            change();
            PlayClick();
        }
        // A switch flips itself when pressed, also when the press was ignored.
        RefreshToggles();
    }

    private void RefreshToggles()
    {
        if (_settings is null)
            return;
        MusicButton.IsActive = _settings.MusicOn;
        SfxButton.IsActive = _settings.SFXOn;
    }

    /// <summary>
    /// Removing a handler that is not attached does nothing, so Init, Close and OnDestroy can each
    /// call this in any order.
    /// </summary>
    private void StopListening() => _settings?.SettingChangedEvent -= RefreshToggles;
}
