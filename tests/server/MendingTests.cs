using System.Diagnostics;
using System.Net;
using System.Net.Http;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>
/// A damaged file is mended beside the requests: whatever read meets the damage begins the mending and is answered at
/// once, and nothing that the mending throws ends the server.
/// </summary>
public sealed class MendingTests : IDisposable
{
    private const int PageSize = 4096;

    private readonly RunningServer _server = RunningServer.Embedded();
    private string? _mounted;

    public void Dispose()
    {
        if (_mounted is not null)
            Run("umount", "-l", _mounted);
        _server.Dispose();
    }

    [Fact]
    public async Task An_island_on_a_damaged_page_is_refused_at_once_and_its_reading_begins_the_mending()
    {
        var (owner, visitor) = (await _server.SignIn(), await _server.SignIn());
        const string island = "an island that visitors download";
        await owner.Upload(island);
        await _server.RestartAndCopy();
        var download = await DownloadAddress(visitor, owner.Id);
        DamagePage(RootPage("towns"));
        // A write that leaves the islands alone, after which no connection keeps the page that it read before.
        await _server.SignIn();

        // The download reads through a snapshot of its own.
        var reply = await _server.SendOnce(HttpMethod.Get, download, ticket: visitor.Ticket);

        Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.StatusCode);
        Assert.True(await _server.Told("kept as server.db.damaged"), string.Join('\n', _server.Warnings));
        Assert.Equal(island, await visitor.Visit(owner.Id));
    }

    [Fact]
    public async Task Writes_that_come_while_a_long_mending_runs_are_answered_before_it_ends()
    {
        var player = await _server.SignIn();
        // Rows enough that a salvage without a copy takes seconds to read them and write them again.
        _server.Restart(whileStopped: () =>
        {
            using var file = new SqliteConnection($"Data Source={_server.DatabasePath};Pooling=false");
            file.Open();
            using var fill = file.CreateCommand();
            fill.CommandText = """
                WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 1000000)
                INSERT INTO feedback (friend_code, game_version, account_id, text)
                SELECT 'CODE', '1.0', printf('%016X', i), printf('feedback %d', i) FROM n
                """;
            fill.ExecuteNonQuery();
        });
        await _server.Sync();
        // Without a copy, the rows are salvaged one range after another; the damage, in the middle of them, is found
        // by the keeper's look after so many writes.
        File.Delete(_server.DatabasePath + ".copy");
        DamagePage(new FileInfo(_server.DatabasePath).Length / PageSize / 2);

        // Writes come one after another, until the file is mended: as many as it takes on a machine however busy.
        var writes = new List<(HttpStatusCode Status, string Answer)>();
        var mended = false;
        for (var level = 1; !mended && level < 100_000; level++)
        {
            var reply = await player.Server.SendOnce(
                HttpMethod.Post,
                "/social/objects",
                RunningServer.Json(player.AtLevel(level)),
                player.Ticket
            );
            writes.Add((reply.StatusCode, await reply.Content.ReadAsStringAsync()));
            mended = _server.Warnings.Any(warning => warning.Contains("kept as server.db.damaged"));
        }

        Assert.True(mended, string.Join('\n', _server.Warnings));
        // A write that came while the file was mended is refused for its client to ask again once it has waited a
        // moment: none waits through the mending. Only a mending under way refuses so.
        Assert.Contains(
            writes,
            write => write.Status == HttpStatusCode.ServiceUnavailable && write.Answer.Contains("being mended")
        );
    }

    [Fact]
    public async Task A_file_that_cannot_be_moved_in_the_middle_of_a_mending_fails_it_and_the_server_goes_on()
    {
        if (!Environment.IsPrivilegedProcess || !OperatingSystem.IsLinux())
            return; // Only the administrator may mount over the log; CI runs as the administrator.
        var players = new List<SignedIn>();
        for (var i = 0; i < 100; i++)
            players.Add(await _server.SignIn());
        await _server.RestartAndCopy();
        // The file is mounted over its own name, where it cannot be moved: as a failing disk refuses a move.
        var database = _server.DatabasePath;
        var outside = Path.Combine(Directory.CreateTempSubdirectory("mossgate-file-").FullName, "server.db");
        File.Copy(database, outside);
        Assert.True(Run("mount", "--bind", outside, database));
        _mounted = database;
        DamagePage(RootPage("accounts"));

        var refused = await _server.SendOnce(
            HttpMethod.Post,
            "/social/login",
            RunningServer.Json(new { players[0].DeviceId, CreateAccount = true })
        );
        Assert.Equal(HttpStatusCode.ServiceUnavailable, refused.StatusCode);
        Assert.True(await _server.Told("could not be opened again"), string.Join('\n', _server.Warnings));

        // The writer goes on: what the damage does not reach is written and read.
        var pair = await _server.Sync();
        Assert.Equal(pair["userId"], (await _server.Sync(pair["userId"], pair["userKey"]))["userId"]);
        _server.Restart(whileStopped: () =>
        {
            Assert.True(Run("umount", database));
            _mounted = null;
            File.Copy(outside, database, overwrite: true);
        });
        foreach (var player in players)
            Assert.Equal(player.Id, (await _server.SignIn(player.DeviceId)).Id);
        Assert.Contains(_server.Warnings, warning => warning.Contains("kept as server.db.damaged"));
    }

    private async Task<string> DownloadAddress(SignedIn visitor, string owner)
    {
        var files = await visitor.Call("functions/GetUserVillage", new { friendPlayFabId = owner });
        return files.GetProperty("Town").GetProperty("DownloadUrl").ToString();
    }

    private void DamagePage(long page)
    {
        using var file = new FileStream(_server.DatabasePath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        file.Position = (page - 1) * PageSize;
        file.Write(Enumerable.Repeat((byte)0xA5, PageSize).ToArray());
    }

    private long RootPage(string table) => RunningServer.RootPage(_server.DatabasePath, table);

    private static bool Run(string command, params string[] arguments)
    {
        using var process = Process.Start(
            new ProcessStartInfo(command, arguments) { RedirectStandardError = true, RedirectStandardOutput = true }
        )!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
