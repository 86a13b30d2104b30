namespace Mossgate.Server;

/// <summary>Tells the game which products are on sale and what they cost.</summary>
internal static class PricePointEndpoints
{
    // The list that the game ships with, embedded so that the two cannot drift apart.
    private const string Resource = "pricepoints.txt";

    public static void Map(IEndpointRouteBuilder routes) => routes.MapPost("/v2/zin/api.php", Answer);

    // Prices are the same for everybody, so a game that has no user id yet is served too.
    private static async Task Answer(HttpContext context)
    {
        var form = await context.ReadForm();
        if (form.Required("action") != "getallpricepoints")
            throw Refusal.Malformed("Unknown action.");

        await using var pricePoints =
            typeof(PricePointEndpoints).Assembly.GetManifestResourceStream(Resource)
            ?? throw new InvalidOperationException($"{Resource} is not embedded.");
        context.Response.ContentType = "text/plain; charset=utf-8";
        await pricePoints.CopyToAsync(context.Response.Body);
    }
}
