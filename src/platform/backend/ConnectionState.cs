namespace Mossgate.Platform;

/// <summary>How the game stands with its server, in the words that a window which needs one chooses from.</summary>
public enum ConnectionState
{
    /// <summary>The game was started without a server, by choice, and asks none.</summary>
    Offline,

    /// <summary>A server is named, but the last request to it found nobody there, or none has been answered yet.</summary>
    Unreachable,

    /// <summary>The server answered the last request that the game made to it.</summary>
    Reachable,
}
