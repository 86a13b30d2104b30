using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>
/// Connections of the database take one another's locks for a moment (a read takes the writer's as it meets the log's
/// index being changed): what waits for such a lock goes on as soon as it is let go.
/// </summary>
public sealed class LockWaitTests : IDisposable
{
    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task A_write_that_meets_the_writers_lock_held_a_moment_goes_on_once_it_is_let_go()
    {
        var player = await _server.SignIn();
        foreach (var hold in new[] { 5, 20, 40, 5, 20, 40 })
        {
            using var other = new SqliteConnection($"Data Source={_server.DatabasePath};Pooling=false");
            other.Open();
            Run(other, "BEGIN IMMEDIATE");
            var letGo = Task.Run(async () =>
            {
                await Task.Delay(hold);
                Run(other, "COMMIT");
            });

            var clock = Stopwatch.StartNew();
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
            clock.Stop();
            await letGo;

            written.EnsureSuccessStatusCode();
            Assert.InRange(clock.ElapsedMilliseconds, 0, hold + 90);
        }
    }

    private static void Run(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
