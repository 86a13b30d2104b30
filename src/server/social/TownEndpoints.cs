using System.Text.Json.Serialization;

namespace Mossgate.Server;

/// <summary>Uploading one's own island file in three steps, and fetching another player's.</summary>
internal sealed class TownEndpoints(AccountStore accounts, TownStore towns, Creations creations)
{
    private const int UploadPendingCode = 1350;
    private const string Towns = "/social/towns";

    /// <summary>An island goes out so much at a time.</summary>
    private const int PartBytes = 16 * 1024;

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/social/files/initiate", Caller.Required(accounts, Initiate));
        routes.MapPut(Towns + "/{owner}", Caller.Required(accounts, Receive));
        routes.MapPost("/social/files/finalize", Caller.Required(accounts, Finalise));
        routes.MapPost("/social/files/abort", Caller.Required(accounts, Abort));
        routes.MapPost("/social/functions/GetUserVillage", Caller.Required(accounts, GetUserVillage));
        routes.MapGet(Towns + "/{owner}", Caller.Required(accounts, Download));
    }

    private async Task Initiate(Caller caller)
    {
        await CheckFileRequest(caller);
        // Whether the upload makes the database grow matters only within the disk's reserve, and is not read else.
        creations.Allow(
            caller.Context,
            Creation.Island,
            grows: creations.IsWithinReserve() && !towns.HasOne(caller.Id)
        );
        if (!await towns.TryBeginUpload(caller.Id))
            throw new Refusal(StatusCodes.Status409Conflict, "An upload is still pending.")
            {
                Code = UploadPendingCode,
            };
        var detail = new { TownStore.FileName, UploadUrl = TownAddress(caller, caller.Id) };
        await caller.Context.ReplyJson(new[] { detail });
    }

    private async Task Receive(Caller caller)
    {
        caller.MustOwn(OwnerInPath(caller));
        var content = await ReadBody(caller.Context.Request);
        if (content.Length == 0 || !await towns.TryReceive(caller.Id, content))
            throw Refusal.Malformed("Expected the file of an upload that was initiated.");
    }

    /// <summary>
    /// The body in one array of its own length, when the client gave it: uploads are the most that the server
    /// allocates, and a growing stream would allocate each of them three times over.
    /// </summary>
    private static async Task<byte[]> ReadBody(HttpRequest request)
    {
        if (request.ContentLength is { } length and <= ServerApp.MaxBodyBytes)
        {
            var content = new byte[length];
            await request.Body.ReadExactlyAsync(content);
            return content;
        }
        using var growing = new MemoryStream();
        await request.Body.CopyToAsync(growing);
        return growing.ToArray();
    }

    private async Task Finalise(Caller caller)
    {
        await CheckFileRequest(caller);
        if (!await towns.TryFinalise(caller.Id))
            throw Refusal.Malformed("No file was uploaded.");
    }

    private async Task Abort(Caller caller)
    {
        await CheckFileRequest(caller);
        await towns.Abort(caller.Id);
    }

    private async Task GetUserVillage(Caller caller)
    {
        var friend = accounts.Get((await caller.Context.ReadJson<VillageRequest>()).FriendId);
        var files = new Dictionary<string, object>();
        if (friend.HasTown)
            files[TownStore.FileName] = new { DownloadUrl = TownAddress(caller, friend.Id) };
        await caller.Context.ReplyJson(files);
    }

    /// <summary>
    /// Sends the island a part at a time, so that a client that does not read holds one part of memory, and the web
    /// server can tell that it does not read. It is the version that was there when the request came, whole, even if
    /// its owner replaces it meanwhile.
    /// </summary>
    private async Task Download(Caller caller)
    {
        // A reading holds its island whole until it has been sent: so many at once, however many visitors ask.
        await _downloads.WaitAsync();
        try
        {
            await Send(caller);
        }
        finally
        {
            _downloads.Release();
        }
    }

    /// <summary>The islands that are sent at once at most, each held whole by its reading: 64 MB of the largest.</summary>
    public const int MostSentAtOnce = 64;

    private readonly System.Threading.SemaphoreSlim _downloads = new(MostSentAtOnce, MostSentAtOnce);

    private async Task Send(Caller caller)
    {
        using var island = towns.Read(OwnerInPath(caller)) ?? throw Refusal.NotFound("This player has no island file.");
        var response = caller.Context.Response;
        response.ContentType = "application/octet-stream";
        response.ContentLength = island.Length;
        // Each part is read straight into the reply's own buffer.
        var reply = response.BodyWriter;
        for (long sent = 0; sent < island.Length && !caller.Context.RequestAborted.IsCancellationRequested; )
        {
            var part = reply.GetSpan(PartBytes)[..(int)Math.Min(PartBytes, island.Length - sent)];
            int read;
            try
            {
                read = island.ReadPart(sent, part);
            }
            catch (InvalidDataException)
            {
                // The database was mended meanwhile; the game asks again.
                read = 0;
            }
            catch (DatabaseRefusedException) when (sent == 0)
            {
                // It met damage before anything was sent: refused as such, and asked again once it is mended.
                response.ContentLength = null;
                throw;
            }
            catch (DatabaseRefusedException)
            {
                read = 0;
            }
            if (read == 0)
            {
                // A cut reply is refused by the game.
                caller.Context.Abort();
                return;
            }
            reply.Advance(read);
            if ((await reply.FlushAsync()).IsCompleted)
                // The client is gone.
                return;
            sent += read;
        }
    }

    private static async Task CheckFileRequest(Caller caller)
    {
        var request = await caller.Context.ReadJson<FileRequest>();
        caller.MustOwn(request.EntityId);
        if (request.FileNames is not [TownStore.FileName])
            throw Refusal.Malformed($"The only file is {TownStore.FileName}.");
    }

    private static string OwnerInPath(Caller caller) => caller.Context.GetRouteValue("owner") as string ?? "";

    private static string TownAddress(Caller caller, string owner) => caller.Context.AddressOf($"{Towns}/{owner}");

    private sealed record FileRequest(string EntityId, string[] FileNames);

    private sealed record VillageRequest([property: JsonPropertyName("friendPlayFabId")] string FriendId);
}
