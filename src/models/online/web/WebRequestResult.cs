namespace KVT;

/// <summary>How a request ended: the reply's body on success, the error's text on failure.</summary>
public sealed record WebRequestResult(bool Success, string Response);
