/*
 * Checks which redirects a web request follows, against small servers on loopback. A test gives
 * TinyServer a function from request text to raw reply, sends a WebRequest, and steps the stage
 * until it is done. It then looks at the request's result, at the texts the servers queued in
 * Requests, or at both. A text is queued before its reply is written, so it is there by the time
 * the client has its answer.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Tasks;

namespace Mossgate.Engine.Tests;

public sealed class RedirectTests : StageTest
{
    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(303)]
    [InlineData(307)]
    [InlineData(308)]
    public void A_redirect_to_another_host_is_not_followed_and_fails_the_request(int status)
    {
        // Both servers share the loopback address and differ only in port, so a different port
        // must already count as another host.
        using var elsewhere = new TinyServer(_ => "HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nok");
        using var asked = new TinyServer(_ =>
            $"HTTP/1.1 {status} Moved\r\nLocation: {elsewhere.Address}collect\r\nContent-Length: 0\r\n\r\n"
        );

        using var request = WebRequest.Post(
            $"{asked.Address}login",
            Encoding.UTF8.GetBytes("deviceId=secret"),
            "text/plain"
        );
        request.Send();
        Stage.RunUntil(() => request.IsDone, 10);

        Assert.NotNull(request.Error);
        Assert.Empty(request.Data);
        Assert.Single(asked.Requests);
        Assert.Empty(elsewhere.Requests);
    }

    [Fact]
    public void A_redirect_within_the_same_server_is_followed_with_the_body()
    {
        // The final reply echoes the request it got, which lets the test see method, path and body
        // after the redirect. Its Content-Length counts characters, which equals bytes because the
        // text is ASCII.
        using var server = new TinyServer(request =>
            request.StartsWith("POST /old", StringComparison.Ordinal)
                ? "HTTP/1.1 307 Moved\r\nLocation: /new\r\nContent-Length: 0\r\n\r\n"
                : $"HTTP/1.1 200 OK\r\nContent-Length: {request.Length}\r\n\r\n{request}"
        );

        using var request = WebRequest.Post($"{server.Address}old", Encoding.UTF8.GetBytes("report"), "text/plain");
        request.Send();
        Stage.RunUntil(() => request.IsDone, 10);

        Assert.Null(request.Error);
        Assert.StartsWith("POST /new", request.Text, StringComparison.Ordinal);
        Assert.EndsWith("report", request.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_server_that_redirects_to_itself_without_end_fails_the_request()
    {
        using var server = new TinyServer(_ => "HTTP/1.1 302 Found\r\nLocation: /again\r\nContent-Length: 0\r\n\r\n");

        using var request = WebRequest.Get($"{server.Address}start");
        request.Send();
        Stage.RunUntil(() => request.IsDone, 10);

        Assert.NotNull(request.Error);
        // At least two requests prove that a redirect was followed at all, and at most ten that
        // the chain was cut short.
        Assert.InRange(server.Requests.Count, 2, 10);
    }

    /// <summary>Answers each request on loopback with what the function makes of its text, and closes.</summary>
    private sealed class TinyServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

        public TinyServer(Func<string, string> answer)
        {
            // Port 0 lets the system choose, so the address can be read only once the listener has
            // started.
            _listener.Start();
            Address = $"http://{_listener.LocalEndpoint}/";
            Task.Run(async () =>
            {
                // Connections are served one after another. The loop has no exit of its own: Stop
                // makes the pending accept throw, which ends the task.
                while (true)
                {
                    using var client = await _listener.AcceptTcpClientAsync();
                    var stream = client.GetStream();
                    var text = await ReadRequest(stream);
                    Requests.Enqueue(text);
                    var reply = answer(text);
                    // The header goes in right behind the status line: "HTTP/1.1 200 OK" has 15
                    // characters, so it lands at index 17. It tells the client to open a new
                    // connection for its next request.
                    var statusLine = reply.IndexOf("\r\n", StringComparison.Ordinal) + 2;
                    reply = reply.Insert(statusLine, "Connection: close\r\n");
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(reply));
                }
            });
        }

        public string Address { get; }
        public ConcurrentQueue<string> Requests { get; } = new();

        public void Dispose() => _listener.Stop();

        private static async Task<string> ReadRequest(NetworkStream stream)
        {
            var bytes = new List<byte>();
            var one = new byte[1];
            // Reading one byte at a time stops exactly at the blank line, so the body is still in
            // the stream for the read below.
            while (!Encoding.ASCII.GetString([.. bytes]).Contains("\r\n\r\n") && await stream.ReadAsync(one) > 0)
                bytes.Add(one[0]);
            var head = Encoding.ASCII.GetString([.. bytes]);
            // "Content-Length:" is 15 characters long, hence the slice. Without that header, as in
            // a GET, the length is 0 and the body empty.
            var length = head.Split("\r\n")
                .Where(line => line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                .Select(line => int.Parse(line[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture))
                .FirstOrDefault();
            var body = new byte[length];
            await stream.ReadExactlyAsync(body);
            return head + Encoding.UTF8.GetString(body);
        }
    }
}
