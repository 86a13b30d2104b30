namespace KVT;

/// <summary>A sign-in for builds without a store, which is always signed in and answers everything at once.</summary>
public sealed class GooglePlayDummyService : IGooglePlayService
{
    public bool Authenticated => true;

    public void Authenticate(Action? onSuccess, Action<string>? onError) => onSuccess.Fire();

    public void SignOut() { }

    public void GetServerAuthCode(Action<string>? onSuccess, Action<string>? error) => onSuccess.Fire("MOCK_CODE");

    public void GetDisplayName(Action<string>? onSuccess, Action<string>? error) => onSuccess.Fire("MOCK_DISPLAY_NAME");

    public void GetUserId(Action<string>? onSuccess, Action<string>? error) => onSuccess.Fire("MOCK_USER_ID");
}
