/*
 * Drives a Database directly, without a server, in a temporary folder. Both tests first give it a
 * write that blocks on an event, so that everything sent after it has to queue. One event tells
 * that the writer has begun, the other lets it go, and it must not be set before the later writes
 * are queued, or they would run as they come.
 */
using System.Threading;

namespace Mossgate.Server.Tests;

/// <summary>The one writer: a bounded queue that refuses at once when full, and no write of a batch run twice.</summary>
public sealed class WriterQueueTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("mossgate-writer-").FullName;

    /// <summary>
    /// Each test closes its database before this runs, so no open file stands in the way of the
    /// deletion.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task A_write_that_finds_the_queue_full_is_refused_at_once_and_those_waiting_are_all_committed()
    {
        using var database = Database.Open(_folder);
        using var started = new ManualResetEventSlim();
        using var held = new ManualResetEventSlim();
        // The writer waits on this write until the queue is full.
        var holding = database.Write(() =>
        {
            started.Set();
            return held.Wait(Timeout.Infinite);
        });
        // Until the writer has taken the blocking write, that write could itself fill a place in
        // the queue.
        started.Wait();
        // The list starts every write now; a lazy sequence would leave the queue empty.
        var waiting = Enumerable
            .Range(0, Database.MostWritesWaiting)
            .Select(i =>
                database.WriteOne(
                    $"INSERT INTO feedback (friend_code, game_version, account_id, text) VALUES ('C', '1', 'A', {i})"
                )
            )
            .ToList();

        // Awaited while the writer is still blocked, so a write that waited for room would never
        // come back.
        var refused = await Assert.ThrowsAsync<DatabaseRefusedException>(() =>
            database.WriteOne(
                $"INSERT INTO feedback (friend_code, game_version, account_id, text) VALUES ('C', '1', 'A', 'late')"
            )
        );
        held.Set();
        await holding;
        await Task.WhenAll(waiting);

        Assert.Contains("busy", refused.Message);
        // Exactly those that waited: the refused write left no row.
        Assert.Equal(
            Database.MostWritesWaiting,
            database.Query($"SELECT count(*) FROM feedback", row => row.GetInt64(0)).Single()
        );
    }

    [Fact]
    public async Task A_write_that_fails_in_a_batch_undoes_only_itself_and_no_write_runs_twice()
    {
        using var database = Database.Open(_folder);
        using var started = new ManualResetEventSlim();
        using var held = new ManualResetEventSlim();
        // The writes come while the writer waits on this one, and so are committed together after it.
        var holding = database.Write(() =>
        {
            started.Set();
            return held.Wait(Timeout.Infinite);
        });
        started.Wait();
        var runs = new int[5];
        var writes = Enumerable
            .Range(0, runs.Length)
            .Select(i =>
                database.Write(() =>
                {
                    // Counted before anything can fail, so that a second run shows even if it
                    // fails too.
                    Interlocked.Increment(ref runs[i]);
                    database.Execute(
                        $"INSERT INTO feedback (friend_code, game_version, account_id, text) VALUES ('C', '1', 'A', {i})"
                    );
                    // Write 2 fails after its insert, so there is a row to undo, while the four
                    // others must stay.
                    return i == 2 ? throw new InvalidOperationException("This write fails.") : i;
                })
            )
            .ToList();
        held.Set();
        await holding;

        await Assert.ThrowsAsync<InvalidOperationException>(() => writes[2]);
        // The failed write is left out, since WhenAll would throw its exception again.
        var kept = await Task.WhenAll(writes.Where((_, i) => i != 2));
        Assert.Equal([0, 1, 3, 4], kept);
        // Running the batch again without the failed write would bring the others to 2.
        Assert.All(runs, count => Assert.Equal(1, count));
        Assert.Equal(4, database.Query($"SELECT count(*) FROM feedback", row => row.GetInt64(0)).Single());
    }
}
