using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Microsoft.AspNetCore.Connections;

namespace Mossgate.Server;

/// <summary>
/// Watches every connection before the web server's own handling: for an address at its bound it closes the one of that
/// address that was least recently active, and it closes one that does not begin its request in time, and one whose reply waits too long on a client that reads nothing.
/// </summary>
/// <remarks>
/// The web server's minimum response rate grants each byte written its time, so a client that asks for much and reads
/// nothing holds its connection the longer the more it asked for; a write that waits is the one sign that does not
/// grow with the asking.
/// </remarks>
internal sealed class ConnectionGuard(ServerLimits limits)
{
    private readonly Dictionary<IPAddress, List<Watched>> _byClient = [];

    public ConnectionDelegate Guard(ConnectionDelegate next) =>
        async connection =>
        {
            var watched = new Watched(connection);
            var most = limits.MaxConnectionsPerClient;
            var client = most is null ? null : ClientOf(connection.RemoteEndPoint);
            // Returning closes the connection at once.
            if (client is not null && !Admit(client, watched, most!.Value))
                return;
            try
            {
                var output = new WatchedOutput(watched, connection.Transport.Output, limits.StalledWriteTimeout);
                var input = new WatchedInput(watched, connection.Transport.Input);
                connection.Transport = new DuplexPipe(input, output);
                if (await BeginsInTime(connection))
                    await next(connection);
            }
            finally
            {
                if (client is not null)
                    Release(client, watched);
            }
        };

    /// <summary>
    /// Takes a connection, or refuses it. One that finds its address at the bound sheds the connection of that address
    /// that has carried nothing for longest, so that a client's idle connections never keep out another client behind
    /// the same address; only when every one of them was busy a moment ago is the new one refused, as in a flood.
    /// </summary>
    private bool Admit(IPAddress client, Watched watched, int most)
    {
        Watched? shed = null;
        lock (_byClient)
        {
            if (!_byClient.TryGetValue(client, out var held))
                _byClient[client] = held = [];
            if (held.Count >= most)
            {
                shed = held.MinBy(other => other.LastActive);
                if (Environment.TickCount64 - shed!.LastActive < limits.IdleBeforeShed.TotalMilliseconds)
                    return false;
                held.Remove(shed);
            }
            held.Add(watched);
        }
        shed?.Connection.Abort(new ConnectionAbortedException("Its address opened more connections than it may hold."));
        return true;
    }

    private void Release(IPAddress client, Watched watched)
    {
        lock (_byClient)
            if (_byClient.TryGetValue(client, out var held) && held.Remove(watched) && held.Count == 0)
                _byClient.Remove(client);
    }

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
    public static IPAddress? ClientOf(EndPoint? endPoint)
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

    /// <summary>A connection and when it last carried anything.</summary>
    private sealed class Watched(ConnectionContext connection)
    {
        private long _lastActive = Environment.TickCount64;

        public ConnectionContext Connection => connection;
        public long LastActive => Interlocked.Read(ref _lastActive);

        public void Active() => Interlocked.Exchange(ref _lastActive, Environment.TickCount64);
    }

    /// <summary>Passes everything on, and notes when the client sent something.</summary>
    private sealed class WatchedInput(Watched watched, PipeReader inner) : PipeReader
    {
        public override void AdvanceTo(SequencePosition consumed) => inner.AdvanceTo(consumed);

        public override void AdvanceTo(SequencePosition consumed, SequencePosition examined) =>
            inner.AdvanceTo(consumed, examined);

        public override void CancelPendingRead() => inner.CancelPendingRead();

        public override void Complete(Exception? exception = null) => inner.Complete(exception);

        public override ValueTask CompleteAsync(Exception? exception = null) => inner.CompleteAsync(exception);

        public override async ValueTask<ReadResult> ReadAsync(CancellationToken cancellationToken = default)
        {
            var result = await inner.ReadAsync(cancellationToken);
            if (!result.Buffer.IsEmpty)
                watched.Active();
            return result;
        }

        public override bool TryRead(out ReadResult result)
        {
            if (!inner.TryRead(out result))
                return false;
            if (!result.Buffer.IsEmpty)
                watched.Active();
            return true;
        }
    }

    /// <summary>Passes everything on, and sheds the connection when a flush waits longer than it may.</summary>
    private sealed class WatchedOutput(Watched watched, PipeWriter inner, TimeSpan patience) : PipeWriter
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
            watched.Active();
            var flush = inner.FlushAsync(cancellationToken);
            return flush.IsCompleted ? flush : Watched(flush);
        }

        private async ValueTask<FlushResult> Watched(ValueTask<FlushResult> flush)
        {
            using var stalled = new CancellationTokenSource(patience);
            await using var shed = stalled.Token.Register(() =>
                watched.Connection.Abort(new ConnectionAbortedException("The client read nothing of its reply."))
            );
            return await flush;
        }
    }
}
