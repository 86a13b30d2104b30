using System.Diagnostics;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Mossgate.Engine;

/// <summary>One HTTP request, or one read of a "file://" address, that completes on the main thread.</summary>
public sealed class WebRequest : Wait, IDisposable
{
    public const string TimeoutError = "Request timeout";

    private const int LargestReply = 16 << 20;
    private const int MostRedirects = 5;

    /// <summary>How long a virtual clock stands still for an answer before it lets the time-out run.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(4);

    private static readonly Lazy<HttpClient> Remote = new(() => NewClient(useProxy: true));

    /// <summary>A proxy that the environment names would take the requests for this machine's own server away.</summary>
    private static readonly Lazy<HttpClient> Loopback = new(() => NewClient(useProxy: false));

    private static readonly List<WebRequest> InFlight = [];

    private readonly HttpMethod _method;
    private readonly HttpContent? _body;
    private readonly Dictionary<string, string> _headers = [];
    private readonly CancellationTokenSource _cancel = new();
    private Task<Reply>? _transfer;
    private Reply? _reply;
    private double _sentAt;
    private long _sentTimestamp;

    private WebRequest(HttpMethod method, string url, HttpContent? body = null) =>
        (_method, Url, _body) = (method, url, body);

    public event Action? Completed;

    /// <summary>
    /// Each request over the network that came to an end of its own, answered or not; one that its owner aborted says
    /// nothing of the server, and is left out.
    /// </summary>
    public static event Action<WebRequest>? Ended;

    /// <summary>For hosts: the seconds for which every answer is held back, as on a slow line.</summary>
    public static float Latency { get; set; }

    public string Url { get; }

    /// <summary>Seconds to wait for the whole answer; 0 waits without end.</summary>
    public float Timeout { get; set; }

    public bool IsDone => _reply is not null;
    public override bool KeepWaiting => !IsDone;
    public int StatusCode => _reply?.Status ?? 0;
    public bool IsNetworkError => IsDone && StatusCode == 0;
    public bool IsHttpError => StatusCode >= 400;
    public string? Error => _reply?.Error;
    public IReadOnlyDictionary<string, string>? ResponseHeaders => _reply?.Headers;
    public byte[] Data => _reply?.Body ?? [];
    public string Text => Encoding.UTF8.GetString(Data);

    public static WebRequest Get(string url) => new(HttpMethod.Get, url);

    public static WebRequest Head(string url) => new(HttpMethod.Head, url);

    public static WebRequest Put(string url, byte[] body) => new(HttpMethod.Put, url, new ByteArrayContent(body));

    /// <summary>Posts the fields as a form, in the order given.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form) =>
        new(HttpMethod.Post, url, new FormUrlEncodedContent(form));

    public static WebRequest Post(string url, byte[] body, string contentType)
    {
        var request = new WebRequest(HttpMethod.Post, url, new ByteArrayContent(body));
        request.SetHeader("Content-Type", contentType);
        return request;
    }

    /// <summary>
    /// Whether both addresses lead to one server: the same scheme, host and port. Only such an address is followed
    /// when a server names it, in a redirect or in a reply, so that nothing reaches a host that nobody chose.
    /// </summary>
    public static bool IsSameServer(Uri address, Uri server) =>
        address.IsAbsoluteUri
        && server.IsAbsoluteUri
        && Uri.Compare(
            address,
            server,
            UriComponents.SchemeAndServer,
            UriFormat.Unescaped,
            StringComparison.OrdinalIgnoreCase
        ) == 0;

    public void SetHeader(string name, string value) => _headers[name] = value;

    public string? GetResponseHeader(string name) => ResponseHeaders?.GetValueOrDefault(name);

