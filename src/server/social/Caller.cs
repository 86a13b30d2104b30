namespace Mossgate.Server;

/// <summary>The signed-in account behind a request to the social backend.</summary>
internal sealed record Caller(string Id, HttpContext Context)
{
    private const string Scheme = "Bearer ";

    /// <summary>A handler that runs only for a request with a valid session ticket.</summary>
    public static RequestDelegate Required(AccountStore accounts, Func<Caller, Task> handle) =>
        context =>
            context.Request.Headers.Authorization is [{ } header]
            && header.StartsWith(Scheme, StringComparison.Ordinal)
            && accounts.OwnerOf(header[Scheme.Length..]) is { } id
                ? handle(new Caller(id, context))
                : throw new Refusal(StatusCodes.Status401Unauthorized, "Please sign in first.");

    public void MustOwn(string entityId)
    {
        if (entityId != Id)
            throw Refusal.Forbidden("A player can only change their own data.");
    }
}
