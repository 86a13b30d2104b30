using System.Net;

namespace Mossgate.Server;

/// <summary>What the server grants one connection and one client, so that no client can hold it for the others.</summary>
internal sealed record ServerLimits
{
    /// <summary>
    /// Some four times the players that one server is meant for, each with a connection kept alive. At the bound, the
    /// address that holds most gives up its longest idle connection to a newcomer whose address would then hold no more.
    /// </summary>
    public int MaxConnections { get; init; } = 2000;

    /// <summary>
    /// The connections that one client address may hold at once (an IPv6 client: one /64 network); null for no bound.
    /// A connection of a trusted proxy counts for the client of its latest request.
    /// </summary>
    public int? MaxConnectionsPerClient { get; init; } = 100;

    /// <summary>
    /// How long a connection of an address at its bound must have carried nothing before a new one of the address takes
    /// its place; a new one finds only busier ones refused.
    /// </summary>
    public TimeSpan IdleBeforeShed { get; init; } = TimeSpan.FromSeconds(2);

    /// <summary>The time that a new connection has to begin its request, and then again to send all its headers.</summary>
    public TimeSpan RequestHeadersTimeout { get; init; } = TimeSpan.FromSeconds(5);

    public TimeSpan KeepAliveTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>
    /// How long a reply may wait on a client that reads nothing of it, whatever it asked for: the game gives up on an
    /// island after 20 s, and a client that reads at all frees the wait within a second or two.
    /// </summary>
    public TimeSpan StalledWriteTimeout { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>
    /// A reply is allowed its length at this rate, at least 5 s: a client that reads more slowly than the game would
    /// need to fetch an island in time gains nothing.
    /// </summary>
    public int MinResponseBytesPerSecond { get; init; } = 32 * 1024;

    /// <summary>
    /// The proxies, by address or network, whose word on the client's address the server takes: their forwarded
    /// address is the client's for every limit. None by default, since any client may send the header.
    /// </summary>
    public IReadOnlyList<IPNetwork> TrustedProxies { get; init; } = [];

    /// <summary>
    /// A request's body must come at least this fast once 5 s have passed, or its connection is cut: a client that
    /// trickles a body in holds a connection for nothing. An island, the largest, then takes at most a minute.
    /// </summary>
    public int MinRequestBytesPerSecond { get; init; } = 8 * 1024;

    /// <summary>
    /// New players that one address may make in a minute; 0 for no bound. One counts once for the steps of its
    /// first start: its player of the game server, its account and its answer to the consent question.
    /// </summary>
    public int AccountsPerMinute { get; init; } = 20;

    /// <summary>Island uploads that one address may begin in a minute; 0 for no bound.</summary>
    public int IslandsPerMinute { get; init; } = 60;

    /// <summary>Notes of feedback that one address may send in a minute; 0 for no bound.</summary>
    public int FeedbackPerMinute { get; init; } = 10;

    /// <summary>
    /// The free disk beside the database within which nothing new is taken, but every existing player's writes are:
    /// a database full to the last byte can take neither; 0 for none. Null for the smaller of
    /// <see cref="DefaultReserveMegabytes"/> and a twentieth of the volume; either way with room for one more copy of
    /// the database, which the running copy and a salvage each write beside it before the old one goes.
    /// </summary>
    public int? DiskReserveMegabytes { get; init; }

    public const int DefaultReserveMegabytes = 256;

    /// <summary>
    /// The game's own server has one player, whose requests all come from the loopback address, and who may be slow to
    /// send on a machine that is busy with the game.
    /// </summary>
    public static ServerLimits Embedded { get; } =
        new()
        {
            MaxConnectionsPerClient = null,
            RequestHeadersTimeout = TimeSpan.FromSeconds(30),
            AccountsPerMinute = 0,
            IslandsPerMinute = 0,
            FeedbackPerMinute = 0,
            DiskReserveMegabytes = 0,
            // Kestrel's own floor: the game's one player is on the same machine.
            MinRequestBytesPerSecond = 240,
        };
}
