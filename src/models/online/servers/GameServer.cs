namespace KVT;

/// <summary>The game's three property servers as one, with their properties and overrides merged.</summary>
public sealed class GameServer : PropertiesServerBase
{
    private const string VelkServerKey = "VelkServer";
    private const string FirebaseServerKey = "FirebaseServer";
    private const string MABServerKey = "MABServer";

    public GameServer(StorageDictionary storage)
        : base(storage)
    {
        VelkServer = new(storage.GetStorageDict(VelkServerKey));
        FirebaseServer = new(storage.GetStorageDict(FirebaseServerKey));
        MABServer = new(storage.GetStorageDict(MABServerKey));
        Servers =
        [
            VelkServer, // First: it issues the id that the A/B request carries.
            FirebaseServer,
            MABServer, // Last: an experiment's value beats every other.
        ];
        // Made again from each server's own answer, which is all of it that the save keeps.
        UpdateProps(Merge(server => server.Properties));
    }

    public VelkServer VelkServer { get; }
    public FirebaseServer FirebaseServer { get; }
    public MABServer MABServer { get; }
    public IReadOnlyList<PropertiesServerBase> Servers { get; }

    /// <summary>The A/B server's outcome does not count.</summary>
    public override bool LastSyncSuccess =>
        VelkServer.LastSyncSuccess && (!FirebaseServer.IsAvailable || FirebaseServer.LastSyncSuccess);

    public override void ResolveDependencies(Device device)
    {
        base.ResolveDependencies(device);
        foreach (var server in Servers)
            server.ResolveDependencies(device);
    }

    public override IEnumerator RegisterWithServer() => AskEach(server => server.RegisterWithServer());

    public override IEnumerator SyncWithServer(Device device, Game game) =>
        AskEach(server => server.SyncWithServer(device, game));

    public void RefreshProperties()
    {
        UpdateProps(Merge(server => server.Properties));
        UpdateOverrideProps(Merge(server => server.OverridenProperties));
    }

    public override StorageDictionary Serialize()
    {
        var node = base.Serialize();
        // The key stays, as every save has held it, but not a second copy of the answers.
        node.Set(PropsKey, new Dictionary<string, string>());
        node.Set(VelkServerKey, VelkServer);
        node.Set(FirebaseServerKey, FirebaseServer);
        node.Set(MABServerKey, MABServer);
        return node;
    }

    private IEnumerator AskEach(Func<PropertiesServerBase, IEnumerator> ask)
    {
        foreach (var server in Servers)
            yield return ask(server);
        RefreshProperties();
        FireServerSyncEvent(LastSyncSuccess);
    }

    private Dictionary<string, string> Merge(Func<PropertiesServerBase, Dictionary<string, string>> entriesOf)
    {
        var merged = new Dictionary<string, string>();
        foreach (var server in Servers)
        {
            foreach (var (key, value) in entriesOf(server))
                merged[key] = value;
        }
        return merged;
    }
}
