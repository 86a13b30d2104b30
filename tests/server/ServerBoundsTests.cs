using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Text;
using System.Threading;
using Xunit.Abstractions;

namespace Mossgate.Server.Tests;

/// <summary>The standalone server's bounds as an operator sets them: behind a proxy, at its bound of connections, on a small disk.</summary>
public sealed class ServerBoundsTests(ITestOutputHelper output) : IDisposable
{
    private readonly List<RunningServer> _servers = [];
    private string? _mounted;

    public void Dispose()
    {
        // Lazily, since the server may still hold its files there.
        if (_mounted is not null)
            Run("umount", "-l", _mounted);
        _servers.ForEach(server => server.Dispose());
    }

    [Fact]
    public async Task Behind_a_trusted_proxy_each_client_has_its_own_limits_and_a_forwarded_address_from_elsewhere_is_ignored()
    {
        // The proxy is on the hostile client's address, the forging client on a player's.
        var server = Start("--trust-proxy", "127.0.0.1", "--accounts-per-minute", "2");
        using var proxy = new HttpClient { BaseAddress = server.Address };
        using var forger = new HttpClient(From(new IPAddress([127, 0, 2, 1]))) { BaseAddress = server.Address };

        var throughProxy = new List<int>();
        for (var client = 1; client <= 4; client++)
        for (var account = 0; account < (client == 1 ? 3 : 2); account++)
            throughProxy.Add(
                await SignIn(
                    proxy,
                    // The client's own claim comes before what the proxy adds, and is not taken.
                    account == 2
                        ? $"198.51.100.99, 203.0.113.{client}"
                        : $"203.0.113.{client}",
                    $"client {client} account {account}"
                )
            );
        var forged = new List<int>();
        for (var account = 0; account < 3; account++)
            forged.Add(await SignIn(forger, $"198.51.100.{account}", $"forged account {account}"));

        Assert.Equal([200, 200, 429, 200, 200, 200, 200, 200, 200], throughProxy);
        Assert.Equal([200, 200, 429], forged);
    }

