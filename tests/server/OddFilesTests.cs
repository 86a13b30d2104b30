/*
 * Puts folders, links and the like at the names of the server's database, its `-wal` and its
 * `-shm`, then checks what the next start does with them. Most cases plant inside the
 * `whileStopped` callback of `Restart`, between the old process's end and the new one's start, and
 * then sign in to show which database is in use. The embedded server sets the odd thing aside
 * under a name ending in `.unusable` and goes on; the standalone one, for a link or an immutable
 * log, refuses to start. `Run` starts a standalone process directly, where the exit code and the
 * error output are what is checked.
 */
using System.Diagnostics;
using System.Threading;
using Mossgate.Testing;

namespace Mossgate.Server.Tests;

/// <summary>Things that are no files of the server's at the names of its database and of the files beside it.</summary>
public sealed class OddFilesTests : IDisposable
{
    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    public static TheoryData<string, string> BesideTheDatabase()
    {
        var cases = new TheoryData<string, string>();
        // A plain file is left out, being what belongs at these names.
        foreach (var name in new[] { "-wal", "-shm" })
        foreach (var kind in Planted.Kinds.Except(["a file"]))
            cases.Add(name, kind);
        return cases;
    }

    [Theory]
    [MemberData(nameof(BesideTheDatabase))]
    public async Task Anything_but_a_plain_file_beside_a_healthy_database_is_set_aside_and_the_database_kept(
        string name,
        string kind
    )
    {
        var before = await _server.SignIn();
        Planted? planted = null;
        _server.Restart(whileStopped: () => planted = Planted.At(_server.DatabasePath + name, kind));

        // The same device gets the same Id back only if its account survived; a sign-in that hangs
        // fails after 20 s.
        var after = await _server.SignIn(before.DeviceId).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(before.Id, after.Id);
        Assert.True(planted!.VictimIsUntouched());
        Assert.False(File.Exists(_server.DatabasePath + ".damaged"));
        Assert.Contains(_server.Warnings, warning => warning.Contains($"server.db{name}.unusable"));
    }

    [Theory]
    [InlineData("a link to a database")]
    [InlineData("a link to nothing")]
    [InlineData("a folder")]
    public async Task The_games_own_server_sets_aside_whatever_is_no_plain_file_at_its_databases_name(string kind)
    {
        await _server.SignIn();
        var victim = Path.Combine(Directory.CreateTempSubdirectory("victim-").FullName, "server.db");
        // Stays null unless the link leads to a database; `victim` must then still be missing at
        // the end.
        byte[]? theirs = null;
        _server.Restart(whileStopped: () =>
        {
            if (kind == "a link to a database")
            {
                // The link leads to a real database, which a server that followed it could open
                // and write. Its bytes are taken before the restart, to compare after the upload.
                File.Move(_server.DatabasePath, victim);
                theirs = File.ReadAllBytes(victim);
                File.Delete(_server.DatabasePath + "-wal");
                File.Delete(_server.DatabasePath + "-shm");
                File.CreateSymbolicLink(_server.DatabasePath, victim);
            }
            else
                Planted.At(_server.DatabasePath, kind == "a folder" ? "a folder" : "a link to nothing");
        });

        await (await _server.SignIn()).Upload("an island");

        // Nothing was written through the link, and the database is a file of the server's own.
        Assert.Equal(theirs, File.Exists(victim) ? File.ReadAllBytes(victim) : null);
        Assert.Null(new FileInfo(_server.DatabasePath).LinkTarget);
        // `Path.Exists` also finds a folder, which `File.Exists` denies.
        Assert.True(Path.Exists(_server.DatabasePath + ".unusable"));
        Assert.Contains(_server.Warnings, warning => warning.Contains("kept as server.db.unusable"));
    }

    [Fact]
    public async Task The_standalone_server_refuses_a_link_at_its_databases_name_and_writes_nothing_through_it()
    {
        var folder = Directory.CreateTempSubdirectory("mossgate-server-").FullName;
        var victim = Path.Combine(Directory.CreateTempSubdirectory("victim-").FullName, "server.db");
        // The target does not exist, so a write through the link would create it.
        File.CreateSymbolicLink(Path.Combine(folder, "server.db"), victim);

        var (exitCode, errors) = await Run(folder);

        Assert.Equal(1, exitCode);
        Assert.Contains("server.db is a link", errors);
        Assert.False(File.Exists(victim));
    }

    [Theory]
    [InlineData("-wal")]
    [InlineData("-shm")]
    public async Task A_log_that_can_neither_be_written_nor_moved_stops_the_start_and_keeps_the_database(string name)
    {
        using var server = RunningServer.Standalone();
        var before = await server.SignIn();
        var file = server.DatabasePath + name;
        try
        {
            var refusal = Assert.Throws<InvalidOperationException>(() =>
                server.Restart(whileStopped: () =>
                {
                    // The flag needs a file to sit on, and a stopped server may have left none.
                    if (!File.Exists(file))
                        File.WriteAllBytes(file, []);
                    // An immutable file can be neither written, renamed nor deleted, even by the
                    // administrator.
                    Assert.True(Chattr("+i", file), "The file system cannot make a file immutable.");
                })
            );
            Assert.Contains($"server.db{name} can neither be written nor moved", refusal.Message);

            server.Restart(whileStopped: () => Chattr("-i", file));
            Assert.Equal(before.Id, (await server.SignIn(before.DeviceId)).Id);
            Assert.False(File.Exists(server.DatabasePath + ".damaged"));
        }
        finally
        {
            // Runs before `server` is disposed, even after a failed assertion, as the flag would
            // keep the file from being deleted.
            Chattr("-i", file);
        }
    }

    private static bool Chattr(string flag, string file)
    {
        using var chattr = Process.Start(
            new ProcessStartInfo("chattr", [flag, file]) { RedirectStandardError = true }
        )!;
        chattr.WaitForExit();
        return chattr.ExitCode == 0;
    }

    private static async Task<(int ExitCode, string Errors)> Run(string folder)
    {
        using var server = ServerProcess.Start("--data", folder, "--urls", "http://127.0.0.1:0");
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // A server that starts instead of refusing would run on; killed after 30 s, it fails the
        // check for exit code 1.
        patience.Token.Register(server.Kill);
        var errors = server.StandardError.ReadToEndAsync();
        // Drained though unused, since a full pipe would block the server before it exits.
        _ = server.StandardOutput.ReadToEndAsync();
        await server.WaitForExitAsync();
        return (server.ExitCode, await errors);
    }
}
