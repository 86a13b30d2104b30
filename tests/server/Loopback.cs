using System.Globalization;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Threading;

namespace Mossgate.Server.Tests;

/// <summary>
/// Gives each honest player's connection a loopback address of its own, so that the server tells them apart from a
/// hostile client, which the trials keep on 127.0.0.1.
/// </summary>
public static class Loopback
{
    private const int Addresses = 250;
    private static int _next;

    public static IPAddress Hostile => IPAddress.Loopback;

    /// <summary>127.0.1.1 to 127.0.1.250 in turn.</summary>
    public static IPAddress NextPlayer() =>
        new([127, 0, 1, (byte)(1 + (uint)Interlocked.Increment(ref _next) % Addresses)]);

    /// <summary>A handler that opens every connection from the next player's address.</summary>
    public static SocketsHttpHandler Players() =>
        new()
        {
            ConnectCallback = async (context, cancel) =>
            {
                var socket = Socket(NextPlayer());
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

    /// <summary>A socket bound to one loopback address and any port.</summary>
    public static Socket Socket(IPAddress from)
    {
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        socket.Bind(new IPEndPoint(from, 0));
        return socket;
    }

    /// <summary>
    /// How many of these sockets' connections the server at that address still holds open. One that it has let go may
    /// linger in the system until an unread reply is through, which costs the server nothing.
    /// </summary>
    public static int HeldByServer(Uri server, IEnumerable<Socket> clients)
    {
        const string Established = "01";
        var ends = clients.Select(client => Field((IPEndPoint)client.LocalEndPoint!)).ToHashSet();
        return Sockets()
            .Count(fields => fields[3] == Established && Port(fields[1]) == server.Port && ends.Contains(fields[2]));
    }

    /// <summary>
    /// The system's table of sockets, each once. The table is written out a piece at a time, and while other
    /// connections come and go one read may give a socket twice or pass over it: two reads are taken together, the
    /// later one's state first.
    /// </summary>
    private static List<string[]> Sockets()
    {
        var earlier = Read();
        return [.. Read().Concat(earlier).DistinctBy(fields => (fields[1], fields[2]))];

        static List<string[]> Read() =>
            [
                .. File.ReadLines("/proc/net/tcp")
                    .Skip(1)
                    .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries)),
            ];
    }

    // The system writes an address as the number that its four bytes make on this machine.
    private static string Field(IPEndPoint end) =>
        $"{BitConverter.ToUInt32(end.Address.GetAddressBytes()):X8}:{end.Port:X4}";

    /// <summary>
    /// How many connections to the server at that address may still reach it: half made, made and waiting in the queue
    /// that the server takes them from, or made on the client's side only (a handshake answered from a cookie while
    /// the queues were full, whose twin the system makes once the client's next packet comes through). Until none is
    /// left, the server may take in more.
    /// </summary>
    public static int Arriving(Uri server, IEnumerable<Socket> clients)
    {
        const string Established = "01";
        const string HalfMade = "03";
        const string Listening = "0A";
        var entries = Sockets();
        var queued = entries
            .Where(fields => Port(fields[1]) == server.Port)
            .Sum(fields =>
                fields[3] switch
                {
                    HalfMade => 1,
                    // A listening socket's receive queue is its queue of connections made and not yet taken.
                    Listening => int.Parse(
                        fields[4].Split(':')[1],
                        NumberStyles.HexNumber,
                        CultureInfo.InvariantCulture
                    ),
                    _ => 0,
                }
            );
        var serverEnds = entries
            .Where(fields => Port(fields[1]) == server.Port)
            .Select(fields => fields[2])
            .ToHashSet();
        var ends = clients.Select(client => Field((IPEndPoint)client.LocalEndPoint!)).ToHashSet();
        var clientOnly = entries.Count(fields =>
            fields[3] == Established
            && Port(fields[2]) == server.Port
            && ends.Contains(fields[1])
            && !serverEnds.Contains(fields[1])
        );
        return queued + clientOnly;
    }

    private static int Port(string field) =>
        int.Parse(field.Split(':')[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
