using System.Diagnostics;
using System.Net.Http;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>
/// Connections of the database take one another's locks for a moment (a read takes the writer's as it meets the log's
/// index being changed): what waits for such a lock goes on as soon as it is let go.
/// </summary>
/// <remarks>Timed, so it runs alone, after the tests that load the machine.</remarks>
[Collection(nameof(LockWaitTests))]
public sealed class LockWaitTests : IDisposable
{
    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task A_write_that_meets_the_writers_lock_held_a_moment_goes_on_once_it_is_let_go()
    {
        var player = await _server.SignIn();
        var rounds = new List<(TimeSpan LetGo, TimeSpan Answered, TimeSpan Alone)>();
        foreach (var hold in new[] { 5, 10, 20, 5, 10, 20, 5, 10, 20, 5, 10, 20 })
        {
            // The control: the same write, with no lock in its way, at the same moment of the machine's load.
            var alone = Stopwatch.StartNew();
            (await SetLevel(player, hold + 1)).EnsureSuccessStatusCode();
            alone.Stop();

            using var other = new SqliteConnection($"Data Source={_server.DatabasePath};Pooling=false");
            other.Open();
            Run(other, "BEGIN IMMEDIATE");
            var clock = Stopwatch.StartNew();
            var letGo = Task.Run(async () =>
            {
                await Task.Delay(hold);
                Run(other, "COMMIT");
                return clock.Elapsed;
            });
            var written = await SetLevel(player, hold);
            var answered = clock.Elapsed;

            written.EnsureSuccessStatusCode();
            rounds.Add((await letGo, answered, alone.Elapsed));
        }

        // A wait that began a moment before the lock was let go retries within milliseconds (SQLite's own waits are
        // 25 ms at most for the first 78 ms), where a sleep of 150 ms would answer 75 ms or more after it, beyond what
        // the same write takes alone. A machine too busy to let go within 75 ms tells nothing either way.
        var beyond = rounds
            .Where(round => round.LetGo <= TimeSpan.FromMilliseconds(75))
            .Select(round => (round.Answered - round.LetGo - round.Alone).TotalMilliseconds)
            .Order()
            .ToList();
        Assert.NotEmpty(beyond);
        Assert.True(
            beyond[beyond.Count / 2] <= 60,
            "Let go, then answered, and the write alone (ms): "
                + string.Join(
                    ", ",
                    rounds.Select(round =>
                        $"{round.LetGo.TotalMilliseconds:F0} {round.Answered.TotalMilliseconds:F0} {round.Alone.TotalMilliseconds:F0}"
                    )
                )
        );
    }

    private static Task<HttpResponseMessage> SetLevel(SignedIn player, int level) =>
        player.Post(
            "objects",
            new
            {
                EntityId = player.Id,
                Name = "UserData",
                Data = new
                {
                    UserName = "Moss",
                    Level = level,
                    Vip = false,
                },
            }
        );

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

[CollectionDefinition(nameof(LockWaitTests), DisableParallelization = true)]
public sealed class LockWaitTestsAlone;
