/*
 * Sends the player's island to the backend as a file and fetches the list of other players with
 * what a visit needs to know. Each public operation passes through AutoLogin first, which supplies
 * the entity that owns the file. An upload has three steps in fixed order: initiate, send the
 * bytes, finalize. OnSavedAll starts one by itself after a save.
 */
using System.Text;
using TRELL.Storage;

namespace KVT;

// What visits need: the player's own island at the backend, and the list of the others.
public sealed partial class PlayFabController
{
    public const string TownFile = "Town";

    private static readonly object GlobalGroup = new { isDevelop = false };

    /// <summary>
    /// Empty until GetGlobalPlayerList first succeeds; each success replaces the whole list, and a
    /// failure leaves the former one.
    /// </summary>
    public IReadOnlyList<PlayfabFriendState> PlayFabFriends { get; private set; } = [];

    /// <summary>
    /// Resolves to true or is rejected, never false. The data is serialised only after login and
    /// initiation, so changes made meanwhile go along.
    /// </summary>
    public Promise<bool> UploadTown(ICanSerialize data) =>
        AutoLogin()
            .Then(login => InitiateTownUpload(login.Entity).Then(details => SendTown(login.Entity, details, data)))
            .Then(() => Promise<bool>.Resolved(true));

    public Promise RegisterGlobalUser() =>
        AutoLogin().Then(_ => Backend.ExecuteFunction("AddPlayerToGlobalGroup", GlobalGroup));

    public Promise<IReadOnlyList<PlayfabFriendState>> GetGlobalPlayerList() =>
        AutoLogin()
            .Then(_ => Backend.ExecuteFunction("GetGlobalPlayerList", GlobalGroup))
            .Then(result =>
                Promise<IReadOnlyList<PlayfabFriendState>>.Resolved(PlayFabFriends = ReadPlayerList(result))
            );

    private static Promise<IReadOnlyList<UploadDetail>> InitiateTownUpload(EntityKey entity)
    {
        var initiated = Backend.InitiateUploads(entity, [TownFile]);
        initiated.Catch(failure =>
        {
            // An upload that was cut short blocks every later one until it is aborted.
            if (failure is BackendException { Code: BackendException.FileOperationPending })
                Backend.AbortUploads(entity, [TownFile]);
        });
        // The promise itself is returned, not the outcome of Catch, so the caller still sees the
        // failure; the abort only clears the way for a later upload.
        return initiated;
    }

    private static Promise SendTown(EntityKey entity, IReadOnlyList<UploadDetail> details, ICanSerialize data)
    {
        // One file was named, so exactly one place is expected; none or several are rejected.
        if (details is not [var detail])
            return Promise.Rejected(new BackendException("The backend named no place for the file."));
        var bytes = Encoding.UTF8.GetBytes(Storage.DictToString(data.Serialize().InternalDictionary));
        return Backend.Upload(detail.UploadUrl, bytes).Then(() => Backend.FinalizeUploads(entity, [detail.FileName]));
    }

    /// <summary>The island goes up once for each scene, with its first save.</summary>
    private void OnSavedAll()
    {
        if (_state is null)
            return;
        // Unsubscribed before the upload starts, so a save during it does not start a second one.
        _state.SavedAllEvent -= OnSavedAll;
        UploadTown(_state.Game.Island);
    }

    private List<PlayfabFriendState> ReadPlayerList(string json)
    {
        var players = new List<PlayfabFriendState>();
        foreach (var profile in BackendJson.Deserialize<PlayerList>(json)?.Profiles ?? [])
        {
            // Leaves out the player's own profile, known by the login, and those without user
            // data.
            if (profile.Entity.Id == _loginContext?.Entity.Id || UserDataOf(profile) is not { } data)
                continue;
            // A player without a town stays in the list, with the flag false.
            var hasTown = profile.Files?.Contains(TownFile) == true;
            players.Add(new(data.UserName ?? "", profile.Entity.Id, data.Level, data.Vip, hasTown));
        }
        return players;
    }

    private sealed record PlayerList(IReadOnlyList<EntityProfile> Profiles);
}
