using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Http;
using System.Threading;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>A large file found damaged while players play: only writes wait while it is salvaged.</summary>
public sealed class ReadsDuringSalvageTests : IDisposable
{
    private const int PageSize = 4096;

    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Reads_are_answered_while_a_damaged_file_is_salvaged()
    {
        var (reader, writer) = (await _server.SignIn(), await _server.SignIn());
        // Islands enough that the salvage takes a while to read them all and write them again.
        _server.Restart(whileStopped: () =>
        {
            using var file = new SqliteConnection($"Data Source={_server.DatabasePath};Pooling=false");
            file.Open();
            using var fill = file.CreateCommand();
            fill.CommandText = """
                WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 240)
                INSERT INTO towns (account_id, content) SELECT printf('%016X', i), randomblob(256 * 1024) FROM n
                """;
            fill.ExecuteNonQuery();
        });
        // Once the copy of them is made, the server runs as it would: the damage is found while it serves. The copy
        // of the start before is told apart by its time.
        await _server.Sync();
        await Task.Delay(1500);
        await _server.RestartAndCopy();
        await _server.Sync();
        var pages = new FileInfo(_server.DatabasePath).Length / PageSize;
        using (var file = new FileStream(_server.DatabasePath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
        {
            file.Position = pages / 2 * PageSize;
            file.Write(Enumerable.Repeat((byte)0xA5, PageSize).ToArray());
        }

        // One player writes until a check finds the damage and the file is salvaged; others read meanwhile.
        var clock = Stopwatch.StartNew();
        var (reads, writes) = (new ConcurrentQueue<(TimeSpan, TimeSpan)>(), new List<(TimeSpan, TimeSpan)>());
        using var done = new CancellationTokenSource();
        var reading = Enumerable
            .Range(0, 4)
            .Select(_ =>
                Task.Run(async () =>
                {
                    while (!done.IsCancellationRequested)
                    {
                        var asked = clock.Elapsed;
                        await reader.Call("profile", new { EntityId = writer.Id });
                        reads.Enqueue((asked, clock.Elapsed));
                    }
                })
            )
            .ToArray();
        // The control: a request that reads nothing of the database, asked as often, shows what the machine answered
        // meanwhile at all. A test run beside this one may hold up every thread of the process for a while.
        var control = new ConcurrentQueue<(TimeSpan, TimeSpan)>();
        var controlling = Task.Run(async () =>
        {
            while (!done.IsCancellationRequested)
            {
                var asked = clock.Elapsed;
                await _server.Send(HttpMethod.Head, "/time.html");
                control.Enqueue((asked, clock.Elapsed));
            }
        });
        for (var level = 1; level < 5000 && clock.Elapsed.TotalSeconds < 90; level++)
        {
            var asked = clock.Elapsed;
            await writer.Call("objects", writer.AtLevel(level));
            writes.Add((asked, clock.Elapsed));
            if (
                _server.Warnings.Any(warning => warning.Contains("kept as server.db.damaged"))
                && writes.Count % 50 == 0
            )
                break;
        }
        await done.CancelAsync();
        await Task.WhenAll([.. reading, controlling]);

        Assert.Contains(_server.Warnings, warning => warning.Contains("kept as server.db.damaged"));
        // The write that waited longest waited for the salvage.
        var (from, to) = writes.MaxBy(write => write.Item2 - write.Item1);
        var salvage = to - from;
        Assert.True(salvage.TotalMilliseconds >= 100, $"The salvage took only {salvage.TotalMilliseconds:F0} ms");
        // A read that waited for the mending would leave none answered within it, while the control went on. How
        // many are is not held to a figure: the mending is short now, and a busy machine answered few in it.
        var meanwhile = reads.Count(read => read.Item1 >= from && read.Item2 <= to);
        var controlled = control.Count(asked => asked.Item1 >= from && asked.Item2 <= to);
        var pace = reads.Count(read => read.Item2 <= from) / from.TotalSeconds;
        Assert.True(
            meanwhile >= 1 || controlled == 0,
            $"{meanwhile} reads answered during {salvage.TotalMilliseconds:F0} ms of salvage, "
                + $"at a pace of {pace * salvage.TotalSeconds:F0} before, and {controlled} requests of no read"
        );
    }
}
