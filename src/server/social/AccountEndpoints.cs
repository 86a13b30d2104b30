/*
 * Maps the social backend's POST routes onto AccountStore. Login is the one route open without a
 * session; the others pass through Caller.Required, and their handlers write only to the account
 * of caller.Id. Handlers check the request's shape before they call the store, and failures leave
 * as a Refusal, thrown here or in the store.
 */
namespace Mossgate.Server;

/// <summary>Signing in with a device, a player's public profile, and the list of players.</summary>
internal sealed class AccountEndpoints(AccountStore accounts, Creations creations)
{
    private const string EntityType = "player";

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/social/login", LogIn);
        MapSignedIn("/social/unlink", Unlink);
        MapSignedIn("/social/profile", GetProfile);
        MapSignedIn("/social/objects", SetObject);
        MapSignedIn("/social/display-name", SetDisplayName);
        MapSignedIn("/social/functions/AddPlayerToGlobalGroup", AddPlayerToGlobalGroup);
        MapSignedIn("/social/functions/GetGlobalPlayerList", GetGlobalPlayerList);

        void MapSignedIn(string path, Func<Caller, Task> handle) =>
            routes.MapPost(path, Caller.Required(accounts, handle));
    }

    private async Task LogIn(HttpContext context)
    {
        var request = await context.ReadJson<DeviceRequest>();
        if (request.DeviceId.Length is < 16 or > 128)
            throw Refusal.Malformed("Expected a device id of 16 to 128 characters.");
        // The callback runs only when the device has no account and CreateAccount is set, so an
        // ordinary sign-in does not count as a creation; if it throws, nothing has been written.
        // Null means that no account was found or made.
        var (id, displayName, ticket) =
            await accounts.LogIn(
                request.DeviceId,
                request.CreateAccount,
                beforeCreating: () => creations.AllowFirstStep(context, Creation.Account, [request.DeviceId])
            ) ?? throw Refusal.NotFound("This device has no account.");
        await context.ReplyJson(
            new
            {
                SessionTicket = ticket,
                PlayerId = id,
                Entity = new { Id = id, Type = EntityType },
                DisplayName = displayName,
            }
        );
    }

    private async Task Unlink(Caller caller)
    {
        var request = await caller.Context.ReadJson<DeviceRequest>();
        // Success ends the account's sessions, this request's own included, and leaves the device
        // free to make a new account.
        if (!await accounts.Unlink(caller.Id, request.DeviceId))
            throw Refusal.Forbidden("This device is not linked to the account.");
    }

    private async Task GetProfile(Caller caller)
    {
        var request = await caller.Context.ReadJson<ProfileRequest>();
        await caller.Context.ReplyJson(Profile(accounts.Get(request.EntityId)));
    }

    private async Task SetObject(Caller caller)
    {
        var request = await caller.Context.ReadJson<ObjectRequest>();
        // The write below goes to caller.Id whatever EntityId says, so an id that is not the
        // caller's must stop here.
        caller.MustOwn(request.EntityId);
        if (request.Name != UserData.ObjectName || request.Data.Level < 0)
            throw Refusal.Malformed($"Expected the object {UserData.ObjectName} with a level of 0 or more.");
        DisplayNames.Check(request.Data.UserName);
        // Replaces the user data whole. The account's display name is stored apart and does not
        // follow UserName.
        await accounts.SetUserData(caller.Id, request.Data);
        await caller.Context.ReplyJson(new { Results = new[] { "Updated" } });
    }

    private async Task SetDisplayName(Caller caller)
    {
        var name = (await caller.Context.ReadJson<NameRequest>()).DisplayName;
        DisplayNames.Check(name);
        // A missing or garbled account is thrown as 404 or 503 inside the store, so false is left
        // to mean a taken name.
        if (!await accounts.TryRename(caller.Id, name))
            throw new Refusal(StatusCodes.Status409Conflict, "Somebody already has that name.");
        await caller.Context.ReplyJson(new NameRequest(name));
    }

    private async Task AddPlayerToGlobalGroup(Caller caller)
    {
        // Stamps the present time, so a repeated call moves the player back to the head of the
        // list.
        await accounts.AddToList(caller.Id);
        await caller.Context.ReplyJson(new { });
    }

    private Task GetGlobalPlayerList(Caller caller) =>
        caller.Context.ReplyJson(new { Profiles = accounts.Listed().Select(Profile) });

    /// <summary>
    /// UserData is JSON text already and goes out as a string, not as a nested object.
    /// </summary>
    private static object Profile(Account account) =>
        new
        {
            Entity = new { account.Id, Type = EntityType },
            Objects = new Dictionary<string, string> { [UserData.ObjectName] = account.UserData },
            Files = account.HasTown ? new[] { TownStore.FileName } : [],
        };

    /// <summary>
    /// Without CreateAccount in the request, a login makes no account; Unlink ignores it.
    /// </summary>
    private sealed record DeviceRequest(string DeviceId, bool CreateAccount = false);

    private sealed record ProfileRequest(string EntityId);

    private sealed record ObjectRequest(string EntityId, string Name, UserData Data);

    private sealed record NameRequest(string DisplayName);
}
