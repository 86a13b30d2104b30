namespace Mossgate.Server;

/// <summary>The two pages that the game's links open unless another web site is set.</summary>
/// <remarks>The game ships the same files, and opens its own copy when it plays without a server.</remarks>
internal static class LegalPages
{
    private static readonly string[] Pages = ["terms-of-service", "privacy-policy"];

    public static void Map(WebApplication app)
    {
        foreach (var page in Pages)
        {
            var html = Read($"{page}.html");
            app.MapGet(
                $"/{page}/",
                context =>
                {
                    context.Response.ContentType = "text/html; charset=utf-8";
                    return context.Response.WriteAsync(html);
                }
            );
        }
    }

    private static string Read(string name)
    {
        using var stream =
            typeof(LegalPages).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The server was built without its page {name}.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
