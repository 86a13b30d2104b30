using System.Net.Http;
using System.Text;
using System.Threading.Tasks;

namespace Mossgate.Playtest;

/// <summary>How a player of the server's bench asks, and what counts as a failed answer.</summary>
public static class BenchRequests
{
    /// <summary>Sends with the player's ticket, if it has one; throws when the answer is not a success.</summary>
    public static async Task<byte[]> Send(
        HttpClient http,
        HttpMethod method,
        Uri address,
        string ticket,
        HttpContent? body = null
    )
    {
        using var request = new HttpRequestMessage(method, address) { Content = body };
        if (ticket.Length > 0)
            request.Headers.Authorization = new("Bearer", ticket);
        using var reply = await http.SendAsync(request);
        var content = await reply.Content.ReadAsByteArrayAsync();
        if (!reply.IsSuccessStatusCode)
            throw new HttpRequestException(
                $"{method} {address.AbsolutePath}: {(int)reply.StatusCode} {Encoding.UTF8.GetString(content)}"
            );
        return content;
    }

    /// <summary>A request that failed or was answered other than the game needs, which the bench counts as an error.</summary>
    public static bool Failed(Exception failure) =>
        failure
            is HttpRequestException
                or IOException
                or InvalidDataException
                or TaskCanceledException
                or KeyNotFoundException
                or InvalidOperationException
                or System.Text.Json.JsonException;
}
