namespace KVT;

public delegate void ServerSyncHandler(bool success);

/// <summary>A server that can override the game's properties.</summary>
public interface IPropertiesServer
{
    event ServerSyncHandler? ServerSyncEvent;

    bool LastSyncSuccess { get; }

    /// <summary>The server's last reply, as it came.</summary>
    Dictionary<string, string> Properties { get; }

    /// <summary>The overrides in that reply, by full key.</summary>
    Dictionary<string, string> OverridenProperties { get; }

    IEnumerator RegisterWithServer();

    IEnumerator SyncWithServer(Device device, Game game);
}
