using System.Net;
using System.Net.Http;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>Pages of a busy database that are overwritten under the server, as a failing disk would.</summary>
public sealed class DamagedPageTests : IDisposable
{
    private const int PageSize = 4096;

    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Eight_pages_overwritten_while_the_server_runs_cost_only_what_they_held()
    {
        var players = await SignUp(2500);
        var pages = new FileInfo(_server.DatabasePath).Length / PageSize;
        Overwrite(_server.DatabasePath, pages / 2, 8, seed: 23);

        // Playing on, the others sign in again and write, and some reach the damage.
        var again = await Parallel(
            players.Take(1800),
            async player =>
            {
                var signedIn = await _server.SignIn(player.DeviceId);
                await signedIn.Call("functions/AddPlayerToGlobalGroup", new { isDevelop = false });
                return signedIn;
            }
        );
        _server.Restart();
        await _server.Sync();

        var (accounts, towns) = (Count("accounts"), Count("towns"));
        Assert.True(accounts >= 2500 * 0.98, $"{accounts} of 2500 accounts kept");
        Assert.True(towns >= 2500 * 0.98, $"{towns} of 2500 islands kept");
        // Whoever signed in again after the damage still has the account that they had.
        var later = await Parallel(
            again,
            async player => (player.Id, Later: (await _server.SignIn(player.DeviceId)).Id)
        );
        Assert.All(later, ids => Assert.Equal(ids.Id, ids.Later));
        Assert.Contains(_server.Warnings, warning => warning.Contains("kept as server.db.damaged,"));
        Assert.True(File.Exists(_server.DatabasePath + ".damaged"));
    }

    private async Task<List<SignedIn>> SignUp(int count) =>
        await Parallel(
            Enumerable.Range(0, count),
            async i =>
            {
                var player = await _server.SignIn();
                await player.Upload($"island {i} " + new string((char)('a' + i % 26), 1500 + i % 700));
                return player;
            }
        );

    private static async Task<List<T>> Parallel<TSource, T>(IEnumerable<TSource> items, Func<TSource, Task<T>> each)
    {
        var results = new System.Collections.Concurrent.ConcurrentBag<T>();
        await System.Threading.Tasks.Parallel.ForEachAsync(
            items,
            new ParallelOptions { MaxDegreeOfParallelism = 16 },
            async (item, _) => results.Add(await each(item))
        );
        return [.. results];
    }

    private static void Overwrite(string path, long firstPage, int count, int seed)
    {
        var noise = new byte[count * PageSize];
        new Random(seed).NextBytes(noise);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        file.Position = firstPage * PageSize;
        file.Write(noise);
    }

    private long Count(string table)
    {
        using var connection = new SqliteConnection($"Data Source={_server.DatabasePath};Mode=ReadOnly;Pooling=false");
        connection.Open();
        using var command = new SqliteCommand($"SELECT count(*) FROM {table}", connection);
        return (long)command.ExecuteScalar()!;
    }
}
