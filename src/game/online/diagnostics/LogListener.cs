namespace KVT;

/// <summary>A place for developer tools to collect log lines; the game itself only switches it on.</summary>
public sealed class LogListener
{
    private LogListener() { }

    public static LogListener Instance => field ??= new();

    public bool IsListening { get; private set; }
    public List<LogLine> LogLines { get; set; } = [];

    public void StartListening() => IsListening = true;

    public void StopListening() => IsListening = false;

    /// <summary>One collected line.</summary>
    public sealed record LogLine(LogType Type, string Message, string StackTrace);
}
