using System.Threading;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>The write queue and its one writer, which commits what has come meanwhile in one transaction.</summary>
internal sealed partial class Database
{
    /// <summary>So many writes wait at most for one commit; more wait for the next.</summary>
    private const int MostWritesInABatch = 256;

    private readonly Channel<Job> _queue = Channel.CreateUnbounded<Job>(new() { SingleReader = true });

    /// <summary>Takes the writes as they come, and commits what has come meanwhile in one transaction.</summary>
    private void WriteAll()
    {
        _writingOnThisThread = this;
        var batch = new List<Job>();
        while (_queue.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            while (batch.Count < MostWritesInABatch && _queue.Reader.TryRead(out var job))
            {
                if (job.MendReason is null)
                {
                    batch.Add(job);
                    continue;
                }
                Commit(batch, mayMend: true);
                batch.Clear();
                MendNow(job);
            }
            Commit(batch, mayMend: true);
            batch.Clear();
        }
    }

    private void Commit(List<Job> batch, bool mayMend, bool mayEmptyTheLog = true)
    {
        if (batch.Count == 0)
            return;
        var results = new object?[batch.Count];
        var failures = new Exception?[batch.Count];
        try
        {
            // A file that could not be opened again after a mending is tried again, as once room has been made.
            if (_connection.State != System.Data.ConnectionState.Open)
                Connect();
            Scalar("BEGIN IMMEDIATE");
            if (!RunTogether(batch, results))
            {
                // A write failed: the batch runs again from the start, each write within a savepoint of its own, so
                // that the failure undoes only its own statements. SQLite may have rolled back all of it already.
                RollBack();
                Scalar("BEGIN IMMEDIATE");
                RunEachAlone(batch, results, failures);
            }
            // Every batch writes the page that names the database, so that each log begins with it.
            Scalar($"PRAGMA user_version = {(int)_number}");
            Scalar("COMMIT");
        }
        catch (SqliteException damage) when (DatabaseFiles.IsCorruption(damage) && mayMend)
        {
            RollBack();
            // A statement that met damage changed nothing, so the whole batch runs again on the mended file.
            if (MendNow(damage.Message))
                Commit(batch, mayMend: false);
            else
                batch.ForEach(job => job.Done.TrySetException(damage));
            return;
        }
        catch (SqliteException full) when (DatabaseFiles.IsFull(full) && mayEmptyTheLog)
        {
            // The log may hold much that is in the file already: emptied, it gives its room back.
            RollBack();
            EmptyTheLog();
            Commit(batch, mayMend, mayEmptyTheLog: false);
            return;
        }
        catch (SqliteException failure)
        {
            // A full disk, say: nothing of the batch holds, and the next batch tries again.
            RollBack();
            var refusal = DatabaseFiles.IsFull(failure) ? DatabaseRefusedException.NoRoom(failure) : (Exception)failure;
            batch.ForEach(job => job.Done.TrySetException(refusal));
            return;
        }
        Interlocked.Add(ref _writes, batch.Count);
        _keeper.WritesCame();
        RestartTheLogWhenLong();
        for (var i = 0; i < batch.Count; i++)
        {
            if (failures[i] is { } failure)
                batch[i].Done.TrySetException(failure);
            else
                batch[i].Done.TrySetResult(results[i]);
        }
    }

    /// <summary>
    /// Runs the writes one after another in the open transaction; false, with the transaction to be rolled back, when
    /// one of them failed. Writes almost never fail, and a savepoint for each costs two statements more.
    /// </summary>
    private static bool RunTogether(List<Job> batch, object?[] results)
    {
        for (var i = 0; i < batch.Count; i++)
        {
            try
            {
                results[i] = batch[i].Run!();
            }
            catch (Exception failure) when (!(failure is SqliteException damage && DatabaseFiles.IsCorruption(damage)))
            {
                return false;
            }
        }
        return true;
    }

    private void RunEachAlone(List<Job> batch, object?[] results, Exception?[] failures)
    {
        for (var i = 0; i < batch.Count; i++)
        {
            Scalar("SAVEPOINT job");
            try
            {
                results[i] = batch[i].Run!();
                Scalar("RELEASE job");
            }
            catch (Exception failure) when (!(failure is SqliteException damage && DatabaseFiles.IsCorruption(damage)))
            {
                Scalar("ROLLBACK TO job; RELEASE job");
                failures[i] = failure;
            }
        }
    }

    private void RollBack()
    {
        try
        {
            Scalar("ROLLBACK");
        }
        catch (SqliteException)
        {
            // There was no transaction left to roll back.
        }
    }

    /// <summary>A write waiting for the writer, or a request to mend the file.</summary>
    private sealed class Job(Func<object?>? run)
    {
        public Func<object?>? Run { get; } = run;
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public string? MendReason { get; init; }
        public int Generation { get; init; }
    }
}
