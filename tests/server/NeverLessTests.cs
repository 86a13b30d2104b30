using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>
/// A server never begins with less than it held: whatever of the database's first page, its copy and its archive is
/// lost, every account comes back, the copy never shrinks, and where nothing shows the database whole the server refuses
/// to start, keeps every file, and the restore that it names brings every account back.
/// </summary>
public sealed class NeverLessTests : IDisposable
{
    private const int PageSize = 4096;

    private readonly RunningServer _server = RunningServer.Standalone("--accounts-per-minute", "0");

    public void Dispose() => _server.Dispose();

    public static TheoryData<int, string, bool> Damages()
    {
        var cases = new TheoryData<int, string, bool>();
        foreach (var damaged in new[] { 100, PageSize })
        foreach (var archive in new[] { "whole", "missing", "flipped", "another database's" })
        foreach (var copy in new[] { true, false })
            cases.Add(damaged, archive, copy);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_lost_first_page_never_costs_an_account_nor_shrinks_the_copy(
        int damagedBytes,
        string archive,
        bool copyKept
    )
    {
        var players = new List<SignedIn>();
        for (var i = 0; i < 30; i++)
            players.Add(await _server.SignIn());
        await _server.RestartAndCopy();
        // These are in the file and the archive of the log, not in the copy.
        for (var i = 0; i < 10; i++)
            players.Add(await _server.SignIn());
        byte[]? theirs = null;
        if (archive == "another database's")
        {
            using var other = RunningServer.Embedded();
            await other.SignIn();
            await other.RestartAndCopy();
            await other.SignIn();
            other.Restart();
            theirs = File.ReadAllBytes(other.DatabasePath + ".copy.log");
        }
        Dictionary<string, byte[]> kept = [];
        string? refusal = null;
        try
        {
            _server.Restart(whileStopped: Damage);
        }
        catch (InvalidOperationException refused)
        {
            refusal = refused.Message;
        }
        if (refusal is not null)
        {
            // Only where nothing names the tables: a copy, an archive that reads, or a header that alone was garbled.
            Assert.True(
                damagedBytes == PageSize && !copyKept && archive != "whole",
                $"Refused although it could be mended: {refusal}"
            );
            Assert.Contains("restore", refusal);
            // Every file is kept, as it was.
            var now = Directory.GetFiles(_server.Folder).Select(File.ReadAllBytes).ToList();
            Assert.All(kept.Values, bytes => Assert.Contains(now, file => file.AsSpan().SequenceEqual(bytes)));
            var (exitCode, output) = await Maintenance("restore");
            Assert.True(exitCode == 0, output);
        }
        await _server.RestartAndCopy();

        var check = (await Maintenance("check")).Output;
        foreach (var player in players)
            Assert.True(
                player.Id == (await _server.SignIn(player.DeviceId)).Id,
                check + string.Join("\n", Directory.GetFiles(_server.Folder))
            );
        Assert.True(
            Accounts(_server.DatabasePath + ".copy") >= players.Count,
            $"The copy holds {Accounts(_server.DatabasePath + ".copy")} accounts of {players.Count}"
        );

        void Damage()
        {
            var bytes = File.ReadAllBytes(_server.DatabasePath);
            Array.Fill<byte>(bytes, 0xA5, 0, damagedBytes);
            File.WriteAllBytes(_server.DatabasePath, bytes);
            var log = _server.DatabasePath + ".copy.log";
            if (archive == "missing")
                File.Delete(log);
            else if (archive == "flipped")
            {
                var archived = File.ReadAllBytes(log);
                archived[archived.Length / 2] ^= 0x10;
                File.WriteAllBytes(log, archived);
            }
            else if (theirs is not null)
                File.WriteAllBytes(log, theirs);
            if (!copyKept)
                File.Delete(_server.DatabasePath + ".copy");
            // The log's index is made again from the log by whoever opens it.
            kept = Directory
                .GetFiles(_server.Folder)
                .Where(file => !file.EndsWith("-shm", StringComparison.Ordinal))
                .ToDictionary(file => Path.GetFileName(file), File.ReadAllBytes);
        }
    }

    private async Task<(int ExitCode, string Output)> Maintenance(string command)
    {
        using var process = ServerProcess.Start(command, "--data", _server.Folder);
        var output = await process.StandardOutput.ReadToEndAsync() + await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        return (process.ExitCode, output);
    }

    private static long Accounts(string file)
    {
        using var connection = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=false");
        connection.Open();
        using var command = new SqliteCommand("SELECT count(*) FROM accounts", connection);
        return (long)command.ExecuteScalar()!;
    }
}
