using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Connections;

namespace Mossgate.Server;

/// <summary>
/// Watches every connection before the web server's own handling: it closes one that its client address has too many
/// of, one that does not begin its request in time, and one whose reply waits too long on a client that reads nothing.
/// </summary>
/// <remarks>
/// The web server's minimum response rate grants each byte written its time, so a client that asks for much and reads
/// nothing holds its connection the longer the more it asked for; a write that waits is the one sign that does not
/// grow with the asking.
/// </remarks>
internal sealed class ConnectionGuard(ServerLimits limits) : IDisposable
{
    private readonly PartitionedRateLimiter<IPAddress>? _perClient = limits.MaxConnectionsPerClient is { } most
        ? PartitionedRateLimiter.Create<IPAddress, IPAddress>(client =>
            RateLimitPartition.GetConcurrencyLimiter(
                client,
                _ => new ConcurrencyLimiterOptions { PermitLimit = most, QueueLimit = 0 }
            )
        )
        : null;

    public ConnectionDelegate Guard(ConnectionDelegate next) =>
        async connection =>
        {
            using var held = ClientOf(connection.RemoteEndPoint) is { } client
                ? _perClient?.AttemptAcquire(client)
                : null;
            // Returning closes the connection at once, which frees its place for the others.
            if (held is { IsAcquired: false })
                return;
            var output = new WatchedOutput(connection, connection.Transport.Output, limits.StalledWriteTimeout);
            connection.Transport = new DuplexPipe(connection.Transport.Input, output);
            if (await BeginsInTime(connection))
                await next(connection);
        };

    public void Dispose() => _perClient?.Dispose();

    /// <summary>The web server times a request's headers only from their first byte.</summary>
    private async Task<bool> BeginsInTime(ConnectionContext connection)
    {
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(connection.ConnectionClosed);
        patience.CancelAfter(limits.RequestHeadersTimeout);
        try
        {
            var input = connection.Transport.Input;
            var first = await input.ReadAsync(patience.Token);
            // Nothing is consumed: the web server reads the same bytes again.
            input.AdvanceTo(first.Buffer.Start);
            return !first.Buffer.IsEmpty;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>One address for each client: an IPv6 host has a /64 network to itself, and may use any of it.</summary>
    private static IPAddress? ClientOf(EndPoint? endPoint)
    {
        if (endPoint is not IPEndPoint { Address: var address })
            return null;
        if (address.IsIPv4MappedToIPv6)
            return address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address;
        var network = address.GetAddressBytes();
        Array.Clear(network, 8, 8);
        return new IPAddress(network);
    }

    private sealed record DuplexPipe(PipeReader Input, PipeWriter Output) : IDuplexPipe;

    /// <summary>Passes everything on, and sheds the connection when a flush waits longer than it may.</summary>
    private sealed class WatchedOutput(ConnectionContext connection, PipeWriter inner, TimeSpan patience) : PipeWriter
    {
        public override bool CanGetUnflushedBytes => inner.CanGetUnflushedBytes;

        public override long UnflushedBytes => inner.UnflushedBytes;

        public override void Advance(int bytes) => inner.Advance(bytes);

        public override Memory<byte> GetMemory(int sizeHint = 0) => inner.GetMemory(sizeHint);

        public override Span<byte> GetSpan(int sizeHint = 0) => inner.GetSpan(sizeHint);

        public override void CancelPendingFlush() => inner.CancelPendingFlush();

        public override void Complete(Exception? exception = null) => inner.Complete(exception);

        public override ValueTask CompleteAsync(Exception? exception = null) => inner.CompleteAsync(exception);

        public override ValueTask<FlushResult> FlushAsync(CancellationToken cancellationToken = default)
        {
            var flush = inner.FlushAsync(cancellationToken);
            return flush.IsCompleted ? flush : Watched(flush);
        }

        private async ValueTask<FlushResult> Watched(ValueTask<FlushResult> flush)
        {
            using var stalled = new CancellationTokenSource(patience);
            await using var shed = stalled.Token.Register(() =>
                connection.Abort(new ConnectionAbortedException("The client read nothing of its reply."))
            );
            return await flush;
        }
    }
}
