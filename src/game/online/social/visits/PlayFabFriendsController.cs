using System.Text;
using TRELL.Storage;

namespace KVT;

/// <summary>Loads the list of other players, takes the player to one of their islands, and back again.</summary>
public sealed class PlayFabFriendsController : Controller<Bayhold>
{
    private readonly HashSet<string> _unvisitable = [];
    private Bayhold? _bayhold;
    private SceneLoader? _sceneLoader;

    public event Action? OnFriendsUpdated;

    public required PlayFabController PlayFabController { get; init; }

    /// <summary>Throws for an island that this game could not show. Its file comes from a stranger.</summary>
    public required Action<StorageDictionary> CheckIsland { get; init; }

    public IReadOnlyList<PlayfabFriendState> Friends => PlayFabController.PlayFabFriends;
    public PlayfabFriendState? CurrentlyVisiting { get; private set; }
    public bool IsVisiting => CurrentlyVisiting is not null;

    public void Init(Bayhold model, SceneLoader sceneLoader)
    {
        _sceneLoader = sceneLoader;
        if (!Initialized)
            Init(model);
    }

    public override void Init(Bayhold model)
    {
        _bayhold = model;
        Connection.Changed -= OnConnectionChanged;
        Connection.Changed += OnConnectionChanged;
        PlayFabController.RegisterGlobalUser();
        LookAgain();
    }

    /// <summary>Asks the server for the list once more; offline there is nobody to ask.</summary>
    public void LookAgain()
    {
        if (Connection.State != ConnectionState.Offline)
            PlayFabController.GetGlobalPlayerList().Then(_ => OnFriendsUpdated?.Invoke());
    }

    public void SetVisiting(PlayfabFriendState visiting) => CurrentlyVisiting = visiting;

    public void ClearVisiting() => CurrentlyVisiting = null;

    /// <summary>Whether a visit to the player has failed since the list was opened, so that their button can say so.</summary>
    public bool CannotVisit(PlayfabFriendState player) => _unvisitable.Contains(player.PlayFabId);

    /// <summary>Lets every player be tried again, as the list does when it opens: an island may be mended since.</summary>
    public void ForgetRefusals() => _unvisitable.Clear();

    /// <summary>Any failure on the way leaves the player where they are, and <paramref name="refused"/> is told.</summary>
    public void TryOpenVisitingIsland(PlayfabFriendState player, Action? refused = null)
    {
        if (_bayhold is not { } bayhold || _sceneLoader is not { } sceneLoader)
            return;
        GetIslandDownloadUrl(player)
            .Then(DownloadIslandData)
            .Then(bytes =>
            {
                // The player may have set off for a level, or for another visit, while the file was on its way.
                if (sceneLoader.IsAlive() && !sceneLoader.IsBusy)
                    sceneLoader.LoadScene(
                        new VisitSceneRequest(bayhold, CreateVisitingIsland(bytes, bayhold.Game), player)
                    );
            })
            .Catch(failure =>
            {
                Log.Warning($"[PlayFabFriendsController] The visit did not start: {failure.Message}");
                _unvisitable.Add(player.PlayFabId);
                refused?.Invoke();
                TellRefused(bayhold, player);
            });
    }

    // The button's face alone is easily missed by a player who is waiting for another island to appear.
    private static void TellRefused(Bayhold bayhold, PlayfabFriendState player) =>
        bayhold.Game.PopupManager.RequestPopup(
            new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: false)
                .SetTitleText(Localization.Key("visit.failed_title"))
                .SetBodyText(Localization.Format(Localization.Key("visit.failed"), Localization.Literal(player.Name)))
                .AddGreenButtonWithAction(Localization.Key("ALERT_GENERIC_OK"), null)
                .SetDismissable(true)
                .Result()
        );

    public Promise<string> GetIslandDownloadUrl(PlayfabFriendState player) =>
        Services
            .Backend.ExecuteFunction("GetUserVillage", new { friendPlayFabId = player.PlayFabId })
            .Then(result =>
                BackendJson
                    .Deserialize<Dictionary<string, FileRecord>>(result)
                    ?.GetValueOrDefault(PlayFabController.TownFile)
                    is { } town
                    ? Promise<string>.Resolved(town.DownloadUrl)
                    : Promise<string>.Rejected(new BackendException("No savefile found"))
            );

    public Promise<byte[]> DownloadIslandData(string downloadUrl) => Services.Backend.Download(downloadUrl);

    public Island CreateVisitingIsland(byte[] bytes, Game hostGame)
    {
        var tree = Storage.StringToDict(Encoding.UTF8.GetString(bytes));
        var saveFile = new StorageDictionary(tree ?? throw new FormatException("The island file is empty."));
        CheckIsland(saveFile);
        return new Island(saveFile, hostGame);
    }

    public void ReturnFromVisit()
    {
        CurrentlyVisiting = null;
        if (_bayhold is not null)
            _sceneLoader?.LoadScene(new GameSceneRequest(_bayhold, false));
    }

    // The next scene's start-up replaces both references, and the visited player must outlast the switch; only the
    // connection is no longer followed until then.
    protected override void OnDeInit() => Connection.Changed -= OnConnectionChanged;

    // A server that comes back did not hear the player join, nor tell who else is there.
    private void OnConnectionChanged()
    {
        if (_bayhold is null || Connection.State != ConnectionState.Reachable)
            return;
        PlayFabController.RegisterGlobalUser();
        LookAgain();
    }

    private sealed record FileRecord(string DownloadUrl);
}
