using System.Diagnostics.Metrics;
using System.Threading;

namespace Mossgate.Server;

/// <summary>
/// What the keeper of a server watches of its database, as figures of the meter <see cref="MeterName"/>, read with
/// dotnet-counters or any OpenTelemetry reader: the copy's age, the archive's size, mendings, the keeper's failures, the
/// writer's queue and the time and size of its batches.
/// </summary>
internal sealed class DatabaseMetrics : IDisposable
{
    public const string MeterName = "Mossgate.Server.Database";

    private readonly Meter _meter = new(MeterName);
    private readonly Counter<long> _mendings;
    private readonly Counter<long> _keeperFailures;
    private readonly Counter<long> _refusedWrites;
    private readonly Histogram<double> _batchTime;
    private readonly Histogram<int> _batchSize;
    private long _failures;
    private long _lastFailureTicks;
    private long _lastToldTicks;
    private int _logFrames;
    private int _framesMoved;

    public DatabaseMetrics(Func<DateTime?> copyMade, Func<long> archiveBytes, Func<int> writesWaiting)
    {
        _meter.CreateObservableGauge(
            "mossgate.database.copy.age",
            () => copyMade() is { } made ? (DateTime.UtcNow - made).TotalSeconds : double.NaN,
            "s",
            "Seconds since the running copy was made"
        );
        _meter.CreateObservableGauge(
            "mossgate.database.archive.size",
            archiveBytes,
            "By",
            "Bytes in the log's archive"
        );
        _meter.CreateObservableGauge(
            "mossgate.database.writer.queue",
            writesWaiting,
            "{write}",
            "Writes waiting for the writer"
        );
        _meter.CreateObservableGauge(
            "mossgate.database.log.frames",
            () => Volatile.Read(ref _logFrames),
            "{frame}",
            "Frames in the log at the keeper's last checkpoint"
        );
        _meter.CreateObservableGauge(
            "mossgate.database.log.behind",
            () => Math.Max(0, Volatile.Read(ref _logFrames) - Volatile.Read(ref _framesMoved)),
            "{frame}",
            "Frames of the log not yet in the file at the keeper's last checkpoint"
        );
        _mendings = _meter.CreateCounter<long>("mossgate.database.mendings", "{mending}", "Damaged files mended");
        _keeperFailures = _meter.CreateCounter<long>(
            "mossgate.database.keeper.failures",
            "{failure}",
            "Rounds of the keeper that failed: a checkpoint, a check or a copy"
        );
        _refusedWrites = _meter.CreateCounter<long>(
            "mossgate.database.writer.refused",
            "{write}",
            "Writes refused at once with 503 since the writer's queue was full"
        );
        _batchTime = _meter.CreateHistogram<double>("mossgate.database.writer.batch.time", "ms", "Time of each commit");
        _batchSize = _meter.CreateHistogram<int>(
            "mossgate.database.writer.batch.size",
            "{write}",
            "Writes of each commit"
        );
    }

    /// <summary>Failures of the keeper since the start.</summary>
    public long KeeperFailures => Interlocked.Read(ref _failures);

    /// <summary>When the keeper last failed, if it has.</summary>
    public DateTime? LastKeeperFailure =>
        Interlocked.Read(ref _lastFailureTicks) is > 0 and var ticks ? new DateTime(ticks, DateTimeKind.Utc) : null;

    public void Mended() => _mendings.Add(1);

    /// <summary>What the keeper's checkpoint reported: the log's frames, and those of them in the file.</summary>
    public void Checkpointed(int logFrames, int moved)
    {
        Volatile.Write(ref _logFrames, logFrames);
        Volatile.Write(ref _framesMoved, moved);
    }

    public void WriteRefused() => _refusedWrites.Add(1);

    public void Committed(int writes, TimeSpan took)
    {
        _batchTime.Record(took.TotalMilliseconds);
        _batchSize.Record(writes);
    }

    /// <summary>Counts a failure of the keeper; true when it is to be told, at most once a minute.</summary>
    public bool KeeperFailed()
    {
        _keeperFailures.Add(1);
        Interlocked.Increment(ref _failures);
        var now = DateTime.UtcNow.Ticks;
        Interlocked.Exchange(ref _lastFailureTicks, now);
        var told = Interlocked.Read(ref _lastToldTicks);
        return (told == 0 || now - told >= TimeSpan.TicksPerMinute)
            && Interlocked.CompareExchange(ref _lastToldTicks, now, told) == told;
    }

    public void Dispose() => _meter.Dispose();
}
