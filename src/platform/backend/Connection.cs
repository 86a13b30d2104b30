namespace Mossgate.Platform;

/// <summary>
/// The one state of the game's connection to its server, which every window that needs the server reads, so that
/// its words follow what is true. It is learnt from the end of every request to that server, whoever made it.
/// </summary>
public static class Connection
{
    private static bool _reached;

    /// <summary>Raised on the main thread whenever <see cref="State"/> changes.</summary>
    public static event Action? Changed;

    public static ConnectionState State =>
        Services.ServerAddress is null ? ConnectionState.Offline
        : _reached ? ConnectionState.Reachable
        : ConnectionState.Unreachable;

    /// <summary>A new server, or none, knows nothing yet of whether it can be reached.</summary>
    internal static void Renamed(ConnectionState before)
    {
        _reached = false;
        WebRequest.Ended -= Note;
        WebRequest.Ended += Note;
        Announce(before);
    }

    private static void Note(WebRequest request)
    {
        if (
            Services.ServerAddress is not { } server
            || !Uri.TryCreate(request.Url, UriKind.Absolute, out var address)
            || !WebRequest.IsSameServer(address, server)
        )
            return;
        var before = State;
        // Any answer at all, an error page too, shows that the server is there; only silence says it is not.
        _reached = !request.IsNetworkError;
        Announce(before);
    }

    private static void Announce(ConnectionState before)
    {
        if (State != before)
            Changed?.Invoke();
    }
}
