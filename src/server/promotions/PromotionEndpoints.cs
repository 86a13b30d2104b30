/*
 * Answers two list routes from one table of games, differing only in the key and kind of picture,
 * and maps a route for each picture those lists link to. The lists, the routes and the embedded
 * resources must agree on the name: game, dash, kind, ".png".
 */
namespace Mossgate.Server;

/// <summary>Lists the invented games that Mossgate promotes, and serves their pictures.</summary>
internal static class PromotionEndpoints
{
    private const string Pictures = "/googleplay/pictures";

    // The game reads a factor only when it is written with a decimal point, which a decimal keeps.
    private static readonly (string Name, decimal Factor)[] Games = [("lanterndeep", 2.0m), ("kiteharbour", 1.0m)];

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapGet("/googleplay/promo.php", context => List(context, "largeImageUrl", "poster"));
        routes.MapGet("/googleplay/more_games.php", context => List(context, "appIconUrl", "icon"));
        // Two games give four routes, such as /googleplay/pictures/lanterndeep-poster.png. Each
        // pass has its own picture variable, so each handler keeps its own name.
        foreach (var picture in Games.SelectMany(game => new[] { $"{game.Name}-poster.png", $"{game.Name}-icon.png" }))
            routes.MapGet($"{Pictures}/{picture}", context => Send(context, picture));
    }

    private static Task List(HttpContext context, string pictureKey, string pictureKind) =>
        context.ReplyJson(
            Games.Select(game => new Dictionary<string, object>
            {
                ["factor"] = game.Factor,
                ["packageName"] = $"example.quillfen.{game.Name}",
                ["appId"] = $"example.quillfen.{game.Name}",
                ["downloadUrl"] = $"https://quillfen.example/{game.Name}",
                [pictureKey] = context.AddressOf($"{Pictures}/{game.Name}-{pictureKind}.png"),
            })
        );

    private static async Task Send(HttpContext context, string picture)
    {
        // The name comes from the table, not the request, so null means that no resource is
        // embedded under it. Checked before any of the answer is written.
        await using var bytes =
            typeof(PromotionEndpoints).Assembly.GetManifestResourceStream(picture)
            ?? throw Refusal.NotFound("There is no such picture.");
        context.Response.ContentType = "image/png";
        await bytes.CopyToAsync(context.Response.Body);
    }
}
