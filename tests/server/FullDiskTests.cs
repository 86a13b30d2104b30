using System.Diagnostics;
using System.Net;
using System.Net.Http;
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>A damaged database on a disk that has no room left for what a salvage would write.</summary>
/// <remarks>The disk is a small file system in memory, mounted over the server's folder, which needs the administrator.</remarks>
public sealed class FullDiskTests : IDisposable
{
    private const int DiskMegabytes = 64;

    private readonly RunningServer _server = RunningServer.Embedded();
    private bool _mounted;

    public void Dispose()
    {
        // Lazily, since the server may still hold its files there.
        if (_mounted)
            Run("umount", "-l", _server.Folder);
        _server.Dispose();
    }

    [Fact]
    public async Task A_salvage_that_finds_no_room_refuses_the_start_and_leaves_the_players_where_they_were()
    {
        if (!Environment.IsPrivilegedProcess || !OperatingSystem.IsLinux())
            return; // Only the administrator may mount the small disk; CI runs as the administrator.
        _server.Restart(whileStopped: MoveOntoASmallDisk);
        var players = new List<SignedIn>();
        for (var i = 0; i < 150; i++)
        {
            var player = await _server.SignIn();
            await player.Upload($"island {i} " + new string('~', 1500));
            players.Add(player);
        }
        var filler = Path.Combine(_server.Folder, "filler");

        _server.Restart(whileStopped: () =>
        {
            DamageAPageOf(_server.DatabasePath);
            Fill(filler);
        });

        var refused = await Assert.ThrowsAnyAsync<Exception>(() => ((EmbeddedServer)_server.Host).Running);
        Assert.Contains("could not be saved", refused.Message);
        Assert.False(File.Exists(_server.DatabasePath + ".damaged"));

        _server.Restart(whileStopped: () => File.Delete(filler));
        foreach (var player in players)
            Assert.Equal(player.Id, (await _server.SignIn(player.DeviceId)).Id);
        Assert.Contains(_server.Warnings, warning => warning.Contains("kept as server.db.damaged"));
    }

    [Fact]
    public async Task A_salvage_that_finds_no_room_while_the_server_runs_serves_the_file_as_it_is_until_room_is_made()
    {
        if (!Environment.IsPrivilegedProcess || !OperatingSystem.IsLinux())
            return; // As above.
        _server.Restart(whileStopped: MoveOntoASmallDisk);
        var players = new List<SignedIn>();
        for (var i = 0; i < 150; i++)
            players.Add(await _server.SignIn());
        var pair = await _server.Sync();
        // The players are in the copy, and no connection of the new start has read the page that is damaged below.
        await _server.RestartAndCopy();
        var filler = Path.Combine(_server.Folder, "filler");
        DamageThePage(_server.DatabasePath, RunningServer.RootPage(_server.DatabasePath, "accounts"));
        Fill(filler);

        // A player signs in: the read meets the damage, and the salvage finds no room for its file.
        var refused = await _server.SendOnce(HttpMethod.Post, "/social/login", Device(players[0].DeviceId));
        Assert.NotEqual(HttpStatusCode.OK, refused.StatusCode);
        Assert.True(await _server.Told("could not be saved"));
        Assert.False(File.Exists(_server.DatabasePath + ".damaged"));
        // What the damage does not reach is served meanwhile from the file as it is.
        Assert.Equal(pair["userId"], (await _server.Sync(pair["userId"], pair["userKey"]))["userId"]);

        File.Delete(filler);
        foreach (var player in players)
            Assert.Equal(player.Id, (await _server.SignIn(player.DeviceId)).Id);
        Assert.Contains(_server.Warnings, warning => warning.Contains("kept as server.db.damaged"));
    }

    [Fact]
    public async Task On_a_full_disk_the_log_gives_its_room_to_a_players_writes()
    {
        if (!Environment.IsPrivilegedProcess || !OperatingSystem.IsLinux())
            return; // As above.
        _server.Restart(whileStopped: MoveOntoASmallDisk);
        var player = await _server.SignIn();
        // Megabytes of log, which the server copies into the file meanwhile.
        for (var i = 0; i < 30; i++)
            await player.Upload(new string((char)('a' + i % 26), 200_000));
        await Task.Delay(500);
        Fill(Path.Combine(_server.Folder, "filler"));

        await player.Upload("the island on a full disk");

        Assert.Equal("the island on a full disk", await player.Visit(player.Id));
    }

    private static HttpContent Device(string device) =>
        RunningServer.Json(new { DeviceId = device, CreateAccount = true });

    private static void DamageThePage(string database, long page)
    {
        using var file = new FileStream(database, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        file.Position = (page - 1) * 4096;
        file.Write(Enumerable.Repeat((byte)0xA7, 4096).ToArray());
    }

    private void MoveOntoASmallDisk()
    {
        var saved = Directory.CreateTempSubdirectory("mossgate-saved-").FullName;
        foreach (var file in Directory.GetFiles(_server.Folder))
            File.Move(file, Path.Combine(saved, Path.GetFileName(file)));
        Assert.True(Run("mount", "-t", "tmpfs", "-o", $"size={DiskMegabytes}m", "tmpfs", _server.Folder));
        _mounted = true;
        foreach (var file in Directory.GetFiles(saved))
            File.Move(file, Path.Combine(_server.Folder, Path.GetFileName(file)));
        Directory.Delete(saved);
    }

    private static void DamageAPageOf(string database)
    {
        using var file = new FileStream(database, FileMode.Open, FileAccess.Write);
        file.Position = file.Length / 2 / 4096 * 4096;
        file.Write(Enumerable.Repeat((byte)0xA7, 4096).ToArray());
    }

    private static void Fill(string filler)
    {
        // Unbuffered, so that what did not fit is not written again as the file closes.
        using var file = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[64 * 1024];
        try
        {
            while (true)
                file.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    private static bool Run(string command, params string[] arguments)
    {
        using var process = Process.Start(
            new ProcessStartInfo(command, arguments) { RedirectStandardError = true, RedirectStandardOutput = true }
        )!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
