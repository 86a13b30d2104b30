using System.Threading;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Mossgate.Server;

/// <summary>The restart of the log once it is long, and its emptying when the disk is full.</summary>
internal sealed partial class Database
{
    /// <summary>
    /// Once the log holds so many pages (80 MB), the writer moves the rest of it into the file itself, between two
    /// batches, and waits a moment for the reads that still use it, so that the next batch writes the log anew from its
    /// start. The keeper copies the pages beside the writer all the time, so little is left to copy.
    /// </summary>
    /// <remarks>
    /// SQLite's own checkpoint after a commit would wait for the disk after every batch for as long as a read holds the
    /// log past that size, which under load is most of the time. Each restart still holds up the writes for some tens of
    /// milliseconds, for the disk and for the keeper's own checkpoint, so the log is let grow to 80 MB rather than
    /// 40: under the shared server's mix that is half as many waits, and about 5% more requests answered.
    /// </remarks>
    private const int LogPagesPerRestart = 20_000;

    /// <summary>How long a restart of the log waits for the reads that use it, and how soon it is tried again.</summary>
    private static readonly TimeSpan LogRestartWait = TimeSpan.FromMilliseconds(5);
    private static readonly TimeSpan LogRestartRetry = TimeSpan.FromMilliseconds(100);

    /// <summary>Pages that the writer has put in the log since it last began it anew, as SQLite counts them.</summary>
    private long _logPages;
    private long _pagesWrittenBefore;
    private readonly System.Diagnostics.Stopwatch _sinceLogRestartTried = new();

    /// <summary>Whether the log has grown long enough that the keeper should copy it into the file without a pause.</summary>
    public bool LogIsLong => Interlocked.Read(ref _logPages) >= LogPagesPerRestart / 2;

    /// <summary>
    /// Counts the pages of the batch just committed, and once the log is long, moves what is left of it into the file
    /// and waits a moment for the reads that use it, so that the next batch begins the log anew; when a read still holds
    /// it, tried again a little later.
    /// </summary>
    private void RestartTheLogWhenLong()
    {
        raw.sqlite3_db_status(_connection.Handle, raw.SQLITE_DBSTATUS_CACHE_WRITE, out var written, out _, 0);
        var logPages = Interlocked.Add(ref _logPages, Math.Max(0, written - _pagesWrittenBefore));
        _pagesWrittenBefore = written;
        if (logPages < LogPagesPerRestart)
            return;
        if (_sinceLogRestartTried.IsRunning && _sinceLogRestartTried.Elapsed < LogRestartRetry)
            return;
        _sinceLogRestartTried.Restart();
        // On the disk before the checkpoint puts these commits in the file.
        _files.Archive.CatchUp();
        raw.sqlite3_busy_timeout(_connection.Handle, (int)LogRestartWait.TotalMilliseconds);
        try
        {
            if (
                raw.sqlite3_wal_checkpoint_v2(_connection.Handle, "main", raw.SQLITE_CHECKPOINT_RESTART, out _, out _)
                == raw.SQLITE_OK
            )
                Interlocked.Exchange(ref _logPages, 0);
        }
        finally
        {
            DatabaseFiles.WaitForLocksBriefly(_connection.Handle);
        }
    }

    /// <summary>Moves the whole log into the file and cuts it to nothing, once the reads that still use it are done.</summary>
    private void EmptyTheLog()
    {
        try
        {
            _files.Archive.CatchUp();
            Scalar("PRAGMA wal_checkpoint(TRUNCATE)");
        }
        catch (SqliteException)
        {
            // The batch then fails as the disk is full.
        }
    }
}
