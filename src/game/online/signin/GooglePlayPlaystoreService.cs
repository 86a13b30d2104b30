namespace KVT;

/// <summary>The store build's sign-in, which has no store behind it yet and answers from fixed values.</summary>
public sealed class GooglePlayPlaystoreService : IGooglePlayService
{
    private readonly Queue<(Action? OnSuccess, Action<string>? OnError)> _onAuthenticatedEventQueue = [];

    public bool Authenticated => true;

    /// <summary>Waits for the next sign-in or sign-out.</summary>
    public void WaitForAuthentication(Action? onSuccess, Action<string>? onError) =>
        _onAuthenticatedEventQueue.Enqueue((onSuccess, onError));

    /// <summary>Answers only those who were waiting, not this caller.</summary>
    public void Authenticate(Action? onSuccess, Action<string>? onError)
    {
        while (_onAuthenticatedEventQueue.TryDequeue(out var waiting))
            waiting.OnSuccess.Fire();
    }

    public void SignOut()
    {
        while (_onAuthenticatedEventQueue.TryDequeue(out var waiting))
            waiting.OnError.Fire("Manually signed out of Google Play.");
    }

    public void DoAuthenticated(Action? action, Action<string>? error) => action.Fire();

    public void GetServerAuthCode(Action<string>? onSuccess, Action<string>? error) =>
        error.Fire("Received empty server auth code.");

    public void GetDisplayName(Action<string>? onSuccess, Action<string>? error) => onSuccess.Fire("Mockup username");

    public void GetUserId(Action<string>? onSuccess, Action<string>? error) => onSuccess.Fire("mockup userid");
}
