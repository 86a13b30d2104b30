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

    /// <summary>The share of the volume that the reserve keeps when that is less than its most.</summary>
    private const int VolumeShareDivisor = 20;

    private readonly Dictionary<Creation, PartitionedRateLimiter<IPAddress>> _limiters;
    private readonly HashSet<Creation> _unbounded = [];
    private readonly NewInstalls _newInstalls = new();
    private readonly string _folder;
    private readonly int? _reserveMegabytes;
    private readonly Lock _lock = new();
    private readonly Stopwatch _sinceLooked = new();
    private (long Free, long Reserve) _disk;

    public Creations(ServerLimits limits, string folder)
    {
        (_folder, _reserveMegabytes) = (folder, limits.DiskReserveMegabytes);
        var players = PerMinute(limits.AccountsPerMinute);
        _limiters = new()
        {
            [Creation.Player] = players,
            [Creation.Account] = players,
            [Creation.Consent] = players,
            [Creation.Island] = PerMinute(limits.IslandsPerMinute),
            [Creation.Feedback] = PerMinute(limits.FeedbackPerMinute),
        };
        if (limits.AccountsPerMinute <= 0)
            _unbounded.UnionWith([Creation.Player, Creation.Account, Creation.Consent]);
    }

    /// <summary>
    /// Refuses what the request would create when its address has created enough, or, when it would make the database
    /// grow, the disk is nearly full.
    /// </summary>
    public void Allow(HttpContext context, Creation creation, bool grows = true) =>
        AllowFirstStep(context, creation, [], grows);

    /// <summary>
    /// Refuses a step of a new install's first start as <see cref="Allow"/> does, unless an earlier step of the same
    /// first start, named by one of the ties, counted already.
    /// </summary>
    /// <param name="ties">What the other steps of the same first start send too, such as the device id.</param>
    /// <returns>The first start that this step belongs to, to be told what the following steps will name.</returns>
    public NewInstalls.FirstStart? AllowFirstStep(
        HttpContext context,
        Creation creation,
        IReadOnlyList<string?> ties,
        bool grows = true
    )
    {
        if (grows && IsWithinReserve())
            throw new Refusal(
                StatusCodes.Status507InsufficientStorage,
                "The server is full: it takes nothing new for now, but players who are there go on as before."
            );
        var client = ConnectionGuard.ClientOf(
            context.Connection.RemoteIpAddress is { } address ? new IPEndPoint(address, 0) : null
        );
        if (client is null || !_limiters.TryGetValue(creation, out var limiter) || IsUnbounded(creation))
            return null;
        var isStep = NewInstalls.IsStep(creation);
        if (isStep && _newInstalls.Continue(client, creation, ties) is { } going)
            return going;
        using var lease = limiter.AttemptAcquire(client);
        if (!lease.IsAcquired)
            throw new Refusal(
                StatusCodes.Status429TooManyRequests,
                "Too much has been made from this address in the last minute; please try again in a minute."
            );
        return isStep ? _newInstalls.Begin(client, creation, ties) : null;
    }

    /// <summary>Tells a first start what its following steps will name.</summary>
    public void Tie(NewInstalls.FirstStart? start, string tie)
    {
        if (start is not null)
            _newInstalls.Tie(start, tie);
    }

    public void Dispose()
    {
        foreach (var limiter in _limiters.Values.Distinct())
            limiter.Dispose();
    }

    private bool IsUnbounded(Creation creation) => _unbounded.Contains(creation);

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

    /// <summary>
    /// Whether the free disk is within the reserve, when nothing that makes the database grow is taken; looked at no
    /// more than once a second, since every creation asks.
    /// </summary>
    public bool IsWithinReserve()
    {
        if (_reserveMegabytes == 0)
            return false;
        lock (_lock)
        {
            if (!_sinceLooked.IsRunning || _sinceLooked.Elapsed >= FreeSpaceLookedAtFor)
            {
                var drive = new DriveInfo(Path.GetFullPath(_folder));
                var database = new FileInfo(Path.Combine(_folder, Database.FileName));
                _disk = (
                    drive.AvailableFreeSpace,
                    Reserve(_reserveMegabytes, drive.TotalSize, database.Exists ? database.Length : 0)
                );
                _sinceLooked.Restart();
            }
            return _disk.Free < _disk.Reserve;
        }
    }

    /// <summary>
    /// The operator's reserve, else the smaller of the usual one and a share of the volume, so that a small volume is
    /// not full from the start; and room for one more database beside it, since the running copy and a salvage each
    /// write theirs whole before the old one goes.
    /// </summary>
    public static long Reserve(int? megabytes, long volumeBytes, long databaseBytes) =>
        (
            megabytes is { } chosen
                ? chosen * 1024L * 1024
                : Math.Min(ServerLimits.DefaultReserveMegabytes * 1024L * 1024, volumeBytes / VolumeShareDivisor)
        ) + databaseBytes;
}

/// <summary>What a request adds to the database that was not there before.</summary>
internal enum Creation
{
    /// <summary>A player of the game server.</summary>
    Player,

    /// <summary>A social account.</summary>
    Account,

    /// <summary>An install's answer to the consent question.</summary>
    Consent,

    /// <summary>An island upload begun.</summary>
    Island,

    /// <summary>A note of feedback, or a crash report.</summary>
    Feedback,
}
