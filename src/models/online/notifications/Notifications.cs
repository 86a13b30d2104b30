namespace KVT;

/// <summary>The game's saved state about notifications: whether the player has been asked.</summary>
public sealed class Notifications(StorageDictionary storage) : ICanSerialize
{
    public const string ConsentRequestedKey = "ConsentRequested";

    public Notifications(NotificationProperties props)
        : this(new StorageDictionary()) => Setup(props);

    /// <summary>The player has answered the question, or has switched notifications on themselves.</summary>
    public bool ConsentRequested { get; private set; } = storage.Get(ConsentRequestedKey, false);

    public NotificationProperties Props
    {
        get => field ?? throw new InvalidOperationException("The notification state has no properties yet.");
        private set;
    }

    public void Setup(NotificationProperties props) => Props = props;

    public void ResolveDependencies(NotificationProperties props) => Setup(props);

    public void SetConsentRequested(bool value) => ConsentRequested = value;

    public StorageDictionary Serialize()
    {
        storage.Set(ConsentRequestedKey, ConsentRequested);
        return storage;
    }
}
