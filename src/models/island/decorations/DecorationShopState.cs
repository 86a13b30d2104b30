namespace KVT;

/// <summary>Whether one entry of the decoration shop is still locked; it is matched to its config by position.</summary>
public sealed class DecorationShopState : ICanSerialize, IEncapsulates<DecorationConfig?>, IUnlockable
{
    private const string LockedKey = "Locked";

    private StorageDictionary? _storage;

    public DecorationShopState() { }

    public DecorationShopState(StorageDictionary dict)
    {
        _storage = dict;
        IsLocked = dict.Get(LockedKey, true);
    }

    public DecorationConfig? Config { get; set; }
    public bool IsLocked { get; set; } = true;
    public bool Unlocked => !IsLocked;
    public DecorationConfig? EncapsulatedValue => Config;

    public StorageDictionary Serialize()
    {
        _storage ??= new StorageDictionary();
        _storage.Set(LockedKey, IsLocked);
        return _storage;
    }
}
