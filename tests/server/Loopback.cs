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
}
