using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mossgate.Server.Tests;

public sealed class SlowClientTests : IDisposable
{
    private const string Established = "01";

    private readonly RunningServer _server = RunningServer.Embedded();

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task Clients_that_ask_for_islands_and_never_read_are_shed_while_players_are_served()
    {
        var owner = await _server.SignIn();
        var island = new string('i', 500_000);
        await owner.Upload(island);
        var request = Encoding.ASCII.GetBytes(
            $"GET /social/towns/{owner.Id} HTTP/1.1\r\nHost: {_server.Address.Authority}\r\n"
                + $"Authorization: Bearer {owner.Ticket}\r\n\r\n"
        );

        var readers = new List<Socket>();
        try
        {
            for (var i = 0; i < 200; i++)
            {
                var reader = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)
                {
                    ReceiveBufferSize = 4096,
                };
                readers.Add(reader);
                await reader.ConnectAsync(_server.Address.Host, _server.Address.Port);
                for (var again = 0; again < 4; again++)
                    await reader.SendAsync(request);
            }

            var visitor = await _server.SignIn();
            Assert.Equal(island, await visitor.Visit(owner.Id).WaitAsync(TimeSpan.FromSeconds(20)));

            var ports = readers.Select(reader => ((IPEndPoint)reader.LocalEndPoint!).Port).ToHashSet();
            var deadline = DateTime.UtcNow.AddSeconds(90);
            while (HeldByServer(ports) > 0 && DateTime.UtcNow < deadline)
                await Task.Delay(1000);
            Assert.Equal(0, HeldByServer(ports));
        }
        finally
        {
            readers.ForEach(reader => reader.Dispose());
        }
    }

    /// <summary>
    /// How many of these connections the server still holds open. One that it has let go may linger in the system
    /// until the unread reply is through, which costs the server nothing.
    /// </summary>
    private int HeldByServer(HashSet<int> clientPorts) =>
        File.ReadLines("/proc/net/tcp")
            .Skip(1)
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Count(fields =>
                fields[3] == Established
                && Port(fields[1]) == _server.Address.Port
                && clientPorts.Contains(Port(fields[2]))
            );

    private static int Port(string address) =>
        int.Parse(address.Split(':')[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
