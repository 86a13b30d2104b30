using System.Text.Json;
using Microsoft.AspNetCore.WebUtilities;

namespace Mossgate.Server;

/// <summary>Reads requests strictly and writes the two kinds of reply that the game understands.</summary>
internal static class HttpExchange
{
    /// <summary>Refuses a body that lacks a member or holds null where the record allows none.</summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    public static async Task<IFormCollection> ReadForm(this HttpContext context)
    {
        if (
            context.Request.ContentType?.StartsWith("application/x-www-form-urlencoded", StringComparison.Ordinal)
            != true
        )
            throw Refusal.Malformed("Expected a URL-encoded form.");

        // Always read as UTF-8, whatever character set the request names.
        return new FormCollection(await new FormPipeReader(context.Request.BodyReader).ReadFormAsync());
    }

    /// <summary>A field that must be sent exactly once; it may be empty.</summary>
    public static string Required(this IFormCollection form, string field) =>
        form[field] is [{ } value] ? value : throw Refusal.Malformed($"Expected one field '{field}'.");

    public static async Task<T> ReadJson<T>(this HttpContext context) =>
        await JsonSerializer.DeserializeAsync<T>(context.Request.Body, Json)
        ?? throw Refusal.Malformed("Expected a JSON object.");

    public static T ParseJson<T>(string text) =>
        JsonSerializer.Deserialize<T>(text, Json) ?? throw Refusal.Malformed("Expected a JSON object.");

    public static Task ReplyJson<T>(this HttpContext context, T reply) =>
        context.Response.WriteAsJsonAsync(reply, Json);

    public static Task ReplyLines(this HttpContext context, IEnumerable<KeyValuePair<string, string>> lines)
    {
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(string.Concat(lines.Select(line => $"{line.Key}={line.Value}\n")));
    }

    /// <summary>The address of one of our paths as this client reaches it.</summary>
    public static string AddressOf(this HttpContext context, string path)
    {
        // A proxy that adds TLS says so. Nobody gains by lying, since the address only goes back to the sender.
        var scheme = context.Request.Headers["X-Forwarded-Proto"] == "https" ? "https" : context.Request.Scheme;
        return $"{scheme}://{context.Request.Host}{path}";
    }
}
