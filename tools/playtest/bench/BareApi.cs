/*
 * Answers the bench's requests over HTTP from static dictionaries and a queue, which concurrent
 * requests share and which last as long as the process. Serve builds the host, puts Told around
 * the handlers, lets Map bind the routes and then blocks until standard input closes. A client
 * signs in first: LogIn ties its device to a player id and an account, then hands out a ticket.
 * The other /social handlers turn that ticket back into the id through Caller, mostly by way of
 * Signed, while userprops.php asks for none. A town has to be uploaded before a visit can find it.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Mossgate.Playtest;

/// <summary>
/// The floor of the server's bench: a minimal web API that answers every request of the server's mix on the same paths
/// with replies of the same shape and size, from memory, with no database and no checks beyond a known ticket.
/// </summary>
/// <remarks>
/// It runs as a process of its own with the server's runtime settings, so that it and the server differ only in what
/// they do with a request.
/// </remarks>
public static class BareApi
{
    /// <summary>The first argument that makes this program serve the bare API in place of a verb.</summary>
    public const string Verb = "bare-api";

    /// <summary>
    /// The trailing space is part of the prefix, since Caller cuts the header at this length to get
    /// the ticket.
    /// </summary>
    private const string Bearer = "Bearer ";
    private const int ListedPlayers = 50;

    /// <summary>
    /// Device id to player id, so that a device signing in again gets the id it had.
    /// </summary>
    private static readonly ConcurrentDictionary<string, string> Devices = new();
    /// <summary>
    /// Ticket to player id. A new sign-in adds a ticket and leaves the player's earlier ones valid.
    /// </summary>
    private static readonly ConcurrentDictionary<string, string> Tickets = new();
    private static readonly ConcurrentDictionary<string, BareAccount> Accounts = new();
    /// <summary>
    /// Owner's id to the bytes last uploaded. An upload puts a new array in place and the stored
    /// one is not written to again, so downloads under way can go on reading it.
    /// </summary>
    private static readonly ConcurrentDictionary<string, byte[]> Towns = new();
    private static readonly ConcurrentQueue<string> Listed = new();

    /// <summary>Serves on a free loopback port, says where on its first line, and stops when its input ends.</summary>
    public static int Serve()
    {
        // The empty builder brings no server, routing, configuration or logging, so what the API
        // needs is added by hand below.
        var builder = WebApplication.CreateEmptyBuilder(new() { ContentRootPath = AppContext.BaseDirectory });
        // Port 0 lets the system choose a free port, which app.Urls knows only after the start;
        // the address is therefore printed after StartAsync.
        builder
            .WebHost.UseKestrelCore()
            .ConfigureKestrel(kestrel => kestrel.AddServerHeader = false)
            .UseUrls("http://127.0.0.1:0");
        builder.Services.AddRoutingCore();
        var app = builder.Build();
        // Added ahead of the routes so that an exception from any handler passes through it.
        app.Use(Told);
        Map(app);
        app.StartAsync().GetAwaiter().GetResult();
        Console.WriteLine($"Listening on {string.Join(", ", app.Urls)}");
        // Blocks until the other end closes standard input, which also happens when the process
        // holding it dies.
        Console.In.ReadToEnd();
        app.StopAsync().Wait(TimeSpan.FromSeconds(5));
        return 0;
    }

    /// <summary>
    /// A failure of the floor's own is answered with what it was, which the bench then shows, since this process keeps
    /// no log.
    /// </summary>
    private static async Task Told(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (Exception failure) when (!context.Response.HasStarted)
        {
            // The status can change only while the headers are unsent; after that the filter lets
            // the exception pass on to the server.
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            await context.Response.WriteAsync($"The bare API failed: {failure}");
        }
    }

    private static void Map(WebApplication app)
    {
        app.MapPost("/social/login", LogIn);
        app.MapPost(
            "/v2/zin/userprops.php",
            async (HttpContext context) =>
            {
                var form = await context.Request.ReadFormAsync();
                // Matches one non-empty value. MixPlayer's first sync sends an empty userId and so
                // gets 16 new hex digits, which its later syncs send back and keep.
                var id = form["userId"] is [{ Length: > 0 } known] ? known : RandomNumberGenerator.GetHexString(16);
                var key = form["userKey"] is [{ Length: > 0 } given] ? given : "BENC-HKEY";
                var time = DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
                return Results.Text($"userId={id}\nuserKey={key}\ntime={time}\n", "text/plain; charset=utf-8");
            }
        );
        // The body goes unused but is still bound, so its JSON is read and parsed as part of the
        // request. MixPlayer takes the address from the first entry of the array.
        app.MapPost(
            "/social/files/initiate",
            (HttpContext context, FileRequest _) =>
                Signed(context, id => Reply(new[] { new { FileName = "Town", UploadUrl = Town(context, id) } }))
        );
        app.MapPut(
            "/social/towns/{owner}",
            async (HttpContext context, string owner) =>
            {
                // Asks Caller directly, because Signed takes a synchronous answer and this handler
                // has to await the body.
                if (Caller(context) is null)
                    return Results.Unauthorized();
                // Sized by the declared length, then filled whole or not at all: ReadExactlyAsync
                // throws when the body ends early, so a cut upload never replaces the stored town.
                // Player 3 sends 20,000 + 23,757 = 43,757 bytes.
                var content = new byte[context.Request.ContentLength ?? 0];
                await context.Request.Body.ReadExactlyAsync(content);
                Towns[owner] = content;
                return Results.Ok();
            }
        );
        app.MapPost(
            "/social/files/finalize",
            (HttpContext context, FileRequest _) => Signed(context, _ => Results.Ok())
        );
        // An owner without a town gets an empty object; MixPlayer then finds no "Town" property,
        // and the exception counts as a failed request.
        app.MapPost(
            "/social/functions/GetUserVillage",
            (HttpContext context, VillageRequest request) =>
                Signed(
                    context,
                    _ =>
                        Reply(
                            Towns.ContainsKey(request.FriendPlayFabId)
                                ? new Dictionary<string, object>
                                {
                                    ["Town"] = new { DownloadUrl = Town(context, request.FriendPlayFabId) },
                                }
                                : []
                        )
                )
        );
        app.MapGet(
            "/social/towns/{owner}",
            (HttpContext context, string owner) =>
                Signed(
                    context,
                    _ =>
                        Towns.TryGetValue(owner, out var town)
                            ? Results.Bytes(town, "application/octet-stream")
                            : Results.NotFound()
                )
        );
        app.MapPost(
            "/social/objects",
            (HttpContext context, ObjectRequest request) =>
                Signed(
                    context,
                    id =>
                    {
                        // The account exists, since LogIn stores it before the ticket. The data is
                        // kept as JSON text, so a profile returns it as a string and not as a
                        // nested object.
                        Accounts[id] = Accounts[id] with { UserData = JsonSerializer.Serialize(request.Data) };
                        return Reply(new { Results = new[] { "Updated" } });
                    }
                )
        );
        // Looks up the player asked for, not the caller. An id without an account throws, and Told
        // answers with a 500.
        app.MapPost(
            "/social/profile",
            (HttpContext context, ProfileRequest request) =>
                Signed(context, _ => Reply(Profile(Accounts[request.EntityId])))
        );
        app.MapPost(
            "/social/functions/AddPlayerToGlobalGroup",
            (HttpContext context) =>
                Signed(
                    context,
                    id =>
                    {
                        // The newest join goes in at the back and the oldest fall out at the
                        // front: the 51st entry pushes out the first. A player who joins twice
                        // takes two places.
                        Listed.Enqueue(id);
                        while (Listed.Count > ListedPlayers)
                            Listed.TryDequeue(out string? _);
                        return Reply(new { });
                    }
                )
        );
        // Distinct drops repeated joins, so fewer than 50 profiles may come back from a full
        // queue.
        app.MapPost(
            "/social/functions/GetGlobalPlayerList",
            (HttpContext context) =>
                Signed(context, _ => Reply(new { Profiles = Listed.Distinct().Select(id => Profile(Accounts[id])) }))
        );
    }

    /// <summary>
    /// Stores the account before the ticket, so that a handler that accepts a ticket can index
    /// Accounts without a check. CreateAccount is not consulted: an unknown device gets an account
    /// either way.
    /// </summary>
    private static IResult LogIn(DeviceRequest request)
    {
        var id = Devices.GetOrAdd(request.DeviceId, _ => RandomNumberGenerator.GetHexString(16));
        var account = Accounts.GetOrAdd(id, _ => new BareAccount(id, $"Player{id[..6]}", "{}"));
        var ticket = RandomNumberGenerator.GetHexString(64);
        Tickets[ticket] = id;
        return Reply(
            new
            {
                SessionTicket = ticket,
                PlayerId = id,
                Entity = new { Id = id, Type = "player" },
                account.DisplayName,
            }
        );
    }

    /// <summary>The server writes the members' names as they stand.</summary>
    private static readonly JsonSerializerOptions Style = new();

    private static IResult Reply<T>(T reply) => Results.Json(reply, Style);

    /// <summary>
    /// Gives the player id, or null when there is not exactly one Authorization value, the prefix
    /// differs even in case, or the ticket is unknown.
    /// </summary>
    private static string? Caller(HttpContext context) =>
        context.Request.Headers.Authorization is [{ } header]
        && header.StartsWith(Bearer, StringComparison.Ordinal)
        && Tickets.TryGetValue(header[Bearer.Length..], out var id)
            ? id
            : null;

    private static IResult Signed(HttpContext context, Func<string, IResult> answer) =>
        Caller(context) is { } id ? answer(id) : Results.Unauthorized();

    /// <summary>
    /// Built from the scheme and host the client used, which gives an absolute address with the
    /// right port, as MixPlayer needs for its Uri.
    /// </summary>
    private static string Town(HttpContext context, string owner) =>
        $"{context.Request.Scheme}://{context.Request.Host}/social/towns/{owner}";

    /// <summary>
    /// Files names "Town" only once that player has uploaded one.
    /// </summary>
    private static object Profile(BareAccount account) =>
        new
        {
            Entity = new { account.Id, Type = "player" },
            Objects = new Dictionary<string, string> { ["UserData"] = account.UserData },
            Files = Towns.ContainsKey(account.Id) ? new[] { "Town" } : [],
        };

    /// <summary>
    /// Immutable: a change stores a copy in Accounts under the same id.
    /// </summary>
    private sealed record BareAccount(string Id, string DisplayName, string UserData);

    private sealed record DeviceRequest(string DeviceId, bool CreateAccount = false);

    private sealed record FileRequest(string EntityId, string[] FileNames);

    private sealed record VillageRequest(string FriendPlayFabId);

    private sealed record ProfileRequest(string EntityId);

    /// <summary>
    /// Data stays a raw JSON element, so it may have any shape.
    /// </summary>
    private sealed record ObjectRequest(string EntityId, string Name, JsonElement Data);
}
