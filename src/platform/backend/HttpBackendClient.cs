/*
 * Turns each backend operation into an HTTP request and its answer into a promise. Calls with a
 * JSON body go through Post, and those that expect a typed reply through Call, which parses it;
 * file transfers go through Transfer, which first checks the address. Both ways end in Send, which
 * adds the session ticket and the timeout, and Settle, which resolves or rejects the promise. The
 * ticket comes from a login, so calls made before one carry none.
 */
using System.Text;
using System.Threading.Tasks;

namespace Mossgate.Platform;

/// <summary>Speaks to the social backend on the game's own server.</summary>
public sealed class HttpBackendClient : IBackendClient
{
    private const int TimeoutSeconds = 20;

    /// <summary>
    /// Kept in memory only. Holding one is all that IsLoggedIn reports; it does not ask whether the
    /// server still accepts it.
    /// </summary>
    private string? _ticket;

    public bool IsLoggedIn => _ticket is not null;

    public Promise<BackendLogin> LoginWithDevice(DeviceLogin request) =>
        Call(
            "login",
            request,
            (LoginReply reply) =>
            {
                // Reached only when the reply could be read, so a failed login leaves an earlier
                // ticket as it was.
                _ticket = reply.SessionTicket;
                return new BackendLogin(reply.PlayerId, reply.Entity, reply.DisplayName);
            }
        );

    /// <summary>
    /// Leaves the ticket in place; ForgetCredentials is what drops it.
    /// </summary>
    public Promise UnlinkDevice(string deviceId) => Post("unlink", new { DeviceId = deviceId });

    public void ForgetCredentials() => _ticket = null;

    public Promise<EntityProfile> GetProfile(EntityKey entity) =>
        Call("profile", new { EntityId = entity.Id }, (EntityProfile profile) => profile);

    public Promise<IReadOnlyList<ObjectOutcome>> SetObject(EntityKey entity, string name, object data) =>
        Call(
            "objects",
            new
            {
                EntityId = entity.Id,
                Name = name,
                Data = data,
            },
            (ObjectReply reply) => reply.Results
        );

    public Promise<string> UpdateDisplayName(string displayName) =>
        Call("display-name", new Naming(displayName), (Naming reply) => reply.DisplayName);

    public Promise<IReadOnlyList<UploadDetail>> InitiateUploads(EntityKey entity, IReadOnlyList<string> fileNames) =>
        Call("files/initiate", new FileRequest(entity.Id, fileNames), (IReadOnlyList<UploadDetail> details) => details);

    public Promise Upload(string url, byte[] content) => Transfer(url, () => WebRequest.Put(url, content));

    public Promise FinalizeUploads(EntityKey entity, IReadOnlyList<string> fileNames) =>
        Post("files/finalize", new FileRequest(entity.Id, fileNames));

    public Promise AbortUploads(EntityKey entity, IReadOnlyList<string> fileNames) =>
        Post("files/abort", new FileRequest(entity.Id, fileNames));

    public Promise<byte[]> Download(string url) => Transfer(url, () => WebRequest.Get(url));

    /// <summary>
    /// Hands on the answer's text unparsed, so the caller must cope with JSON that it cannot read.
    /// </summary>
    public Promise<string> ExecuteFunction(string name, object argument) =>
        Post($"functions/{name}", argument).Then(body => Promise<string>.Resolved(Encoding.UTF8.GetString(body)));

    private Promise<TResult> Call<TReply, TResult>(string path, object request, Func<TReply, TResult> read)
        where TReply : class =>
        Post(path, request)
            .Then(body =>
                BackendJson.Deserialize<TReply>(Encoding.UTF8.GetString(body)) is { } reply
                    ? Promise<TResult>.Resolved(read(reply))
                    : Promise<TResult>.Rejected(new BackendException("The server's answer could not be read."))
            );

    private Promise<byte[]> Post(string path, object request) =>
        Send(
            WebRequest.Post(WebAddress.OnServer($"/social/{path}"), BackendJson.Serialize(request), "application/json")
        );

    /// <summary>Sends a file to, or fetches one from, an address that the server named, on that server only.</summary>
    private Promise<byte[]> Transfer(string url, Func<WebRequest> request)
    {
        // The request comes as a function so that none is created for a refused address.
        if (WebAddress.Refusal(url) is not { } refusal)
            return Send(request());
        Log.Warning($"[Backend] {refusal}");
        return Promise<byte[]>.Rejected(new BackendException(refusal));
    }

    private Promise<byte[]> Send(WebRequest request)
    {
        // Every address is on the server by now; the ticket is still sent nowhere else, whatever changes.
        if (_ticket is not null && WebAddress.IsOnServer(request.Url))
            request.SetHeader("Authorization", $"Bearer {_ticket}");
        request.Timeout = TimeoutSeconds;
        var body = new Promise<byte[]>();
        // Nobody awaits this task; the outcome reaches the caller through the promise alone.
        Settle(request, body).Forget();
        return body;
    }

    private static async Task Settle(WebRequest request, Promise<byte[]> body)
    {
        using (request)
        {
            await request.Send();
            // A refusal in the body keeps the server's code, so Code 1350 can be matched with
            // FileOperationPending. Any other failure carries the request's own error and code 0.
            if (request.Error is not { } error)
                body.Resolve(request.Data);
            else if (BackendJson.Deserialize<Refusal>(request.Text) is { } refusal)
                body.Reject(new BackendException(refusal.Message, refusal.Code));
            else
                body.Reject(new BackendException(error));
        }
    }

    /// <summary>
    /// A missing or null ticket, player id or entity makes the whole reply unreadable; only the
    /// display name may be absent.
    /// </summary>
    private sealed record LoginReply(
        string SessionTicket,
        string PlayerId,
        EntityKey Entity,
        string? DisplayName = null
    );

    private sealed record ObjectReply(IReadOnlyList<ObjectOutcome> Results);

    private sealed record Naming(string DisplayName);

    private sealed record FileRequest(string EntityId, IReadOnlyList<string> FileNames);

    private sealed record Refusal(int Code, string Message);
}
