namespace KVT;

/// <summary>The identifier of this install, made once and kept in the device record.</summary>
public sealed class InstallId(StorageDictionary storage) : ICanSerialize
{
    public const string InstallIdKey = "InstallId";

    public InstallId()
        : this(new StorageDictionary()) { }

    public string UniqueInstallId { get; } = storage.Get(InstallIdKey, Rng.NewGuid().ToString());

    public StorageDictionary Serialize()
    {
        storage.Set(InstallIdKey, UniqueInstallId);
        return storage;
    }
}
