namespace Mossgate.Server;

/// <summary>The two pages that the game's links open unless another web site is set.</summary>
internal static class LegalPages
{
    private const string Terms = """
        <p>Mossgate is yours to play for free, as it is and without warranty.</p>
        <p>Its shop and its videos are make-believe: no real money changes hands.</p>
        <p>If you share a server with other players, please choose a name that they would be glad to read.</p>
        """;

    private const string Privacy = """
        <p>Mossgate keeps your game in its data folder, on your own computer.</p>
        <p>Nothing leaves your computer unless you start the game with the address of a server. That server then
        receives identifiers for your install, your consent, play statistics, crash reports, any feedback you send,
        your display name and your island, which other players there can visit.</p>
        """;

    public static void Map(WebApplication app)
    {
        app.MapGet("/terms-of-service/", context => Reply(context, "Terms of Service", Terms));
        app.MapGet("/privacy-policy/", context => Reply(context, "Privacy Policy", Privacy));
    }

    private static Task Reply(HttpContext context, string title, string body)
    {
        context.Response.ContentType = "text/html; charset=utf-8";
        return context.Response.WriteAsync(
            $"""
            <!doctype html><html lang="en"><title>Mossgate: {title}</title>
            <body style="max-width:36em;margin:3em auto;font:18px/1.5 sans-serif;color:#35294f;background:#fff9ea">
            <h1>{title}</h1>{body}</body></html>
            """
        );
    }
}
