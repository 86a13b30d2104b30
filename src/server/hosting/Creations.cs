using System.Diagnostics;
using System.Net;
using System.Threading;
using System.Threading.RateLimiting;

namespace Mossgate.Server;

/// <summary>
/// What one client address may add to the database in a minute, and the free disk that is kept for the players who
/// are there already: within it, nothing new is taken, while every existing player's writes are.
/// </summary>
internal sealed class Creations : IDisposable
{
    private static readonly TimeSpan FreeSpaceLookedAtFor = TimeSpan.FromSeconds(1);

    private readonly Dictionary<Creation, PartitionedRateLimiter<IPAddress>> _limiters;
    private readonly string _folder;
    private readonly long _reserveBytes;
    private readonly Lock _lock = new();
    private readonly Stopwatch _sinceLooked = new();
    private long _free;

    public Creations(ServerLimits limits, string folder)
    {
        (_folder, _reserveBytes) = (folder, limits.DiskReserveMegabytes * 1024L * 1024);
        _limiters = new()
        {
            [Creation.Account] = PerMinute(limits.AccountsPerMinute),
            [Creation.Island] = PerMinute(limits.IslandsPerMinute),
            [Creation.Feedback] = PerMinute(limits.FeedbackPerMinute),
        };
    }

    /// <summary>
    /// Refuses what the request would create when its address has created enough, or, when it would make the database
    /// grow, the disk is nearly full.
    /// </summary>
    public void Allow(HttpContext context, Creation creation, bool grows = true)
    {
        if (grows && _reserveBytes > 0 && FreeBytes() < _reserveBytes)
            throw new Refusal(
                StatusCodes.Status507InsufficientStorage,
                "The server is full: it takes nothing new for now, but players who are there go on as before."
            );
        var client = ConnectionGuard.ClientOf(
            context.Connection.RemoteIpAddress is { } address ? new IPEndPoint(address, 0) : null
        );
        if (client is null || !_limiters.TryGetValue(creation, out var limiter))
            return;
        using var lease = limiter.AttemptAcquire(client);
        if (!lease.IsAcquired)
            throw new Refusal(
                StatusCodes.Status429TooManyRequests,
                "Too much has been made from this address in the last minute; please try again in a minute."
            );
    }

    public void Dispose()
    {
        foreach (var limiter in _limiters.Values)
            limiter.Dispose();
    }

    private static PartitionedRateLimiter<IPAddress> PerMinute(int most) =>
        PartitionedRateLimiter.Create<IPAddress, IPAddress>(client =>
            most <= 0
                ? RateLimitPartition.GetNoLimiter(client)
                : RateLimitPartition.GetFixedWindowLimiter(
                    client,
                    _ => new FixedWindowRateLimiterOptions
                    {
                        PermitLimit = most,
                        Window = TimeSpan.FromMinutes(1),
                        QueueLimit = 0,
                    }
                )
        );

    /// <summary>Looked at no more than once a second, since every creation asks.</summary>
    private long FreeBytes()
    {
        lock (_lock)
        {
            if (!_sinceLooked.IsRunning || _sinceLooked.Elapsed >= FreeSpaceLookedAtFor)
            {
                _free = new DriveInfo(Path.GetFullPath(_folder)).AvailableFreeSpace;
                _sinceLooked.Restart();
            }
            return _free;
        }
    }
}

/// <summary>What a request adds to the database that was not there before.</summary>
internal enum Creation
{
    /// <summary>A social account, a player of the game server, or an install's answer to the consent question.</summary>
    Account,

    /// <summary>An island upload begun.</summary>
    Island,

    /// <summary>A note of feedback, or a crash report.</summary>
    Feedback,
}
