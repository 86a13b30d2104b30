/*
 * Puts one server's copy beside another server's damaged database and checks that the restart does
 * not begin from it. Both servers first make copies of their own; then, with one stopped, the
 * foreign files replace its own and DamageTheAccounts breaks its accounts table. Signing in with
 * the other server's devices afterwards shows whether their accounts came through.
 */
using Microsoft.Data.Sqlite;

namespace Mossgate.Server.Tests;

/// <summary>A copy names the database that it was made from, and a copy of another is never used.</summary>
public sealed class CopyIdentityTests : IDisposable
{
    private readonly RunningServer _server = RunningServer.Embedded();
    private readonly RunningServer _other = RunningServer.Embedded();

    public void Dispose()
    {
        _server.Dispose();
        _other.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Another_servers_copy_placed_beside_the_database_is_left_out(bool withItsArchive)
    {
        for (var i = 0; i < 30; i++)
            await _server.SignIn();
        var theirs = new List<SignedIn>();
        for (var i = 0; i < 24; i++)
            theirs.Add(await _other.SignIn());
        // Both copies must exist before the swap: File.Copy throws if its source is missing.
        await _server.RestartAndCopy();
        await _other.RestartAndCopy();

        _server.Restart(whileStopped: () =>
        {
            File.Copy(_other.DatabasePath + ".copy", _server.DatabasePath + ".copy", overwrite: true);
            if (withItsArchive)
                File.Copy(_other.DatabasePath + ".copy.log", _server.DatabasePath + ".copy.log", overwrite: true);
            // With its own accounts table unreadable, the server has a reason to look for a copy
            // at all.
            DamageTheAccounts();
        });

        // None of the other server's devices finds its account here.
        foreach (var player in theirs)
            Assert.NotEqual(player.Id, (await _server.SignIn(player.DeviceId)).Id);
        Assert.DoesNotContain(_server.Warnings, warning => warning.Contains("It began from the copy"));
        Assert.Contains(_server.Warnings, warning => warning.Contains("a copy of another database"));
        Assert.True(File.Exists(_server.DatabasePath + ".damaged"));
    }

    private void DamageTheAccounts()
    {
        long root;
        // The connection closes with this block, and without pooling no handle to the file lingers
        // when it is opened for writing below.
        using (var connection = new SqliteConnection($"Data Source={_server.DatabasePath};Mode=ReadOnly;Pooling=false"))
        {
            connection.Open();
            using var command = new SqliteCommand(
                "SELECT rootpage FROM sqlite_schema WHERE name = 'accounts'",
                connection
            );
            root = (long)command.ExecuteScalar()!;
        }
        using var file = new FileStream(_server.DatabasePath, FileMode.Open, FileAccess.Write);
        // SQLite numbers pages from 1, so a root page of 5 starts at byte 4 * 4096 = 16384.
        // Lookups by rowid start at the root, so losing this one page cuts off the whole table.
        file.Position = (root - 1) * 4096;
        file.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
    }
}
