using System.Diagnostics;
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
        var rounds = new List<(TimeSpan LetGo, TimeSpan Answered)>();
        foreach (var hold in new[] { 5, 10, 20, 5, 10, 20, 5, 10, 20 })
        {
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

            var written = await player.Post(
                "objects",
                new
                {
                    EntityId = player.Id,
                    Name = "UserData",
                    Data = new
                    {
                        UserName = "Moss",
                        Level = hold,
                        Vip = false,
                    },
                }
            );
            var answered = clock.Elapsed;

            written.EnsureSuccessStatusCode();
            rounds.Add((await letGo, answered));
        }

        // A wait that began a moment before the lock was let go retries within milliseconds, where a sleep of 150 ms
        // would answer 110 ms or more after it. A machine too busy to let go within 40 ms tells nothing either way.
        var telling = rounds.Where(round => round.LetGo <= TimeSpan.FromMilliseconds(40)).ToList();
        Assert.NotEmpty(telling);
        Assert.True(
            telling.All(round => round.Answered - round.LetGo <= TimeSpan.FromMilliseconds(100)),
            "Let go, then answered (ms): "
                + string.Join(
                    ", ",
                    rounds.Select(round => $"{round.LetGo.TotalMilliseconds:F0} {round.Answered.TotalMilliseconds:F0}")
                )
        );
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}

[CollectionDefinition(nameof(LockWaitTests), DisableParallelization = true)]
public sealed class LockWaitTestsAlone;
