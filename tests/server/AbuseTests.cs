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
                        await Ask(hostile[i]);
                    }
                    catch (Exception shed) when (shed is SocketException or IOException or ObjectDisposedException)
                    {
                        hostile[i].Dispose();
                        hostile[i] = await Open();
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
                    )
                    .WaitAsync(TimeSpan.FromSeconds(5));
                waits.Add(asked.Elapsed.TotalSeconds);
                Assert.All(replies, reply => Assert.Equal(HttpStatusCode.OK, reply.StatusCode));
                await Task.Delay(200);
            }
            output.WriteLine(
                $"{sockets} {(keepsAsking ? "busy" : "idle")} sockets: {waits.Count * atOnce} honest requests answered, the slowest round in {waits.Max():F3} s"
            );
            Assert.All(waits, wait => Assert.InRange(wait, 0, 1));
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
            await socket.ConnectAsync(_server.Address.Host, _server.Address.Port);
            await Ask(socket);
            return socket;
        }

        async Task Ask(Socket socket)
        {
            await socket.SendAsync(request);
            var reply = new byte[64 * 1024];
            using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(2));
            if (await socket.ReceiveAsync(reply, SocketFlags.None, patience.Token) == 0)
                throw new IOException("Shed.");
        }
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
