using System.Diagnostics;
using System.Globalization;

namespace Mossgate.Engine;

/// <summary>How grave a log entry is.</summary>
public enum LogType
{
    Error,
    Assert,
    Warning,
    Log,
    Exception,
}

/// <summary>The run's log: an event, and a file in the data folder.</summary>
public static class Log
{
    private const long LargestFile = 8 << 20;

    private static readonly System.Threading.Lock FileLock = new();
    private static StreamWriter? _file;

    /// <summary>Raised with the message, the stack trace and the type of each entry.</summary>
    public static event Action<string, string, LogType>? Logged;

    public static void Info(string message) => Write(message, "", LogType.Log);

    public static void Warning(string message) => Write(message, "", LogType.Warning);

    public static void Error(string message) => Write(message, new StackTrace(1).ToString(), LogType.Error);

    public static void Assert(string message) => Write(message, new StackTrace(1).ToString(), LogType.Assert);

    public static void Exception(Exception exception)
    {
        var cause = exception.InnerException is { } inner ? $"{inner}\n" : "";
        Write($"{exception.GetType().Name}: {exception.Message}", cause + exception.StackTrace, LogType.Exception);
    }

    /// <summary>Runs a callback of the game; what it throws is logged, and the frame goes on.</summary>
    internal static void Guard(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception exception)
        {
            Exception(exception);
        }
    }

    internal static void Open(string folder)
    {
        var path = Path.Combine(folder, "game.log");
        if (File.Exists(path))
            File.Move(path, Path.Combine(folder, "game-previous.log"), overwrite: true);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        _file = new StreamWriter(stream) { AutoFlush = true };
    }

    internal static void Close()
    {
        Logged = null;
        lock (FileLock)
        {
            _file?.BaseStream.Dispose();
            _file = null;
        }
    }

    private static void Write(string message, string stackTrace, LogType type)
    {
        lock (FileLock)
        {
            try
            {
                if (_file is { BaseStream.Position: < LargestFile })
                {
                    var time = Clock.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
                    _file.WriteLine($"{time} [{type}] {message}\n{stackTrace}".TrimEnd());
                }
            }
            catch (IOException)
            {
                // A full disk must not stop the game, and there is nowhere left to tell of it.
            }
        }
        Logged?.Invoke(message, stackTrace, type);
    }
}
