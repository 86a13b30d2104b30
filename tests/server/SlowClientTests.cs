/*
 * Opens 200 raw connections to an embedded server, each asking for a 500,000-character island
 * several times over and reading nothing. While they hang, an ordinary visitor must still get that
 * island whole, and then the server must let go of every one of them in time. This side closes
 * none of its sockets until the end, so the count does not fall by its doing.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;

namespace Mossgate.Server.Tests;

public sealed class SlowClientTests : IDisposable
{
    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Clients_that_ask_for_islands_and_never_read_are_shed_in_good_time_while_players_are_served()
    {
        var owner = await _server.SignIn();
        var island = new string('i', 500_000);
        await owner.Upload(island);
        var request = Encoding.ASCII.GetBytes(
            $"GET /social/towns/{owner.Id} HTTP/1.1\r\nHost: {_server.Address.Authority}\r\n"
                + $"Authorization: Bearer {owner.Ticket}\r\n\r\n"
        );

        // Some ask for one island after another on the same connection, some for thirty at once.
        var readers = new List<Socket>();
        var shedding = Stopwatch.StartNew();
        try
        {
            for (var i = 0; i < 200; i++)
            {
                var reader = Loopback.Socket(Loopback.Hostile);
                // A small buffer makes the replies back up at the server rather than in this
                // side's system.
                reader.ReceiveBufferSize = 4096;
                readers.Add(reader);
                await reader.ConnectAsync(_server.Address.Host, _server.Address.Port);
                var asks = i % 10 == 0 ? 30 : 4;
                await reader.SendAsync(Enumerable.Repeat(request, asks).SelectMany(bytes => bytes).ToArray());
            }

            var visitor = await _server.SignIn();
            Assert.Equal(island, await visitor.Visit(owner.Id).WaitAsync(TimeSpan.FromSeconds(20)));

            // Waits past the 45 seconds allowed, so that a slow server fails with its time instead
            // of hanging the test.
            while (Loopback.HeldByServer(_server.Address, readers) > 0 && shedding.Elapsed.TotalSeconds < 60)
                await Task.Delay(500);
            Assert.Equal(0, Loopback.HeldByServer(_server.Address, readers));
            Assert.InRange(shedding.Elapsed.TotalSeconds, 0, 45);
        }
        finally
        {
            readers.ForEach(reader => reader.Dispose());
        }
    }
}
