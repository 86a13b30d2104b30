/*
 * Holds one logged message, whose type alone decides whether it counts as a problem.
 */
namespace Mossgate.Engine;

/// <summary>One entry of the log.</summary>
public sealed record LogEntry(string Message, string StackTrace, LogType Type)
{
    public bool IsProblem => Type is LogType.Error or LogType.Assert or LogType.Exception;

    public override string ToString() => $"[{Type}] {Message}\n{StackTrace}".TrimEnd();
}
