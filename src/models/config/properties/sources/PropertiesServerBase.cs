/*
 * Keeps a server's last reply and its overrides in memory, starting from what the save held and
 * writing both back in Serialize. Derived classes do the talking to the server, hand in new
 * dictionaries through the update methods and report the outcome with FireServerSyncEvent.
 * ResolveDependencies must run before they read Device.
 */
namespace KVT;

/// <summary>The base of the servers that deliver properties; it keeps their last reply in the save.</summary>
public abstract class PropertiesServerBase(StorageDictionary? storage) : IPropertiesServer, ICanSerialize
{
    public const string PropsKey = "properties";
    public const string OverridePropsKey = "overrideproperties";

    /// <summary>
    /// Without a save the server still needs somewhere to write, so Serialize fills this new
    /// dictionary, and both property dictionaries start empty.
    /// </summary>
    private readonly StorageDictionary _storage = storage ?? new StorageDictionary();

    public event ServerSyncHandler? ServerSyncEvent;

    public Dictionary<string, string> Properties { get; private set; } = storage?.GetDictionary<string>(PropsKey) ?? [];

    public Dictionary<string, string> OverridenProperties { get; private set; } =
        storage?.GetDictionary<string>(OverridePropsKey) ?? [];

    public abstract bool LastSyncSuccess { get; }

    protected Device Device
    {
        get => field ?? throw new InvalidOperationException($"{GetType().Name} has not resolved its dependencies.");
        private set;
    }

    public abstract IEnumerator RegisterWithServer();

    public abstract IEnumerator SyncWithServer(Device device, Game game);

    // The dictionaries are replaced, never changed: a running game keeps the overrides it was built with.
    public virtual void UpdateProps(Dictionary<string, string> serverProps) => Properties = serverProps;

    public virtual void UpdateOverrideProps(Dictionary<string, string> overriddenGameProps) =>
        OverridenProperties = overriddenGameProps;

    public virtual void ResolveDependencies(Device device) => Device = device;

    public virtual StorageDictionary Serialize()
    {
        _storage.Set(PropsKey, Properties);
        _storage.Set(OverridePropsKey, OverridenProperties);
        return _storage;
    }

    /// <summary>
    /// An event can be raised only by the class that declares it, so derived servers go through
    /// this method.
    /// </summary>
    protected void FireServerSyncEvent(bool success) => ServerSyncEvent?.Invoke(success);
}
