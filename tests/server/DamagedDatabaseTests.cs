namespace Mossgate.Server.Tests;

public sealed class DamagedDatabaseTests : IDisposable
{
    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Every_damaged_database_is_kept_under_a_name_of_its_own_and_told()
    {
        var damages = new List<byte[]>();
        foreach (var from in new[] { 0, 4096, 0 })
        {
            await _server.SignIn();
            _server.Restart(whileStopped: () => damages.Add(Damage(from)));
            await _server.SignIn();
        }

        string[] copies = ["server.db.damaged", "server.db.damaged-2", "server.db.damaged-3"];
        Assert.Equal(damages, copies.Select(copy => File.ReadAllBytes(Path.Combine(_server.Folder, copy))));
        Assert.Equal(3, _server.Warnings.Count);
        Assert.All(copies.Zip(_server.Warnings), told => Assert.Contains(told.First + ",", told.Second));
    }

    [Theory]
    [InlineData(18, 3, true)] // a write version that this SQLite does not know: readable, never writable
    [InlineData(19, 3, true)] // a read version that it does not know: the first page is read from the archive
    [InlineData(28, 0xFF, true)] // a size beyond the file, which is read as far as it goes
    public async Task A_database_with_a_damaged_header_is_set_aside_before_any_player_asks(
        int offset,
        byte value,
        bool readable
    )
    {
        var before = await _server.SignIn();
        _server.Restart(whileStopped: () =>
        {
            // The file alone: a copy made after the sign-in would bring the player back whatever the damage.
            File.Delete(_server.DatabasePath + ".copy");
            var bytes = File.ReadAllBytes(_server.DatabasePath);
            bytes[offset] = value;
            File.WriteAllBytes(_server.DatabasePath, bytes);
        });

        var after = await _server.SignIn(before.DeviceId);
        await after.Upload("an island");

        // What can still be read goes on in the new file.
        Assert.Equal(readable, before.Id == after.Id);
        Assert.True(File.Exists(_server.DatabasePath + ".damaged"));
        Assert.Single(_server.Warnings);
    }

    [Fact]
    public async Task A_log_that_another_database_left_is_kept_aside_and_not_replayed()
    {
        var ours = await _server.SignIn();
        using var other = RunningServer.Embedded();
        var stranger = await other.SignIn();
        var strangersLog = File.ReadAllBytes(other.DatabasePath + "-wal");

        _server.Restart(whileStopped: () => File.WriteAllBytes(_server.DatabasePath + "-wal", strangersLog));

        Assert.Equal(ours.Id, (await _server.SignIn(ours.DeviceId)).Id);
        Assert.DoesNotContain(stranger.Id, _server.Dump());
        Assert.Equal(strangersLog, File.ReadAllBytes(_server.DatabasePath + "-wal.damaged"));
        Assert.Contains("another database", Assert.Single(_server.Warnings));
    }

    [Fact]
    public async Task The_own_log_of_a_server_that_was_killed_is_replayed()
    {
        await _server.SignIn();
        var late = await _server.SignIn();
        // A copy taken while the server runs is what a kill would leave behind.
        var (file, log) = (File.ReadAllBytes(_server.DatabasePath), File.ReadAllBytes(_server.DatabasePath + "-wal"));

        _server.Restart(whileStopped: () =>
        {
            File.WriteAllBytes(_server.DatabasePath, file);
            File.WriteAllBytes(_server.DatabasePath + "-wal", log);
        });

        Assert.Equal(late.Id, (await _server.SignIn(late.DeviceId)).Id);
        Assert.Empty(_server.Warnings);
    }

    private byte[] Damage(int from)
    {
        var bytes = File.ReadAllBytes(_server.DatabasePath);
        Array.Fill<byte>(bytes, (byte)(0xA0 + from % 7), from, bytes.Length - from);
        File.WriteAllBytes(_server.DatabasePath, bytes);
        return bytes;
    }
}
