namespace KVT;

/// <summary>Signing in with the store's games service.</summary>
public interface IGooglePlayService
{
    bool Authenticated { get; }

    void Authenticate(Action? onSuccess, Action<string>? onError);
    void SignOut();
    void GetServerAuthCode(Action<string>? onSuccess, Action<string>? error);
    void GetDisplayName(Action<string>? onSuccess, Action<string>? error);
    void GetUserId(Action<string>? onSuccess, Action<string>? error);
}

/// <summary>Holds the sign-in service in use.</summary>
public sealed class GooglePlayService
{
    public IGooglePlayService Instance { get; set; } = new GooglePlayPlaystoreService();
}
