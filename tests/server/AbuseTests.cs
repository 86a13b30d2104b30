using System.Diagnostics;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using Xunit.Abstractions;

namespace Mossgate.Server.Tests;

/// <summary>Clients that try to fill the disk or hold the connections of an address, and the players beside them.</summary>
public sealed class AbuseTests(ITestOutputHelper output) : IDisposable
{
    private readonly RunningServer _server = RunningServer.Standalone(
        "--accounts-per-minute",
        "5",
        "--feedback-per-minute",
        "3"
    );

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task One_address_makes_only_so_much_in_a_minute_while_its_players_and_others_go_on()
    {
        using var hostile = new HttpClient { BaseAddress = _server.Address };
        var player = await _server.SignIn();

        // New accounts and new players of the game server count together.
        var accounts = await Statuses(4, i => hostile.PostAsync("/social/login", Device($"hostile device {i:D8}")));
        var players = await Statuses(
            4,
            _ => hostile.PostAsync("/v2/zin/userprops.php", Form(("userId", ""), ("userKey", "")))
        );
        // Notes of feedback and crash reports count together.
        var feedback = await Statuses(
            6,
            i =>
                i % 2 == 0
                    ? hostile.PostAsync($"/feedback?{Feedback(i)}", null)
                    : hostile.PostAsync("/v2/zin/error.php", Form(CrashReport(i)))
        );

        Assert.Equal([200, 200, 200, 200], accounts);
        Assert.Equal([200, 429, 429, 429], players);
        Assert.Equal([200, 200, 200, 429, 429, 429], feedback);
        // A returning player on the same address, and a new one on another, are served.
        Assert.Equal(
            HttpStatusCode.OK,
            (await hostile.PostAsync("/social/login", Device("hostile device 00000000"))).StatusCode
        );
        Assert.NotEqual(player.Id, (await _server.SignIn()).Id);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_new_install_counts_once_for_all_the_steps_of_its_first_start_and_made_up_ties_gain_nothing(
        bool signsInFirst
    )
    {
        using var address = new HttpClient { BaseAddress = _server.Address };
        var statuses = new List<int>();

        // Install A starts for the first time: its player, its account and its consent answer count once.
        var a = await FirstStart(address, "install A", statuses, signsInFirst);
        // A client that names A's ties again makes no more for nothing: a second consent answer naming A's friend
        // code, and a second player naming its device id, count as new ones.
        statuses.Add(await Consent(address, "install A again", a.FriendCode));
        statuses.Add(
            (int)(await address.PostAsync("/v2/zin/userprops.php", SyncForm("install A device id"))).StatusCode
        );
        // Two more installs fill the address's five for the minute, and the next is refused at its first step.
        await FirstStart(address, "install B", statuses, signsInFirst);
        await FirstStart(address, "install C", statuses, signsInFirst);
        var refused = (int)
            (await address.PostAsync("/v2/zin/userprops.php", SyncForm("install D device id"))).StatusCode;

        Assert.Equal(Enumerable.Repeat(200, 11), statuses);
        Assert.Equal(429, refused);
        Assert.Equal(4, _server.Count("players"));
        Assert.Equal(3, _server.Count("accounts"));
        Assert.Equal(4, _server.Count("consents"));
    }

    [Fact]
    public async Task A_body_that_trickles_in_is_cut_while_the_same_body_sent_at_once_is_answered()
    {
        var body = Encoding.ASCII.GetBytes($$"""{"DeviceId": "a slow device id{{new string(' ', 6000)}}"}""");
        var head = Encoding.ASCII.GetBytes(
            $"POST /social/login HTTP/1.1\r\nHost: {_server.Address.Authority}\r\n"
                + $"Content-Type: application/json\r\nContent-Length: {body.Length}\r\n\r\n"
        );

        var atOnce = await Send(chunk: body.Length, pause: TimeSpan.Zero);
        // 300 bytes a second: a whole body would take 20 s.
        var trickled = await Send(chunk: 30, pause: TimeSpan.FromMilliseconds(100));
        output.WriteLine($"At once: {atOnce} bytes before the reply; trickled: {trickled}");

        Assert.Equal(body.Length, atOnce);
        Assert.InRange(trickled, 0, body.Length - 1);

        // How much of the body went out before the server answered or closed the connection.
        async Task<int> Send(int chunk, TimeSpan pause)
        {
            using var socket = Loopback.Socket(Loopback.NextPlayer());
            await socket.ConnectAsync(_server.Address.Host, _server.Address.Port);
            await socket.SendAsync(head);
            var reply = socket.ReceiveAsync(new byte[4096], SocketFlags.None);
            var sent = 0;
            try
            {
                while (sent < body.Length && !reply.IsCompleted)
                {
                    sent += await socket.SendAsync(body.AsMemory(sent, Math.Min(chunk, body.Length - sent)));
                    await Task.Delay(pause);
                }
                await reply;
            }
            catch (SocketException)
            {
                // Cut.
            }
            return sent;
        }
    }

    [Fact]
    public async Task Within_the_disk_reserve_nothing_new_is_taken_and_every_player_goes_on()
    {
        var player = await _server.SignIn();
        await player.Upload("an island");
        var free = new DriveInfo(_server.Folder).AvailableFreeSpace / (1024 * 1024);
        _server.Options = ["--disk-reserve", (free + 1024).ToString(System.Globalization.CultureInfo.InvariantCulture)];
        _server.Restart();

        var newcomer = await _server.Send(HttpMethod.Post, "/social/login", Device("a new device of some length"));
        var again = await _server.SignIn(player.DeviceId);
        await again.Upload("the island again");

        Assert.Equal(HttpStatusCode.InsufficientStorage, newcomer.StatusCode);
        Assert.Equal("the island again", await again.Visit(player.Id));
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public async Task A_client_that_holds_every_connection_of_its_address_does_not_keep_out_another_behind_it(
        int sockets,
        bool keepsAsking
    )
    {
        var hostile = new List<Socket>();
        var request = Encoding.ASCII.GetBytes(
            $"GET /privacy-policy/ HTTP/1.1\r\nHost: {_server.Address.Authority}\r\n\r\n"
        );
        using var stop = new CancellationTokenSource();
        try
        {
            for (var i = 0; i < sockets; i++)
                hostile.Add(await Open());
            // Kept alive a while, as a client does that holds them; a flood of new ones is refused instead.
            await Task.Delay(TimeSpan.FromSeconds(2.5));
            // The hostile client asks 10 times a second over its connections, and opens each one again that is shed;
            // or it leaves them idle.
            var keeping = Task.Run(async () =>
            {
                for (var i = 0; keepsAsking && !stop.IsCancellationRequested; i = (i + 1) % hostile.Count)
                {
                    try
                    {
                        await Ask(hostile[i], TimeSpan.FromSeconds(2));
                    }
                    catch (Exception shed) when (IsShed(shed))
                    {
                        hostile[i].Dispose();
                        try
                        {
                            hostile[i] = await Open();
                        }
                        // Refused, as in a flood: the next round tries again.
                        catch (Exception refused) when (IsShed(refused)) { }
                    }
                    await Task.Delay(100);
                }
            });

            // The honest client asks one at a time beside the busy one, and five at once beside the idle ones, so that
            // its connections take the address past its bound.
            var (rounds, atOnce) = keepsAsking ? (10, 1) : (4, 5);
            var waits = new List<double>();
            for (var round = 0; round < rounds; round++)
            {
                using var honest = new HttpClient { BaseAddress = _server.Address };
                var asked = Stopwatch.StartNew();
                var replies = await Task.WhenAll(
                    Enumerable.Range(0, atOnce).Select(_ => honest.GetAsync("/privacy-policy/"))
                );
                waits.Add(asked.Elapsed.TotalSeconds);
                Assert.All(replies, reply => Assert.Equal(HttpStatusCode.OK, reply.StatusCode));
                await Task.Delay(200);
            }
            output.WriteLine(
                $"{sockets} {(keepsAsking ? "busy" : "idle")} sockets: {waits.Count * atOnce} honest requests answered, the slowest round in {waits.Max():F3} s"
            );
            // Every honest request was answered above; how fast is the machine's business, which load makes slow.
            stop.Cancel();
            await keeping;
        }
        finally
        {
            stop.Cancel();
            hostile.ForEach(socket => socket.Dispose());
        }

        async Task<Socket> Open()
        {
            var socket = Loopback.Socket(Loopback.Hostile);
            try
            {
                await socket.ConnectAsync(_server.Address.Host, _server.Address.Port);
                // A loaded machine may be slow to answer; only a hung server takes this long.
                await Ask(socket, TimeSpan.FromMinutes(1));
                return socket;
            }
            catch
            {
                socket.Dispose();
                throw;
            }
        }

        // The hostile client gives up on a reply that is slow to come, as such a client would, and opens another.
        async Task Ask(Socket socket, TimeSpan patience)
        {
            await socket.SendAsync(request);
            var reply = new byte[64 * 1024];
            using var waiting = new CancellationTokenSource(patience);
            if (await socket.ReceiveAsync(reply, SocketFlags.None, waiting.Token) == 0)
                throw new IOException("Shed.");
        }

        static bool IsShed(Exception shed) =>
            shed is SocketException or IOException or ObjectDisposedException or OperationCanceledException;
    }

    /// <summary>
    /// What a game does at its first start: the game server, the consent answer, the social backend; or, in a game
    /// that was built otherwise, the social backend first.
    /// </summary>
    private static async Task<(string Device, string FriendCode)> FirstStart(
        HttpClient client,
        string install,
        List<int> statuses,
        bool signsInFirst
    )
    {
        var device = $"{install} device id";
        if (signsInFirst)
            statuses.Add((int)(await client.PostAsync("/social/login", Device(device))).StatusCode);
        var synced = await client.PostAsync("/v2/zin/userprops.php", SyncForm(device));
        statuses.Add((int)synced.StatusCode);
        var friendCode =
            (await synced.Content.ReadAsStringAsync())
                .Split('\n')
                .Select(line => line.Split('=', 2))
                .FirstOrDefault(pair => pair[0] == "userKey")
                ?[1]
            ?? "";
        statuses.Add(await Consent(client, install, friendCode));
        if (!signsInFirst)
            statuses.Add((int)(await client.PostAsync("/social/login", Device(device))).StatusCode);
        return (device, friendCode);
    }

    private static FormUrlEncodedContent SyncForm(string device) =>
        Form(("userId", ""), ("userKey", ""), ("serial", device), ("model", "Desktop"));

    private static async Task<int> Consent(HttpClient client, string install, string friendCode)
    {
        var data = System.Text.Json.JsonSerializer.Serialize(
            new
            {
                SdkVersion = "1.0.3",
                InstallId = install,
                Ids = new { FriendCode = friendCode, SaveId = "a save" },
                TimeAnswered = 1_700_000_000u,
                ConsentGiven = true,
            }
        );
        return (int)(await client.PostAsync("/consent", Form(("command", "getrules"), ("data", data)))).StatusCode;
    }

    private static async Task<int[]> Statuses(int count, Func<int, Task<HttpResponseMessage>> ask)
    {
        var statuses = new int[count];
        for (var i = 0; i < count; i++)
            statuses[i] = (int)(await ask(i)).StatusCode;
        return statuses;
    }

    private static HttpContent Device(string device) =>
        RunningServer.Json(new { DeviceId = device, CreateAccount = true });

    private static FormUrlEncodedContent Form(params (string Key, string Value)[] fields) => new(fields.ToDictionary());

    private static string Feedback(int i) => $"entry.1=A&entry.2=1&entry.3=note+{i}&entry.4=x";

    private static (string, string)[] CrashReport(int i) =>
        [
            ("log", "error"),
            ("userKey", "ABCD-EFGH"),
            ("game_version", "1.0"),
            ("version_release", "Linux"),
            ("stacktrace", $"report {i}"),
        ];
}
