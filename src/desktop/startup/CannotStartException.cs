namespace Mossgate.Desktop;

/// <summary>A reason not to start, in one sentence for the player.</summary>
internal sealed class CannotStartException(string message) : Exception(message);
