/*
 * Tests the server run on its own under load and rough treatment: two hundred players at once, two
 * thousand connections from one client, malformed or oversized requests, and a restart straight
 * after its answers. Players work through the same helpers as elsewhere, while the hostile client
 * uses bare sockets, so that it can send half a request or nothing. Whether anything was stored is
 * judged by comparing dumps of the data, or by asking again after the restart. Most waits have a
 * time limit, so that a stuck server fails a test instead of hanging it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;

namespace Mossgate.Server.Tests;

public sealed class StandaloneServerTests : IDisposable
{
    private const string Form = "application/x-www-form-urlencoded";

    private readonly RunningServer _server = RunningServer.Standalone();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Two_hundred_players_at_once_all_get_their_own_answers()
    {
        var players = await Task.WhenAll(Enumerable.Range(0, 200).Select(Play)).WaitAsync(TimeSpan.FromMinutes(2));

        // Two players given the same key would make fewer than two hundred.
        Assert.Equal(200, players.Distinct().Count());

        // Plays one client through three rounds and returns its key, which the caller checks to be
        // its own.
        async Task<string> Play(int number)
        {
            var pair = await _server.Sync();
            var player = await _server.SignIn();
            for (var round = 0; round < 3; round++)
            {
                // The text names player and round, such as "7/2" followed by dots up to 8000
                // characters, so an answer meant for another player or left from an earlier round
                // is noticed.
                var town = $"{number}/{round}".PadRight(8000, '.');
                // Syncing with a pair already given must find the same user, not make another.
                Assert.Equal(pair["userId"], (await _server.Sync(pair["userId"], pair["userKey"]))["userId"]);
                await player.JoinAndList();
                await player.Upload(town);
                Assert.Equal(town, await player.Visit(player.Id));
            }
            return pair["userKey"];
        }
    }

    [Fact]
    public async Task A_client_that_opens_every_connection_it_can_keeps_no_player_out_and_holds_little()
    {
        var hostile = new List<Socket>();
        try
        {
            // Idle, with half a request, and with a request begun but never ended.
            string[] openings = ["", "GET /privacy HTTP/1.1\r\nHost: x\r\n", "G"];
            // The openings take turns, so about a third of the sockets send nothing, a third send
            // headers without the blank line that ends them, and a third send a single letter.
            for (var i = 0; i < 2000; i++)
            {
                var socket = Loopback.Socket(Loopback.Hostile);
                hostile.Add(socket);
                await socket.ConnectAsync(_server.Address.Host, _server.Address.Port);
                await socket.SendAsync(Encoding.ASCII.GetBytes(openings[i % openings.Length]));
            }

            // All the hostile sockets are still open on this side, and each player must be
            // answered within five seconds regardless.
            var served = await Task.WhenAll(
                Enumerable.Range(0, 20).Select(_ => _server.Sync().WaitAsync(TimeSpan.FromSeconds(5)))
            );
            Assert.Equal(20, served.Select(pair => pair["userKey"]).Distinct().Count());

            // The system may still hold connections for the server, which then takes them in: on a busy machine for
            // seconds, and each may shed another, which is held while it closes. Once none is left to arrive, what the
            // server holds can only fall, and must come down to the bound.
            var settling = Stopwatch.StartNew();
            while (Loopback.Arriving(_server.Address, hostile) > 0 && settling.Elapsed.TotalSeconds < 30)
                await Task.Delay(100);
            // One that the web server took in but has not yet handed to the guard is held for a moment before the
            // guard sheds or refuses it, so the bound must hold for a second on end, not at every single look.
            var calm = 0;
            // Ten looks in a row, a tenth of a second apart, make the second on end; one look
            // above 100 starts the count again. The clock runs on from the wait above, so both
            // together end at about 40 seconds.
            for (; calm < 10 && settling.Elapsed.TotalSeconds < 40; await Task.Delay(100))
                calm = Loopback.HeldByServer(_server.Address, hostile) <= 100 ? calm + 1 : 0;
            Assert.True(calm == 10, $"{Loopback.HeldByServer(_server.Address, hostile)} connections held after 40 s");
            // A new clock, since this measures something else: the connections within the bound
            // are idle too, and must all be dropped within 11 seconds. The loop waits longer than
            // that so that a failure shows the real time.
            var waited = Stopwatch.StartNew();
            while (Loopback.HeldByServer(_server.Address, hostile) > 0 && waited.Elapsed.TotalSeconds < 30)
                await Task.Delay(250);
            Assert.InRange(waited.Elapsed.TotalSeconds, 0, 11);
        }
        finally
        {
            hostile.ForEach(socket => socket.Dispose());
        }
    }

    [Fact]
    public async Task Malformed_and_oversized_requests_are_refused_and_change_nothing()
    {
        // The pending upload is there so that an abort or finalize accepted by mistake would
        // change the data, and so that the oversized put has an address.
        var player = await _server.SignIn();
        var uploadUrl = await player.BeginUpload();
        var huge = new string('x', 600_000);
        // Taken after the sign-in and the start of the upload, which change the data themselves.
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
            (
                "/social/login",
                "application/json",
                """{"DeviceId":"half a character: \ud800","CreateAccount":true}""",
                400
            ),
            ("/social/login", "application/json", new string('[', 50_000), 400),
            (
                "/social/objects",
                "application/json",
                $$$"""{"EntityId":"{{{player.Id}}}","Name":"UserData","Data":{}}""",
                400
            ),
            (
                "/social/files/abort",
                "application/json",
                $$"""{"EntityId":"{{player.Id}}","FileNames":["../server.db"]}""",
                400
            ),
            (
                "/social/files/finalize",
                "application/json",
                $$"""{"EntityId":"{{player.Id}}","FileNames":["Town"]}""",
                400
            ),
        ];

        foreach (var (path, type, body, status) in requests)
        {
            // Bytes bring no content type of their own, so the server gets exactly the one listed,
            // odd character sets included.
            var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            content.Headers.Add("Content-Type", type);
            // A valid ticket goes with every request, so that a refusal is due to what the request
            // holds and not to a missing sign-in.
            var reply = await _server.Send(HttpMethod.Post, path, content, player.Ticket);
            // The body is cut to 60 characters in the message, as some are many thousands long.
            Assert.True(
                status == (int)reply.StatusCode,
                $"{path} {type} {body[..Math.Min(60, body.Length)]} gave {reply.StatusCode}"
            );
        }
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await player.Put(uploadUrl, huge)).StatusCode);
        Assert.Equal(before, _server.Dump());
    }

    [Fact]
    public async Task What_was_answered_outlasts_a_kill()
    {
        const string Device = "a-device-with-a-long-id";
        var pair = await _server.Sync();
        await (await _server.SignIn(Device)).Upload("mine");

        // Nothing is waited for between the last answer and the restart, so whatever was answered
        // must be on the disk already.
        _server.Restart();

        var player = await _server.SignIn(Device);
        Assert.Equal("mine", await player.Visit(player.Id));
        // Both the id and the key must have been kept for the sync to give the same user back.
        Assert.Equal(pair["userId"], (await _server.Sync(pair["userId"], pair["userKey"]))["userId"]);
    }
}
