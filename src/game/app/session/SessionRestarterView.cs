namespace KVT;

/// <summary>Restarts the session after a long absence, and carries out the game's restart and quit requests.</summary>
public sealed class SessionRestarterView : Component
{
    private GameProperties? _gameProperties;
    private Bayhold? _bayhold;
    private SceneLoader? _sceneLoader;
    private SessionRestarter? _restarter;
    private DateTime? _pauseTime;

    public void Init(GameProperties gameProperties, Bayhold bayhold, SceneLoader sceneLoader)
    {
        _gameProperties = gameProperties;
        _bayhold = bayhold;
        _sceneLoader = sceneLoader;
        _restarter = bayhold.Game.SessionRestarter;
        _restarter.RequestSessionRestartEvent += OnRestartRequested;
        _restarter.RequestQuitGameEvent += OnQuitRequested;
    }

    /// <summary>Notes a pause or a resume, and tells whether the session restarted because of it.</summary>
    public bool ApplicationPause(bool isPaused)
    {
        if (_gameProperties is null || _restarter is null)
            return false;

        var absence = Clock.UtcNow - _pauseTime;
        _pauseTime = isPaused ? Clock.UtcNow : null;
        // A switch that is under way cannot be called off, and its next scene needs the session.
        return !isPaused
            && absence?.TotalSeconds > _gameProperties.SessionIdleSeconds
            && _sceneLoader is not { IsBusy: true }
            && _restarter.RestartSession();
    }

    protected override void OnDestroy()
    {
        _restarter?.RequestSessionRestartEvent -= OnRestartRequested;
        _restarter?.RequestQuitGameEvent -= OnQuitRequested;
        _bayhold = null;
    }

    private void OnRestartRequested()
    {
        _restarter?.RequestSessionRestartEvent -= OnRestartRequested;
        _bayhold?.Release();
        if (AudioPlayer.Instance is { LastStartedMusicClip: { } music } audio)
            audio.StopLooping(music);
        _sceneLoader?.LoadScene(new WelcomeSceneRequest(_bayhold?.Trust));
    }

    private void OnQuitRequested()
    {
        _restarter?.RequestQuitGameEvent -= OnQuitRequested;
        _bayhold?.Release();
        App.Quit();
    }
}
