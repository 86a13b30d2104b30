namespace KVT;

/// <summary>Measures the time from leaving one scene until the next is ready, for analytics.</summary>
public static class SceneLoadTimeTracker
{
    private static DateTime _startLoadingDateTime;
    private static string _oldSceneName = "";
    private static bool _isTracking;
    private static bool _sessionRestarter;

    public static void StartTracking(string sceneName)
    {
        _isTracking = true;
        _oldSceneName = sceneName;
        _startLoadingDateTime = AntiCheatDateTime.Now;
    }

    public static void SendAnalytics(string newSceneName)
    {
        if (!_isTracking || _sessionRestarter)
            return;
        Analytics.SceneLoadTime(
            _oldSceneName,
            newSceneName,
            (AntiCheatDateTime.Now - _startLoadingDateTime).TotalSeconds
        );
        _isTracking = false;
    }

    /// <summary>The loads of a session restart are not ones that the player asked for.</summary>
    public static void BlockTracking(bool sessionRestartRequested) => _sessionRestarter = sessionRestartRequested;
}
