using System.Globalization;

namespace Mossgate.Server;

/// <summary>What a game asks at every start: who it is, what time it is, and which settings apply to it.</summary>
internal sealed class PlayerEndpoints(
    PlayerStore players,
    LiveSettingsFile settings,
    Creations creations,
    Func<DateTime> utcNow
)
{
    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost("/v2/zin/userprops.php", Synchronise);
        routes.MapPost("/zin", AssignExperiments);
        routes.MapMethods("/time.html", [HttpMethods.Head], TellTime);
    }

    private Task TellTime(HttpContext context)
    {
        context.Response.Headers.Date = utcNow().ToString("R", CultureInfo.InvariantCulture);
        return Task.CompletedTask;
    }

    private async Task Synchronise(HttpContext context)
    {
        var form = await context.ReadForm();
        var (id, key) = (form.Required("userId"), form.Required("userKey"));

        // An unknown id is no fault: the game may have met another server before.
        var player = players.Find(id);
        if (player is not null && player.FriendCode != key)
            throw Refusal.Forbidden("The key does not belong to this player.");
        // Before a new player is made, whose game would refuse the answer and register again.
        var current = settings.Current;
        var friendCode = player?.FriendCode ?? "";
        Refuse(current.Excess(current.ForPlayer(friendCode), friendCode, "userId", "userKey", "time"));
        if (player is null)
        {
            // The device id, which the same install's sign-in sends too.
            var start = creations.AllowFirstStep(
                context,
                Creation.Player,
                [form["serial"] is [{ } serial] ? serial : null]
            );
            player = await players.Register();
            // The consent answer names the player's friend code.
            creations.Tie(start, player.FriendCode);
        }

        var reply = current.ForPlayer(player.FriendCode);
        reply["userId"] = player.Id;
        reply["userKey"] = player.FriendCode;
        reply["time"] = new DateTimeOffset(utcNow()).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
        await context.ReplyLines(reply);
    }

    private async Task AssignExperiments(HttpContext context)
    {
        var form = await context.ReadForm();
        var current = settings.Current;
        var reply = current.ForExperiments(form.Required("userId"));
        Refuse(current.Excess(reply, ""));
        await context.ReplyLines(reply);
    }

    // A game refuses an answer beyond its bound, and keeps its last: the operator is told which lines are over it.
    private static void Refuse(string? excess)
    {
        if (excess is null)
            return;
        Console.Error.WriteLine(excess);
        throw new Refusal(StatusCodes.Status503ServiceUnavailable, excess);
    }
}
