namespace Mossgate.Server;

/// <summary>The players' data cannot be kept safe as things stand; the message says what to do.</summary>
internal sealed class DatabaseRefusedException(string message, Exception? inner = null) : Exception(message, inner)
{
    public static DatabaseRefusedException NoRoom(Exception inner) =>
        new("The disk that holds the server's database is full.", inner);
}
