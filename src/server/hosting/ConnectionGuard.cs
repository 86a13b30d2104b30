using System.IO.Pipelines;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Connections.Features;

namespace Mossgate.Server;

/// <summary>
/// Watches every connection before the web server's own handling: it holds the server's bound and each address's,
/// shedding the least recently active connection of the address that holds most, and it closes one that does not begin
/// its request in time, and one whose reply waits too long on a client that reads nothing.
/// </summary>
/// <remarks>
/// The web server's minimum response rate grants each byte written its time, so a client that asks for much and reads
/// nothing holds its connection the longer the more it asked for; a write that waits is the one sign that does not
/// grow with the asking.
/// </remarks>
internal sealed class ConnectionGuard(ServerLimits limits)
{
    private readonly Dictionary<IPAddress, List<Watched>> _byClient = [];
    private int _held;

    public ConnectionDelegate Guard(ConnectionDelegate next) =>
        async connection =>
        {
            var address = ClientOf(connection.RemoteEndPoint);
            var watched = new Watched(connection, address ?? IPAddress.None, IsTrusted(address));
            // Returning closes the connection at once.
            if (!Admit(watched))
                return;
            try
            {
                connection.Items[typeof(Watched)] = watched;
                var output = new WatchedOutput(watched, connection.Transport.Output, limits.StalledWriteTimeout);
                var input = new WatchedInput(watched, connection.Transport.Input);
                connection.Transport = new DuplexPipe(input, output);
                if (await BeginsInTime(connection))
                    await next(connection);
            }
            finally
            {
                Release(watched);
            }
        };

    /// <summary>
    /// Counts a trusted proxy's connection for the client of the request that it carries now, which the forwarded
    /// headers have made the request's remote address; false when that client holds all that it may, busy.
    /// </summary>
    public bool CountForClient(HttpContext context)
    {
        if (
            context.Features.Get<IConnectionItemsFeature>()?.Items.TryGetValue(typeof(Watched), out var item) != true
            || item is not Watched { FromProxy: true } watched
            || ClientOf(context.Connection.RemoteIpAddress is { } forwarded ? new IPEndPoint(forwarded, 0) : null)
                is not { } client
        )
            return true;
        Watched? shed = null;
        lock (_byClient)
        {
            if (watched.Client.Equals(client) || !Held(watched))
                return true;
            HeldBy(watched.Client).Remove(watched);
            Forget(watched.Client);
            var others = HeldBy(client);
            if (limits.MaxConnectionsPerClient is { } most && others.Count >= most)
            {
                shed = Idlest(others, limits.IdleBeforeShed);
                if (shed is null)
                {
                    // It stays counted for the proxy until it closes.
                    HeldBy(watched.Client).Add(watched);
                    Forget(client);
                    return false;
                }
                others.Remove(shed);
                _held--;
            }
            watched.Client = client;
            others.Add(watched);
        }
        shed?.Connection.Abort(new ConnectionAbortedException("Its address opened more connections than it may hold."));
        return true;
    }

    /// <summary>
    /// Takes a connection, or refuses it. One that finds its address at the bound sheds the connection of that address
    /// that has carried nothing for longest, so that a client's idle connections never keep out another client behind
    /// the same address; only when every one of them was busy a moment ago is the new one refused, as in a flood. One
    /// that finds the server at its bound sheds the longest idle connection of the address that holds most, unless its
    /// own address would then hold more: no address can keep out the others by holding the whole server.
    /// </summary>
    private bool Admit(Watched watched)
    {
        var shedding = new List<Watched>(2);
        lock (_byClient)
        {
            var held = HeldBy(watched.Client);
            if (!watched.FromProxy && limits.MaxConnectionsPerClient is { } most && held.Count >= most)
            {
                if (Idlest(held, limits.IdleBeforeShed) is not { } idle)
                {
                    Forget(watched.Client);
                    return false;
                }
                held.Remove(idle);
                _held--;
                shedding.Add(idle);
            }
            if (_held >= limits.MaxConnections)
            {
                var fullest = _byClient.Values.MaxBy(others => others.Count)!;
                if (fullest.Count <= held.Count + 1 || Idlest(fullest, TimeSpan.Zero) is not { } idlest)
                {
                    Forget(watched.Client);
                    foreach (var back in shedding)
                        held.Add(back);
                    _held += shedding.Count;
                    return false;
                }
                fullest.Remove(idlest);
                Forget(idlest.Client);
                _held--;
                shedding.Add(idlest);
            }
            held.Add(watched);
            _held++;
        }
        foreach (var shed in shedding)
            shed.Connection.Abort(
                new ConnectionAbortedException(
                    shed.Client.Equals(watched.Client)
                        ? "Its address opened more connections than it may hold."
                        : "The server was full, and its address held the most connections."
                )
            );
        return true;
    }

    private void Release(Watched watched)
    {
        lock (_byClient)
        {
            if (_byClient.TryGetValue(watched.Client, out var held) && held.Remove(watched))
            {
                _held--;
                Forget(watched.Client);
            }
        }
    }

    private bool Held(Watched watched) => _byClient.TryGetValue(watched.Client, out var held) && held.Contains(watched);

    private List<Watched> HeldBy(IPAddress client)
    {
        if (!_byClient.TryGetValue(client, out var held))
            _byClient[client] = held = [];
        return held;
    }

    private void Forget(IPAddress client)
    {
        if (_byClient.TryGetValue(client, out var held) && held.Count == 0)
            _byClient.Remove(client);
    }

    /// <summary>The connection that carried nothing for longest, if that is at least the given while.</summary>
    private static Watched? Idlest(List<Watched> held, TimeSpan atLeast)
    {
        var idlest = held.MinBy(other => other.LastActive);
        return idlest is not null && Environment.TickCount64 - idlest.LastActive >= atLeast.TotalMilliseconds
            ? idlest
            : null;
    }

    private bool IsTrusted(IPAddress? address) =>
        address is not null && limits.TrustedProxies.Any(proxy => proxy.Contains(Unmapped(address)));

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
        address = Unmapped(address);
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address;
        var network = address.GetAddressBytes();
        Array.Clear(network, 8, 8);
        return new IPAddress(network);
    }

    private static IPAddress Unmapped(IPAddress address) => address.IsIPv4MappedToIPv6 ? address.MapToIPv4() : address;

    private sealed record DuplexPipe(PipeReader Input, PipeWriter Output) : IDuplexPipe;

    /// <summary>A connection, the client that it counts for, and when it last carried anything.</summary>
    private sealed class Watched(ConnectionContext connection, IPAddress client, bool fromProxy)
    {
        private long _lastActive = Environment.TickCount64;

        public ConnectionContext Connection => connection;

        /// <summary>Changed under the guard's lock only.</summary>
        public IPAddress Client { get; set; } = client;

        public bool FromProxy => fromProxy;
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
