namespace KVT;

/// <summary>The game's account at the social backend. An operation that finds no login waits for the one login.</summary>
public sealed partial class PlayFabController : Controller<Bayhold>
{
    private const string UserDataObject = "UserData";

    private BackendLogin? _loginContext;
    private Promise<BackendLogin>? _loginPromise;
    private PlayFabUserData? _playerData;
    private Bayhold? _state;

    public string? DisplayName { get; private set; }
    public bool HasSetDisplayName => !string.IsNullOrEmpty(DisplayName);

    private static IBackendClient Backend => Services.Backend;

    public override void Init(Bayhold model)
    {
        _state = model;
        model.SavedAllEvent += OnSavedAll;
    }

    /// <summary>
    /// A login that the backend refused is kept, so the backend is not asked again until the game restarts; one that
    /// found no server is forgotten, so that the next operation tries again once the server is back.
    /// </summary>
    public Promise<BackendLogin> AutoLogin()
    {
        if (_loginContext is not null)
            return Promise<BackendLogin>.Resolved(_loginContext);
        if (_loginPromise is not null)
            return _loginPromise;

        var promise = _loginPromise = new();
        LoginMultiPlatform(
            login =>
            {
                DisplayName = login.DisplayName;
                _loginContext = login;
                _loginPromise = null;
                promise.Resolve(login);
            },
            failure =>
            {
                if (Connection.State == ConnectionState.Unreachable && _loginPromise == promise)
                    _loginPromise = null;
                promise.Reject(failure);
            }
        );
        return promise;
    }

    public Promise UnlinkAndLogout()
    {
        var promise = new Promise();
        UnlinkMultiPlatform(
            () =>
            {
                (_loginContext, _playerData, DisplayName) = (null, null, "");
                Backend.ForgetCredentials();
                promise.Resolve();
            },
            promise.Reject
        );
        return promise;
    }

    public string GetPlayFabUserID() => _loginContext?.PlayerId is { Length: > 0 } id ? id : "Unknown";

    public Promise<PlayFabUserData?> GetPlayerProfile() =>
        _playerData is not null
            ? Promise<PlayFabUserData?>.Resolved(_playerData)
            : AutoLogin()
                .Then(login => Backend.GetProfile(login.Entity))
                .Then(profile => Remember(UserDataOf(profile)));

    public Promise<PlayFabUserData?> SetPlayerData(string? displayName, int level, bool vip)
    {
        var data = new PlayFabUserData(displayName, level, vip);
        return AutoLogin()
            .Then(login => Backend.SetObject(login.Entity, UserDataObject, data))
            .Then(outcomes => Remember(outcomes is [ObjectOutcome.Created or ObjectOutcome.Updated, ..] ? data : null));
    }

    /// <summary>The name is read after the login, which is what brings it.</summary>
    public Promise<bool> UpdatePlayerState()
    {
        var game = _state?.Game;
        return AutoLogin()
            .Then(_ => SetPlayerData(DisplayName, game))
            .Then(data => Promise<bool>.Resolved(data is not null));
    }

    public Promise<string> SetDisplayName(string displayName) =>
        AutoLogin().Then(_ => Backend.UpdateDisplayName(displayName));

    /// <summary>Sets the display name and the name that other players see.</summary>
    public Promise<string> SetUserName(string displayName)
    {
        if (displayName == DisplayName)
            return Promise<string>.Resolved(displayName);
        var game = _state?.Game;
        return SetDisplayName(displayName)
            .Then(accepted => SetPlayerData(accepted, game))
            .Then(_ => Promise<string>.Resolved(DisplayName = displayName));
    }

    protected override void OnDeInit()
    {
        _state?.SavedAllEvent -= OnSavedAll;
        _state = null;
    }

    private static void LoginMultiPlatform(Action<BackendLogin> onResult, Action<Exception> onError)
    {
        var device = Services.Device;
        Backend
            .LoginWithDevice(
                new DeviceLogin(device.DeviceId, device.Model, device.OperatingSystem, CreateAccount: true)
            )
            .Then(onResult, onError);
    }

    private static void UnlinkMultiPlatform(Action onResult, Action<Exception> onError) =>
        Backend.UnlinkDevice(Services.Device.DeviceId).Then(onResult, onError);

    private static PlayFabUserData? UserDataOf(EntityProfile profile) =>
        BackendJson.Deserialize<PlayFabUserData>(profile.Objects?.GetValueOrDefault(UserDataObject));

    // The others see the level that the player is at, as its Play button says: one past the levels won, so that a
    // newcomer is at level 1.
    private Promise<PlayFabUserData?> SetPlayerData(string? displayName, Game? game) =>
        game is null
            ? Promise<PlayFabUserData?>.Rejected(new InvalidOperationException("No game is running."))
            : SetPlayerData(displayName, game.Balance.VovLevelsCompleted + 1, game.VipState.IsVip);

    private Promise<PlayFabUserData?> Remember(PlayFabUserData? stored) =>
        Promise<PlayFabUserData?>.Resolved(_playerData = stored ?? _playerData);
}
