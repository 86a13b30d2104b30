namespace KVT;

/// <summary>Starts the social network's service and tells it whenever the player comes to the game.</summary>
public sealed class FacebookManager
{
    public const float SyncTimeoutSeconds = 3;

    public static bool AvailableOnPlatform => true;
    public static bool IsAvailable => AvailableOnPlatform;

    public IFacebookEvents EventsImplementation { get; } = CreateEventsInstance();

    /// <summary>Start-up goes on without the service after a short wait; a late start still activates the app.</summary>
    public IEnumerator SyncWithServer()
    {
        if (Services.SocialNetwork.IsInitialized)
        {
            ActivateApp();
            yield return null;
            yield break;
        }

        var deadline = Frame.RealTime + SyncTimeoutSeconds;
        var started = false;
        Services.SocialNetwork.Initialize(() =>
        {
            started = true;
            ActivateApp();
        });
        while (!started && Frame.RealTime <= deadline)
            yield return null;
    }

    public void ActivateApp() => Services.SocialNetwork.ActivateApp();

    public void ApplicationPaused(bool paused)
    {
        if (!paused)
            EventsImplementation.ActivatedApp();
    }

    private static FacebookEventsImplementation CreateEventsInstance() => new();
}