    [Fact]
    public async Task A_trusted_proxys_connections_count_for_the_clients_that_they_carry()
    {
        var server = Start("--trust-proxy", "127.0.0.0/8", "--connections-per-client", "3");
        var sockets = new List<Socket>();
        try
        {
            // Eight clients behind the proxy, each on a connection of its own, all from the proxy's address.
            for (var client = 0; client < 8; client++)
                sockets.Add(await Ask(server, $"203.0.113.{client}"));
            Assert.Equal(8, Loopback.HeldByServer(server.Address, sockets));

            // One client behind it that opens more than it may hold keeps no more than that.
            var one = new List<Socket>();
            for (var connection = 0; connection < 5; connection++)
                one.Add(await Ask(server, "203.0.113.100", mayBeShed: true));
            sockets.AddRange(one);
            for (var waited = Stopwatch.StartNew(); waited.Elapsed.TotalSeconds < 60; await Task.Delay(100))
                if (Loopback.HeldByServer(server.Address, one) <= 3)
                    break;
            Assert.InRange(Loopback.HeldByServer(server.Address, one), 1, 3);
            Assert.Equal(8, Loopback.HeldByServer(server.Address, sockets.Except(one)));
        }
        finally
        {
            sockets.ForEach(socket => socket.Dispose());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task At_the_servers_bound_the_address_that_holds_most_gives_way_to_another(bool keepsAsking)
    {
        // Four hostile addresses of ten connections each fill the server's forty.
        var server = Start("--connections", "40", "--connections-per-client", "10");
        var hostile = new List<(IPAddress From, Socket Socket)>();
        using var stop = new CancellationTokenSource();
        try
        {
            for (var from = 2; from <= 5; from++)
            for (var i = 0; i < 10; i++)
            {
                var address = new IPAddress([127, 0, 0, (byte)from]);
                hostile.Add((address, await Open(server, address)));
            }
            // They ask over their connections again and again, and open each one again that is shed; or they idle.
            var keeping = Task.Run(async () =>
            {
                for (var i = 0; keepsAsking && !stop.IsCancellationRequested; i = (i + 1) % hostile.Count)
                {
                    try
                    {
                        await Request(server, hostile[i].Socket, "");
                    }
                    catch (Exception shed)
                        when (shed
                                is SocketException
                                    or IOException
                                    or ObjectDisposedException
                                    or OperationCanceledException
                        )
                    {
                        hostile[i].Socket.Dispose();
                        try
                        {
                            hostile[i] = (hostile[i].From, await Open(server, hostile[i].From));
                        }
                        catch (Exception refused)
                            when (refused is SocketException or IOException or ObjectDisposedException) { }
                    }
                    await Task.Delay(20);
                }
            });

            // Honest players, each on an address of its own, ask one after another.
            var answered = 0;
            for (var round = 0; round < 15; round++)
            {
                using var honest = new HttpClient(Loopback.Players()) { BaseAddress = server.Address };
                try
                {
                    var reply = await honest.GetAsync("/privacy-policy/");
                    answered += reply.StatusCode == HttpStatusCode.OK ? 1 : 0;
                }
                catch (HttpRequestException refused)
                {
                    output.WriteLine($"Refused: {refused.Message}");
                }
            }
            stop.Cancel();
            await keeping;
            output.WriteLine(
                $"{answered} of 15 honest requests answered beside 40 {(keepsAsking ? "busy" : "idle")} connections"
            );

            Assert.Equal(15, answered);
        }
        finally
        {
            stop.Cancel();
            hostile.ForEach(held => held.Socket.Dispose());
        }
    }

    [Fact]
    public async Task On_a_small_volume_new_players_are_taken_until_the_reserve_and_room_for_a_copy_are_reached()
    {
        if (!Environment.IsPrivilegedProcess || !OperatingSystem.IsLinux())
            return; // Only the administrator may mount the small disk; CI runs as the administrator.
        var server = Start();
        server.Restart(whileStopped: () => MoveOntoASmallDisk(server.Folder, megabytes: 64));
        // Some megabytes of islands, which make the room for a copy larger than the volume's share of 3.2 MB.
        var player = await server.SignIn();
        await player.Upload("the player's island");
        for (var i = 0; i < 10; i++)
        {
            var islander = await server.SignIn();
            await islander.Upload(new string((char)('a' + i), 500_000));
        }
        server.Restart();
        var onSmallVolume = await server.Send(HttpMethod.Post, "/social/login", Device("a newcomer on a small volume"));

        // The free disk is more than the volume's share, and less than that with room for a copy beside it.
        var database = new FileInfo(server.DatabasePath).Length;
        var share = new DriveInfo(server.Folder).TotalSize / 20;
        Fill(Path.Combine(server.Folder, "filler"), leaving: share + database / 2);
        // The server looks at the free disk once a second.
        await Task.Delay(TimeSpan.FromSeconds(1.5));
        var withinReserve = await server.Send(
            HttpMethod.Post,
            "/social/login",
            Device("a newcomer within the reserve")
        );
        var again = await server.SignIn(player.DeviceId);
        await again.Upload("the player's island on a full volume");

        output.WriteLine($"database {database / 1024} KB, share {share / 1024} KB");
        Assert.Equal(HttpStatusCode.OK, onSmallVolume.StatusCode);
        Assert.Equal(HttpStatusCode.InsufficientStorage, withinReserve.StatusCode);
        Assert.Equal("the player's island on a full volume", await again.Visit(player.Id));
    }

    private RunningServer Start(params string[] options)
    {
        var server = RunningServer.Standalone(options);
        _servers.Add(server);
        return server;
    }

    private static async Task<int> SignIn(HttpClient client, string forwardedFor, string device)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/social/login") { Content = Device(device) };
        request.Headers.Add("X-Forwarded-For", forwardedFor);
        return (int)(await client.SendAsync(request)).StatusCode;
    }

    /// <summary>A connection of the proxy's, with one request on it for the client.</summary>
    private static async Task<Socket> Ask(RunningServer server, string forwardedFor, bool mayBeShed = false)
    {
        var socket = Loopback.Socket(Loopback.Hostile);
        await socket.ConnectAsync(server.Address.Host, server.Address.Port);
        try
        {
            await Request(server, socket, $"X-Forwarded-For: {forwardedFor}\r\n");
        }
        catch (Exception shed) when (mayBeShed && shed is SocketException or IOException) { }
        return socket;
    }

    private static async Task<Socket> Open(RunningServer server, IPAddress from)
    {
        var socket = Loopback.Socket(from);
        try
        {
            await socket.ConnectAsync(server.Address.Host, server.Address.Port);
            await Request(server, socket, "");
            return socket;
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }

    private static async Task Request(RunningServer server, Socket socket, string headers)
    {
        await socket.SendAsync(
            Encoding.ASCII.GetBytes(
                $"GET /privacy-policy/ HTTP/1.1\r\nHost: {server.Address.Authority}\r\n{headers}\r\n"
            )
        );
        var reply = new byte[64 * 1024];
        // A loaded machine may be slow to answer; only a hung server takes this long.
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        if (await socket.ReceiveAsync(reply, SocketFlags.None, patience.Token) == 0)
            throw new IOException("Shed.");
    }

    /// <summary>A handler that opens every connection from the one address.</summary>
    private static SocketsHttpHandler From(IPAddress address) =>
        new()
        {
            ConnectCallback = async (context, cancel) =>
            {
                var socket = Loopback.Socket(address);
                try
                {
                    await socket.ConnectAsync(context.DnsEndPoint, cancel);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };

    private static HttpContent Device(string device) =>
        RunningServer.Json(new { DeviceId = device, CreateAccount = true });

    private void MoveOntoASmallDisk(string folder, int megabytes)
    {
        var saved = Directory.CreateTempSubdirectory("mossgate-saved-").FullName;
        foreach (var file in Directory.GetFiles(folder))
            File.Move(file, Path.Combine(saved, Path.GetFileName(file)));
        Assert.True(Run("mount", "-t", "tmpfs", "-o", $"size={megabytes}m", "tmpfs", folder));
        _mounted = folder;
        foreach (var file in Directory.GetFiles(saved))
            File.Move(file, Path.Combine(folder, Path.GetFileName(file)));
        Directory.Delete(saved);
    }

    /// <summary>Leaves about that much of the volume free.</summary>
    private static void Fill(string path, long leaving)
    {
        var free = new DriveInfo(Path.GetDirectoryName(path)!).AvailableFreeSpace;
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        var block = new byte[1024 * 1024];
        for (var left = free - leaving; left > 0; left -= block.Length)
            file.Write(block, 0, (int)Math.Min(block.Length, left));
        file.Flush(flushToDisk: true);
    }

    private static bool Run(string command, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(command, arguments) { RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
