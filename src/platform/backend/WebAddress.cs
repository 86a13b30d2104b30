namespace Mossgate.Platform;

/// <summary>Builds addresses on the game's server, and checks those that come back from it.</summary>
public static class WebAddress
{
    public const string NotWebError = "Only http and https addresses are accepted.";

    /// <summary>What a request to the game's server answers when the game runs without one.</summary>
    public const string OfflineError = "The game is offline.";

    // No client speaks this scheme, so a request made offline fails at once like any that finds no network.
    private const string OfflineBase = "offline://mossgate";

    /// <summary>The address of a path, which begins with a slash, on the game's server.</summary>
    public static string OnServer(string path) =>
        (Services.ServerAddress?.AbsoluteUri.TrimEnd('/') ?? OfflineBase) + path;

    /// <summary>The web client also reads local files, which an address from a server must never make it do.</summary>
    public static bool IsWeb(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https";

    /// <summary>Whether the address is on the server that an offline game does not have: such a request is never sent,
    /// and its failure is no fault.</summary>
    public static bool IsOffline(string url) => url.StartsWith(OfflineBase, StringComparison.Ordinal);

    public static bool IsOnServer(string? url) =>
        Services.ServerAddress is { } server
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && WebRequest.IsSameServer(uri, server);

    /// <summary>
    /// Why an address that came in a server's reply is not followed, or null when it leads back to that server.
    /// Such an address is followed only as far as a redirect is: elsewhere, it would take an island, a ticket or a
    /// player's address to a host that nobody chose.
    /// </summary>
    public static string? Refusal(string? url)
    {
        if (IsOnServer(url))
            return null;
        if (!IsWeb(url))
            return $"{NotWebError} The server named \"{Shown(url)}\", which is not followed.";
        var uri = new Uri(url!);
        return $"The server named an address on {uri.Scheme}://{uri.Authority}, not on itself; it is not followed.";
    }

    // A hostile reply may name anything; the log gets a line of it, not a page.
    private static string Shown(string? url) =>
        url is null ? ""
        : url.Length > 80 ? url[..80] + "..."
        : url;
}

public static partial class Services
{
    /// <summary>The base address of the game's server, scheme included; null when the game runs offline.</summary>
    public static Uri? ServerAddress
    {
        get;
        set
        {
            if (value == field)
                return;
            var before = Connection.State;
            field = value;
            Connection.Renamed(before);
        }
    }
}
