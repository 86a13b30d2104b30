namespace KVT;

/// <summary>Decides whether the session may restart, and announces requests to restart or quit.</summary>
public sealed class SessionRestarter
{
    private readonly CriticalProcesses _criticalProcesses;

    public SessionRestarter(CriticalProcesses criticalProcesses)
    {
        _criticalProcesses = criticalProcesses;
        criticalProcesses.NoMoreCriticalProcessesAliveEvent += () => SessionRestartAvailableEvent?.Invoke();
    }

    public event Action? SessionRestartAvailableEvent;
    public event Action? RequestSessionRestartEvent;
    public event Action? RequestQuitGameEvent;

    public bool HasPlatformQuitSupport => true;

    /// <summary>Asks for a restart, unless a critical process is running.</summary>
    public bool RestartSession()
    {
        if (_criticalProcesses.HasActiveCriticalProcess)
            return false;

        SceneLoadTimeTracker.BlockTracking(sessionRestartRequested: true);
        RequestSessionRestartEvent?.Invoke();
        return true;
    }

    public void QuitGame() => RequestQuitGameEvent?.Invoke();
}
