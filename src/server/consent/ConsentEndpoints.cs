using System.Text.Json;

namespace Mossgate.Server;

/// <summary>Keeps each install's newest answer to the consent question, and tells it back.</summary>
internal sealed class ConsentEndpoints(Database database, Creations creations)
{
    private const int MaxInstallIdLength = 64;

    /// <summary>The friend code of the install's player, whose first start this answer may be a step of.</summary>
    private const string FriendCodeMember = "FriendCode";

    public void Map(IEndpointRouteBuilder routes) => routes.MapPost("/consent", GetRules);

    private async Task GetRules(HttpContext context)
    {
        var form = await context.ReadForm();
        if (form.Required("command") != "getrules")
            throw Refusal.Malformed("The only command is getrules.");
        var request = HttpExchange.ParseJson<Request>(form.Required("data"));
        if (request.InstallId.Length is 0 or > MaxInstallIdLength)
            throw Refusal.Malformed("Expected an install id.");

        if (request is { TimeAnswered: { } time, ConsentGiven: { } given })
        {
            if (Answers(request.InstallId).Count == 0)
                creations.AllowFirstStep(context, Creation.Consent, [FriendCodeOf(request.Ids)]);
            await database.WriteOne(
                $"""
                INSERT INTO consents VALUES ({request.InstallId}, {time}, {given})
                ON CONFLICT DO UPDATE SET time_answered = excluded.time_answered, given = excluded.given
                WHERE excluded.time_answered >= time_answered
                """
            );
        }

        await context.ReplyJson(Answers(request.InstallId).FirstOrDefault() ?? new { });
    }

    /// <summary>The identifiers are the install's own business; only a friend code, if it sends one, is looked at.</summary>
    private static string? FriendCodeOf(JsonElement? ids) =>
        ids is { ValueKind: JsonValueKind.Object } members
        && members.TryGetProperty(FriendCodeMember, out var code)
        && code.ValueKind == JsonValueKind.String
            ? code.GetString()
            : null;

    private List<object> Answers(string installId) =>
        database.Query<object>(
            $"SELECT time_answered, given FROM consents WHERE install_id = {installId}",
            row => new { TimeAnswered = row.GetInt64(0), ConsentGiven = row.GetBoolean(1) }
        );

    private sealed record Request(
        string InstallId,
        uint? TimeAnswered = null,
        bool? ConsentGiven = null,
        JsonElement? Ids = null
    );
}
