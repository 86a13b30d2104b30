using System.Diagnostics;

namespace Mossgate.Server.Tests;

/// <summary>A damaged database on a disk that has no room left for what a salvage would write.</summary>
/// <remarks>The disk is a small file system in memory, mounted over the server's folder, which needs the administrator.</remarks>
public sealed class FullDiskTests : IDisposable
{
    private const int DiskMegabytes = 6;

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
