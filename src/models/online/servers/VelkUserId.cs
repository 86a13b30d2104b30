namespace KVT;

/// <summary>The id and key that the user server issues; the key is also the player's public friend code.</summary>
public sealed class VelkUserId(string id, string key) : ICanSerialize
{
    private const string IdKey = "id";
    private const string KeyKey = "key";

    private readonly StorageDictionary _storage = new();

    public VelkUserId()
        : this("", "") { }

    public VelkUserId(StorageDictionary storage)
        : this(storage.Get(IdKey, ""), storage.Get(KeyKey, "")) => _storage = storage;

    public string Id { get; } = id;
    public string Key { get; } = key;

    public StorageDictionary Serialize()
    {
        _storage.Set(IdKey, Id);
        _storage.Set(KeyKey, Key);
        return _storage;
    }
}
