using System.Diagnostics;
using System.Globalization;
using System.Text;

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
    private static bool _dropping;
    private static int? _mainThread;

    /// <summary>Raised on the main thread with the message, the stack trace and the type of each entry.</summary>
    public static event Action<string, string, LogType>? Logged;

    public static void Info(string message) => Write(message, "", LogType.Log);

    public static void Warning(string message) => Write(message, "", LogType.Warning);

    public static void Error(string message) => Write(message, new StackTrace(1).ToString(), LogType.Error);

    public static void Assert(string message) => Write(message, new StackTrace(1).ToString(), LogType.Assert);

    public static void Exception(Exception exception)
    {
        // Content is made in static initialisers, whose own message says nothing of what went wrong.
        while (exception is TypeInitializationException { InnerException: { } wrapped })
            exception = wrapped;
        var cause = exception.InnerException is { } inner ? $"{inner}\n" : "";
        Write($"{exception.GetType().Name}: {exception.Message}", cause + exception.StackTrace, LogType.Exception);
    }

    /// <summary>Runs a callback of the game; what a listener throws is logged, and the others and the frame go on.</summary>
    internal static void Guard(Action? callback)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(callback))
        {
            try
            {
                listener();
            }
            catch (Exception exception)
            {
                Exception(exception);
            }
        }
    }

    internal static void Open(string folder)
    {
        _mainThread = Environment.CurrentManagedThreadId;
        var path = Path.Combine(folder, "game.log");
        try
        {
            if (File.Exists(path) && new FileInfo(path).LinkTarget is null)
                OrdinaryFile.MoveOver(path, Path.Combine(folder, "game-previous.log"));
            var stream = OrdinaryFile.CreateFresh(path, FileShare.ReadWrite);
            _file = new StreamWriter(stream, new UTF8Encoding(false, throwOnInvalidBytes: false)) { AutoFlush = true };
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"This run keeps no log: {failure.Message}");
        }
    }

    internal static void Close()
    {
        (Logged, _mainThread) = (null, null);
        lock (FileLock)
        {
            var file = _file;
            (_file, _dropping) = (null, false);
            try
            {
                // What a full disk did not take is still in the stream's buffer, and closing tries it once more.
                file?.BaseStream.Dispose();
            }
            catch (IOException) { }
        }
    }

    private static void Write(string message, string stackTrace, LogType type)
    {
        Append(message, stackTrace, type);
        Tell(message, stackTrace, type);
    }

    private static void Tell(string message, string stackTrace, LogType type)
    {
        if (_mainThread is null || _mainThread == Environment.CurrentManagedThreadId)
            Announce(message, stackTrace, type);
        else
            App.Post(() => Announce(message, stackTrace, type));
    }

    private static void Announce(string message, string stackTrace, LogType type)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(Logged))
        {
            try
            {
                listener(message, stackTrace, type);
            }
            catch (Exception failure)
            {
                // This may be the catch that keeps the frame going, and telling the listeners could fail again.
                Append($"A listener of the log failed: {failure.Message}", failure.StackTrace ?? "", LogType.Exception);
            }
        }
    }

    private static void Append(string message, string stackTrace, LogType type)
    {
        string? failed = null;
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
            catch (Exception failure) when (failure is IOException or ObjectDisposedException)
            {
                // A full disk must not stop the game: what cannot be written is dropped, and said so once.
                if (!_dropping)
                    (_dropping, failed) = (true, failure.Message);
            }
        }
        if (failed is not null)
            Tell($"The log cannot be written ({failed}); what follows is not kept.", "", LogType.Warning);
    }
}
