namespace Mossgate.Server;

/// <summary>Ends a request with an error status and a message that may be shown to the player.</summary>
internal sealed class Refusal(int status, string message) : Exception(message)
{
    public int Status { get; } = status;

    /// <summary>What the client tells refusals apart by; the status, unless it needs to know more.</summary>
    public int Code { get; init; } = status;

    public static Refusal Malformed(string message) => new(StatusCodes.Status400BadRequest, message);

    public static Refusal Forbidden(string message) => new(StatusCodes.Status403Forbidden, message);

    public static Refusal NotFound(string message) => new(StatusCodes.Status404NotFound, message);
}
