namespace Mossgate.Server;

/// <summary>The players' data cannot be kept safe as things stand; the message says what to do.</summary>
internal sealed class DatabaseRefusedException(string message, Exception? inner = null) : Exception(message, inner)
{
    public static DatabaseRefusedException NoRoom(Exception inner) =>
        new("The disk that holds the server's database is full.", inner);

    /// <summary>For a request that met damage, or came while it is mended: the client asks again in a moment.</summary>
    public static DatabaseRefusedException Mending(Exception? inner = null) =>
        new("The server's database is being mended; ask again in a moment.", inner);

    /// <summary>For a write that finds the writer's queue full, or that could not be made this time: asked again later.</summary>
    public static DatabaseRefusedException Busy() => new("The server is busy; ask again in a moment.");

    public static DatabaseRefusedException Mending(string damage) =>
        new($"The server's database is being mended ({damage}); ask again in a moment.");
}
