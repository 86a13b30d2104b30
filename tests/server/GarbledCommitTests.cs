using System.Net;
using System.Net.Http;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>
/// Rows garbled by a commit through SQLite, which the log's archive then holds, are never copied: they are set back to
/// the last copy's whole version, and served again.
/// </summary>
public sealed class GarbledCommitTests : IDisposable
{
    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Islands_garbled_by_a_commit_that_no_copy_holds_are_set_back_and_never_copied()
    {
        var players = new List<(SignedIn Player, string Island)>();
        for (var i = 0; i < 4; i++)
        {
            var player = await _server.SignIn();
            var island = $"the island of {player.Id}, " + new string('x', 500 + i);
            await player.Upload(island);
            players.Add((player, island));
        }
        var visitor = await _server.SignIn();
        await _server.RestartAndCopy();

        // Three islands written over beside the server, through SQLite itself, their sums left as they were.
        using (var connection = new SqliteConnection($"Data Source={_server.DatabasePath};Pooling=false"))
        {
            connection.Open();
            using var garble = connection.CreateCommand();
            garble.CommandText =
                "PRAGMA busy_timeout = 10000; UPDATE towns SET content = CAST('garbled' AS BLOB) WHERE account_id IN (@a, @b, @c)";
            garble.Parameters.AddWithValue("@a", players[0].Player.Id);
            garble.Parameters.AddWithValue("@b", players[1].Player.Id);
            garble.Parameters.AddWithValue("@c", players[2].Player.Id);
            Assert.Equal(3, garble.ExecuteNonQuery());
        }

        // Each is refused while it is garbled, and served whole once it is set back: asked again as a game would.
        foreach (var (player, island) in players)
            Assert.Equal(island, await VisitOnceWhole(player.Id));
        Assert.True(await _server.Told("were set back to the copy"), string.Join('\n', _server.Warnings));
        // The copy made since holds every island whole.
        await _server.RestartAndCopy();
        using var copy = new SqliteConnection($"Data Source={_server.DatabasePath}.copy;Mode=ReadOnly;Pooling=false");
        copy.Open();
        foreach (var (player, island) in players)
        {
            using var read = new SqliteCommand(
                "SELECT content FROM towns WHERE account_id = @id AND pending = 0",
                copy
            );
            read.Parameters.AddWithValue("@id", player.Id);
            Assert.Equal(island, System.Text.Encoding.UTF8.GetString((byte[])read.ExecuteScalar()!));
        }
    }

    /// <summary>The island, once it is served; a refusal (503) is asked again, for as long as the trial allows.</summary>
    private async Task<string> VisitOnceWhole(string owner)
    {
        var visitor = await _server.SignIn();
        for (var waited = System.Diagnostics.Stopwatch.StartNew(); ; await Task.Delay(100))
        {
            var files = await visitor.Call("functions/GetUserVillage", new { friendPlayFabId = owner });
            var address = files.GetProperty("Town").GetProperty("DownloadUrl").ToString();
            var reply = await _server.SendOnce(HttpMethod.Get, address, ticket: visitor.Ticket);
            if (reply.StatusCode == HttpStatusCode.OK)
            {
                try
                {
                    return await reply.Content.ReadAsStringAsync();
                }
                catch (Exception cut) when (cut is HttpRequestException or IOException)
                {
                    // A garbled island is cut short as it is sent.
                }
            }
            else
                Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.StatusCode);
            if (waited.Elapsed > TimeSpan.FromMinutes(2))
                throw new TimeoutException(
                    $"The island of {owner} was never served whole: {string.Join('\n', _server.Warnings)}"
                );
        }
    }
}
