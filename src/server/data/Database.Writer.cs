using System.Threading;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server;

/// <summary>The write queue and its one writer, which commits what has come meanwhile in one transaction.</summary>
internal sealed partial class Database
{
    /// <summary>So many writes wait at most for one commit; more wait for the next.</summary>
    private const int MostWritesInABatch = 256;

    /// <summary>
    /// So many writes wait at most; one more is refused at once with 503, for its client to ask again, so that a writer
    /// held up for any reason never gathers memory without bound, nor answers a write long after its client gave up.
    /// </summary>
    public const int MostWritesWaiting = 4096;

    private readonly Channel<Job> _queue = Channel.CreateBounded<Job>(
        new BoundedChannelOptions(MostWritesWaiting) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait }
    );

    /// <summary>
    /// Set when a write comes, for the writer that sleeps on an empty queue: it does not spin, so that the core it would
    /// take is left to the requests.
    /// </summary>
    private readonly ManualResetEventSlim _writesCame = new(false, spinCount: 0);

    /// <summary>Set once the queue takes no more, as the database closes.</summary>
    private volatile bool _closing;

    /// <summary>The writes that wait for the writer now, for the server's figures.</summary>
    public int WritesWaiting => _queue.Reader.CanCount ? _queue.Reader.Count : 0;

    /// <summary>Puts the job in the queue and wakes the writer; false when the queue is full or closed.</summary>
    private bool Enqueue(Job job)
    {
        if (!_queue.Writer.TryWrite(job))
            return false;
        _writesCame.Set();
        return true;
    }

    /// <summary>Takes no more jobs; the writer runs those in the queue and ends.</summary>
    private void CloseTheQueue()
    {
        _closing = true;
        _queue.Writer.TryComplete();
        _writesCame.Set();
    }

    /// <summary>
    /// Sleeps until the queue holds a job, without spinning; false once it is closed and empty.
    /// </summary>
    private bool WaitForWrites()
    {
        while (true)
        {
            // Reset before looking, so that a job put in after the look sets it again and the wait returns at once.
            _writesCame.Reset();
            if (_queue.Reader.TryPeek(out _))
                return true;
            if (_queue.Reader.Completion.IsCompleted)
                return false;
            _writesCame.Wait();
        }
    }

    /// <summary>
    /// How long a write waits for a mending before it is refused, for its client to ask again: a salvage of a large
    /// file takes many seconds.
    /// </summary>
    private static readonly TimeSpan WaitForAMending = TimeSpan.FromSeconds(2);

    /// <summary>Takes the writes as they come, and commits what has come meanwhile in one transaction.</summary>
    /// <remarks>
    /// Nothing that a batch or a mending throws ends it: the batch's writes fail, and the next batch goes on.
    /// </remarks>
    private void WriteAll()
    {
        _writingOnThisThread = this;
        var batch = new List<Job>();
        while (WaitForWrites())
        {
            while (batch.Count < MostWritesInABatch && _queue.Reader.TryRead(out var job))
            {
                if (job.MendReason is null)
                {
                    batch.Add(job);
                    continue;
                }
                CommitOrFail(batch);
                batch.Clear();
                if (job.Generation == _generation)
                    batch.AddRange(WhileMending(BeginMending(job.MendReason, job.Garbled), [job]));
                else
                    job.Done.TrySetResult(null);
            }
            CommitOrFail(batch);
            batch.Clear();
        }
        _mending?.Wait();
    }

    /// <summary>Commits the batch; a damage that it meets is mended beside the writer, and the batch then runs again.</summary>
    private void CommitOrFail(List<Job> batch)
    {
        if (batch.Count == 0)
            return;
        string? damage;
        try
        {
            damage = Commit(batch, mayMend: true);
        }
        catch (Exception failure)
        {
            RollBack();
            batch.ForEach(job => job.Done.TrySetException(failure));
            _files.Warn($"A batch of the server's writes failed ({failure.Message}); the next one goes on.");
            return;
        }
        if (damage is null)
            return;
        var again = WhileMending(BeginMending(damage, garbled: false), batch);
        try
        {
            // Whatever meets damage once more waits for the keeper's next look.
            if (Commit(again, mayMend: false) is { } still)
                again.ForEach(job => job.Done.TrySetException(DatabaseRefusedException.Mending(still)));
        }
        catch (Exception failure)
        {
            RollBack();
            again.ForEach(job => job.Done.TrySetException(failure));
        }
    }

    /// <summary>
    /// Holds the writes that come while the file is mended, and refuses each one that has waited too long, so that a
    /// client is answered within moments however long the mending takes; returns those that are to run once it is done.
    /// </summary>
    private List<Job> WhileMending(Task mending, List<Job> waiting)
    {
        var held = waiting.Select(job => (Job: job, Since: Environment.TickCount64)).ToList();
        // One wait for more at a time: the queue has one reader.
        Task<bool>? more = null;
        while (!mending.IsCompleted)
        {
            var wait =
                held.Count == 0
                    ? WaitForAMending
                    : TimeSpan.FromMilliseconds(
                        Math.Max(1, held[0].Since + (long)WaitForAMending.TotalMilliseconds - Environment.TickCount64)
                    );
            more ??= _queue.Reader.WaitToReadAsync().AsTask();
            if (more is { IsCompletedSuccessfully: true, Result: false })
                mending.Wait(wait);
            else
                Task.WaitAny([mending, more], wait);
            if (more.IsCompleted && more is not { IsCompletedSuccessfully: true, Result: false })
                more = null;
            while (_queue.Reader.TryRead(out var job))
            {
                // The writes held for the mending are bounded as the queue is.
                if (held.Count >= MostWritesWaiting && job.MendReason is null)
                    job.Done.TrySetException(DatabaseRefusedException.Busy());
                else
                    held.Add((job, Environment.TickCount64));
            }
            if (mending.IsCompleted)
                break;
            var refusedBefore = Environment.TickCount64 - (long)WaitForAMending.TotalMilliseconds;
            foreach (var (job, _) in held.Where(job => job.Since <= refusedBefore && job.Job.MendReason is null))
                job.Done.TrySetException(DatabaseRefusedException.Mending());
            held.RemoveAll(job => job.Since <= refusedBefore && job.Job.MendReason is null);
        }
        _mending = null;
        // A request to mend that came meanwhile was answered by this mending.
        foreach (var (job, _) in held.Where(job => job.Job.MendReason is not null))
            job.Done.TrySetResult(null);
        return [.. held.Where(job => job.Job.MendReason is null).Select(job => job.Job)];
    }

    /// <summary>
    /// Commits the batch and answers its writes; returns the damage met instead, when it may be mended, with the
    /// batch's writes left to run again on the mended file.
    /// </summary>
    private string? Commit(List<Job> batch, bool mayMend, bool mayEmptyTheLog = true)
    {
        if (batch.Count == 0)
            return null;
        var results = new object?[batch.Count];
        var failures = new Exception?[batch.Count];
        var took = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            // A file that could not be opened again after a mending is tried again, as once room has been made.
            if (_connection.State != System.Data.ConnectionState.Open)
                Connect();
            Scalar("BEGIN IMMEDIATE");
            var beginsTheLog = _files.Archive.BeforeWrites();
            // Each write within a savepoint of its own, so that a failure undoes only its own statements, and no
            // write of the batch is ever run twice.
            RunEachAlone(batch, results, failures);
            // A batch that may begin the log writes the page that names the database, so that each log begins with it:
            // SQLite writes a commit's pages in their order. Other batches leave it, which saves a page of the log each.
            if (beginsTheLog)
                Scalar($"PRAGMA user_version = {(int)_number}");
            Scalar("COMMIT");
        }
        catch (SqliteException damage) when (DatabaseFiles.IsCorruption(damage))
        {
            // A statement that met damage changed nothing, so the whole batch runs again on the mended file.
            RollBack();
            if (mayMend)
                return damage.Message;
            batch.ForEach(job => job.Done.TrySetException(DatabaseRefusedException.Mending(damage)));
            return null;
        }
        catch (SqliteException full) when (DatabaseFiles.IsFull(full) && mayEmptyTheLog)
        {
            // The log may hold much that is in the file already: emptied, it gives its room back.
            RollBack();
            EmptyTheLog();
            return Commit(batch, mayMend, mayEmptyTheLog: false);
        }
        catch (SqliteException failure)
        {
            // A full disk, say: nothing of the batch holds, and the next batch tries again.
            RollBack();
            var refusal = DatabaseFiles.IsFull(failure) ? DatabaseRefusedException.NoRoom(failure) : (Exception)failure;
            batch.ForEach(job => job.Done.TrySetException(refusal));
            return null;
        }
        Metrics.Committed(batch.Count, took.Elapsed);
        Committed(batch.Count);
        for (var i = 0; i < batch.Count; i++)
        {
            if (failures[i] is { } failure)
                batch[i].Done.TrySetException(failure);
            else
                batch[i].Done.TrySetResult(results[i]);
        }
        return null;
    }

    /// <summary>What follows each commit, before the next batch may begin the log anew.</summary>
    private void Committed(int writes)
    {
        Interlocked.Add(ref _writes, writes);
        _keeper.WritesCame();
        RestartTheLogWhenLong();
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
        catch (Exception failure) when (failure is SqliteException or InvalidOperationException)
        {
            // There was no transaction left to roll back, or no connection.
        }
    }

    /// <summary>A write waiting for the writer, or a request to mend the file.</summary>
    private sealed class Job(Func<object?>? run)
    {
        public Func<object?>? Run { get; } = run;
        public TaskCompletionSource<object?> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public string? MendReason { get; init; }
        public int Generation { get; init; }

        /// <summary>What the file holds was found other than what was written, though SQLite reads it whole.</summary>
        public bool Garbled { get; init; }
    }
}