    public WebRequest Send()
    {
        if (_transfer is not null || IsDone)
            return this;
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var address))
            Finish(Reply.Failure("Malformed URL"));
        else if (Url.StartsWith("file://", StringComparison.OrdinalIgnoreCase))
            Finish(ReadFile(address.LocalPath));
        else
        {
            (_sentAt, _sentTimestamp) = (Frame.PreciseUnscaledTime, Stopwatch.GetTimestamp());
            _transfer = Task.Run(() => Transfer(address));
            InFlight.Add(this);
        }
        return this;
    }

    public void Abort() => Finish(Reply.Failure("Request aborted"), aborted: true);

    public void Dispose() => Abort();

    /// <summary>Gives requests that are still on their way, such as a last crash report, a moment to arrive.</summary>
    internal static void Drain()
    {
        Task.WaitAll([.. InFlight.Select(request => request._transfer!)], TimeSpan.FromSeconds(1));
        foreach (var request in InFlight.ToArray())
        {
            request.Completed = null;
            request.Abort();
        }
    }

    internal static void Poll()
    {
        if (InFlight.Count == 0)
            return;
        foreach (var request in InFlight.ToArray())
            request.PollTransfer();
    }

    private void PollTransfer()
    {
        // A virtual clock runs far ahead of any network, so answers are awaited to keep runs repeatable.
        if (Clock.IsVirtual && Patience - Stopwatch.GetElapsedTime(_sentTimestamp) is { Ticks: > 0 } left)
            _transfer!.Wait(left);

        if (_transfer!.IsCompleted && Frame.PreciseUnscaledTime - _sentAt >= Latency)
            Finish(_transfer.Result);
        else if (Timeout > 0 && Frame.PreciseUnscaledTime - _sentAt >= Timeout)
            Finish(Reply.Failure(TimeoutError));
    }

    private void Finish(Reply reply, bool aborted = false)
    {
        if (IsDone)
            return;
        _reply = reply;
        InFlight.Remove(this);
        _cancel.Cancel();
        if (_transfer is not null && !aborted && Ended is { } ended)
            Log.Guard(() => ended(this));
        Log.Guard(Completed);
    }

    private static HttpClient NewClient(bool useProxy) =>
        new(
            new SocketsHttpHandler
            {
                UseCookies = false,
                UseProxy = useProxy,
                AllowAutoRedirect = false,
            }
        )
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = LargestReply,
        };

    private static Reply ReadFile(string path)
    {
        try
        {
            return new Reply(
                200,
                OrdinaryFile.ReadAllBytes(path, LargestReply) ?? throw new FileNotFoundException("Not cached.", path)
            );
        }
        catch (Exception failure)
            when (failure is IOException or UnauthorizedAccessException or ArgumentException or InvalidDataException)
        {
            return Reply.Failure(failure.Message);
        }
    }

    /// <summary>
    /// Follows redirects only within the server that was asked: elsewhere, a request would carry its body, such as a
    /// sign-in secret or a crash report, to a host that nobody chose.
    /// </summary>
    private async Task<Reply> Transfer(Uri address)
    {
        try
        {
            var (method, body, target) = (_method, _body, address);
            for (var redirects = 0; ; redirects++)
            {
                using var message = new HttpRequestMessage(method, target) { Content = body };
                foreach (var (name, value) in _headers)
                {
                    if (!message.Headers.TryAddWithoutValidation(name, value) && redirects == 0)
                        body?.Headers.TryAddWithoutValidation(name, value);
                }

                var client = address.IsLoopback ? Loopback : Remote;
                using var response = await client.Value.SendAsync(message, _cancel.Token);
                var status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    var next = new Uri(target, location);
                    if (!IsSameServer(next, address))
                        return new Reply(status, [], $"HTTP/1.1 {status}: a redirect to {next.Host} is not followed");
                    if (redirects == MostRedirects)
                        return new Reply(status, [], $"HTTP/1.1 {status}: more than {MostRedirects} redirects");
                    // As browsers do: these three ask for the other address to be fetched, not posted to.
                    if (status is 301 or 302 or 303 && method != HttpMethod.Head)
                        (method, body) = (HttpMethod.Get, null);
                    // The message would take the body with it, which the next one sends again.
                    message.Content = null;
                    target = next;
                    continue;
                }

                var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                foreach (var (name, values) in response.Headers.Concat(response.Content.Headers))
                    headers[name] = string.Join(", ", values);
                var error = status >= 400 ? $"HTTP/1.1 {status} {response.ReasonPhrase}" : null;
                return new Reply(status, await response.Content.ReadAsByteArrayAsync(_cancel.Token), error, headers);
            }
        }
        catch (Exception failure)
        {
            // Whatever went wrong on the wire is this request's outcome, never the game's crash.
            return Reply.Failure(failure.Message);
        }
    }

    private sealed record Reply(
        int Status,
        byte[] Body,
        string? Error = null,
        Dictionary<string, string>? Headers = null
    )
    {
        public static Reply Failure(string error) => new(0, [], error);
    }
}
