/*
 * Puts the embedded server through damaged files, a folder it cannot use, a rival on the same
 * folder and a burst of connections. The damage tests share one shape: sync to get a userId and
 * userKey, spoil files while the server is stopped, then sync with the same pair. An id the server
 * does not know is answered with a new one, so getting the same id back shows that the account
 * survived. xunit builds the class anew for each test case, so no case sees another's server or
 * folder.
 */
using System.Net.Http;

namespace Mossgate.Server.Tests;

public sealed class EmbeddedServerTests : IDisposable
{
    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(4096)]
    public async Task A_damaged_database_is_set_aside_and_the_server_goes_on_from_its_copy(int damagedFrom)
    {
        var old = await _server.Sync();
        await _server.RestartAndCopy();
        var later = await _server.Sync();
        _server.Restart(whileStopped: () =>
        {
            var bytes = File.ReadAllBytes(_server.DatabasePath);
            // From 0 the whole file is overwritten; from 4096 the first 4096 bytes, SQLite's
            // header among them, stay whole. The last argument is a count, not an end.
            Array.Fill<byte>(bytes, 0xAB, damagedFrom, bytes.Length - damagedFrom);
            File.WriteAllBytes(_server.DatabasePath, bytes);
            File.WriteAllText(Path.Combine(_server.Folder, "port.txt"), "rubbish");
        });

        // What came after the copy, none of which can be read from the damaged file, comes back from the log since.
        Assert.Equal(old["userId"], (await _server.Sync(old["userId"], old["userKey"]))["userId"]);
        Assert.Equal(later["userId"], (await _server.Sync(later["userId"], later["userKey"]))["userId"]);
        Assert.True(File.Exists(_server.DatabasePath + ".damaged"));
    }

    [Theory]
    [InlineData("port.txt", "3 GB")]
    [InlineData("live-settings.txt", "3 GB")]
    [InlineData("live-settings.txt", "folder")]
    public async Task A_damaged_file_of_its_own_leaves_a_server_that_serves_the_same_accounts(
        string name,
        string damage
    )
    {
        var old = await _server.Sync();
        _server.Restart(whileStopped: () =>
        {
            var file = Path.Combine(_server.Folder, name);
            // The name has to be free first, since a directory cannot be created where a file
            // stands. The other damage, 3L << 30, is 3,221,225,472 bytes, more than one byte array
            // can hold.
            File.Delete(file);
            if (damage == "folder")
                Directory.CreateDirectory(file);
            else
                using (var stream = File.Create(file))
                    stream.SetLength(3L << 30);
        });

        // The limit turns a start that hangs on the damaged file into a failure.
        var reply = await _server.Sync(old["userId"], old["userKey"]).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(old["userId"], reply["userId"]);
    }

    [Fact]
    public async Task A_server_that_cannot_start_refuses_requests_instead_of_leaving_them_waiting()
    {
        var notAFolder = Path.Combine(_server.Folder, "file");
        // A plain file stands where the server expects its folder, so the start fails with an
        // IOException, which Running hands on.
        File.WriteAllText(notAFolder, "");
        using var broken = EmbeddedServer.Start(notAFolder);

        await Assert.ThrowsAnyAsync<IOException>(() => broken.Running);
        // ThrowsAsync takes this exact type only: a request left waiting would end in
        // TaskCanceledException and fail the test.
        await Assert.ThrowsAsync<HttpRequestException>(() =>
            _server.Send(HttpMethod.Head, broken.Address + "time.html")
        );
    }

    [Fact]
    public async Task A_second_server_on_the_same_folder_waits_until_the_first_has_let_go_of_it()
    {
        var old = await _server.Sync();
        using var second = EmbeddedServer.Start(_server.Folder);
        using var asking = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };

        // While the first serves, the second touches none of the folder's files, and so answers nobody.
        for (var round = 0; round < 3; round++)
        {
            // Here the time-out is what is wanted: a refused connection would throw
            // HttpRequestException, and an answer nothing at all.
            await Assert.ThrowsAnyAsync<TaskCanceledException>(() =>
                asking.GetAsync(new Uri(second.Address, "/terms-of-service/"))
            );
            Assert.Equal(old["userId"], (await _server.Sync(old["userId"], old["userKey"]))["userId"]);
        }

        _server.Host.Dispose();
        using var after = new HttpClient { Timeout = TimeSpan.FromSeconds(90) };
        (await after.GetAsync(new Uri(second.Address, "/terms-of-service/"))).EnsureSuccessStatusCode();
        // Running ends when a start fails, so a task still open means the second server took over
        // and goes on.
        Assert.False(second.Running.IsCompleted);
    }

    [Fact]
    public async Task The_games_own_server_takes_as_many_connections_as_the_game_opens_from_its_one_address()
    {
        using var game = new HttpClient();
        // A function, so that each of the 300 simultaneous requests has a content of its own.
        var form = () =>
            new FormUrlEncodedContent(new Dictionary<string, string> { ["userId"] = "", ["userKey"] = "" });

        var replies = await Task.WhenAll(
            Enumerable
                .Range(0, 300)
                .Select(_ => game.PostAsync(new Uri(_server.Address, "/v2/zin/userprops.php"), form()))
        );

        Assert.All(replies, reply => reply.EnsureSuccessStatusCode());
    }
}
