/*
 * Drives a running server over HTTP through heavy load, bad requests, a ruined database file and a
 * start that fails. xUnit makes a new instance of the class for each test case, so each has its
 * own server and data folder, which Dispose stops and deletes. The requests go through the helpers
 * of RunningServer and SignedIn, while the damage is done straight to the files in the server's
 * folder.
 */
using System.Net;
using System.Net.Http;
using System.Text;

namespace Mossgate.Server.Tests;

public sealed class RobustnessTests : IDisposable
{
    const string Form = "application/x-www-form-urlencoded";

    readonly RunningServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Two_hundred_players_at_once_all_get_their_own_answers()
    {
        // WaitAsync fails the test after two minutes but does not cancel the players still
        // running.
        var players = await Task.WhenAll(Enumerable.Range(0, 200).Select(Play)).WaitAsync(TimeSpan.FromMinutes(2));

        // Each player returns its userKey, so a key handed to two players would leave fewer than
        // 200.
        Assert.Equal(200, players.Distinct().Count());

        async Task<string> Play(int number)
        {
            var pair = await _server.Sync();
            var player = await _server.SignIn();
            for (var round = 0; round < 3; round++)
            {
                // The text is unique to player and round, such as "7/2" followed by 7,997 dots, so
                // another player's town or one from an earlier round fails the comparison.
                var town = $"{number}/{round}".PadRight(8000, '.');
                Assert.Equal(pair["userId"], (await _server.Sync(pair["userId"], pair["userKey"]))["userId"]);
                await player.JoinAndList();
                await player.Upload(town);
                Assert.Equal(town, await player.Visit(player.Id));
            }
            return pair["userKey"];
        }
    }

    [Fact]
    public async Task Malformed_and_oversized_requests_are_refused_and_change_nothing()
    {
        var player = await _server.SignIn();
        var uploadUrl = await player.BeginUpload();
        var huge = new string('x', 600_000);
        // Taken after the sign-in and the begun upload, so that whatever those two write is in
        // both dumps.
        var before = _server.Dump();
        (string Path, string Type, string Body, int Status)[] requests =
        [
            ("/v2/zin/userprops.php", Form, "userId=", 400),
            ("/v2/zin/userprops.php", Form, "userId=&userId=&userKey=", 400),
            ("/v2/zin/userprops.php", "application/json", "{}", 400),
            ("/v2/zin/userprops.php", Form, "userId=%00&userKey=", 400),
            ("/v2/zin/userprops.php", Form + "; charset=utf-7", "userId=", 400),
            ("/v2/zin/userprops.php", Form, "userId=&userKey=&pad=" + huge, 413),
            ("/v2/zin/error.php", Form, "log=error", 400),
            ("/consent", Form, "command=getrules&data=[", 400),
            ("/consent", Form, """command=getrules&data={"InstallId":"i","TimeAnswered":-1}""", 400),
            ("/feedback?entry.3=only", Form, "", 400),
            ("/social/login", "application/json", "null", 400),
            ("/social/login", "application/json", """{"DeviceId":null,"CreateAccount":true}""", 400),
            ("/social/login", "application/json", """{"DeviceId":"","CreateAccount":true}""", 400),
            ("/social/objects", "application/json", $$$"""{"EntityId":"{{{player.Id}}}","Name":"UserData","Data":{}}""", 400),
            ("/social/files/abort", "application/json", $$"""{"EntityId":"{{player.Id}}","FileNames":["../server.db"]}""", 400),
            ("/social/files/finalize", "application/json", $$"""{"EntityId":"{{player.Id}}","FileNames":["Town"]}""", 400),
        ];

        foreach (var (path, type, body, status) in requests)
        {
            // ByteArrayContent sets no Content-Type of its own, so the one added below is the only
            // one sent.
            var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            content.Headers.Add("Content-Type", type);
            var reply = await _server.Send(HttpMethod.Post, path, content, player.Ticket);
            Assert.True(status == (int)reply.StatusCode, $"{path} {type} {body[..Math.Min(60, body.Length)]} gave {reply.StatusCode}");
        }
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await player.Put(uploadUrl, huge)).StatusCode);
        Assert.Equal(before, _server.Dump());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4096)]
    public async Task A_damaged_database_is_set_aside_and_the_server_starts_anew(int damagedFrom)
    {
        var old = await _server.Sync();
        _server.Restart(whileStopped: () =>
        {
            var bytes = File.ReadAllBytes(_server.DatabasePath);
            // From 0 the whole file is overwritten, SQLite's header included; from 4096 the first
            // 4,096 bytes stay as they were. A file shorter than that would make the count
            // negative and throw.
            Array.Fill<byte>(bytes, 0xAB, damagedFrom, bytes.Length - damagedFrom);
            File.WriteAllBytes(_server.DatabasePath, bytes);
            File.WriteAllText(Path.Combine(_server.Folder, "port.txt"), "rubbish");
        });

        var reply = await _server.Sync(old["userId"], old["userKey"]);

        Assert.NotEqual(old["userId"], reply["userId"]);
        Assert.True(File.Exists(_server.DatabasePath + ".damaged"));
    }

    [Fact]
    public async Task A_server_that_cannot_start_refuses_requests_instead_of_leaving_them_waiting()
    {
        var notAFolder = Path.Combine(_server.Folder, "file");
        File.WriteAllText(notAFolder, "");
        using var broken = EmbeddedServer.Start(notAFolder);

        // Awaited first, so that the start has already failed when the request below is sent.
        await Assert.ThrowsAnyAsync<IOException>(() => broken.Running);
        // The path is an absolute address, which replaces the base address in SendOnce, so the
        // request goes to the broken server. A timeout would raise another exception type and fail
        // the test.
        await Assert.ThrowsAsync<HttpRequestException>(() => _server.Send(HttpMethod.Head, broken.Address + "time.html"));
    }
}
