using System.Collections.Concurrent;

namespace Mossgate.Engine;

/// <summary>The running application: its folders, its life cycle and what it may ask of the desktop.</summary>
public static class App
{
    private static readonly ConcurrentQueue<Action> Posted = new();
    private static string? _dataFolder;

    public static event Action<bool>? Paused;
    public static event Action? Quitting;

    /// <summary>Raised a few times a second while the game is paused and runs no frames.</summary>
    public static event Action? Idling;

    /// <summary>Where everything that the game writes is kept; nothing may be read or written there before a host sets it.</summary>
    public static string DataFolder
    {
        get =>
            _dataFolder
            ?? throw new InvalidOperationException(
                "The data folder is not set yet: the game has not been started, so it may keep nothing."
            );
        internal set => _dataFolder = value;
    }

    public static bool HasDataFolder => _dataFolder is not null;

    public static string AssetsFolder { get; } = Path.Combine(AppContext.BaseDirectory, "assets");

    private const string ShippedPagesFolder = "legal";

    public static bool IsPlaying { get; internal set; }
    public static bool IsPaused { get; private set; }
    public static bool HasFocus { get; private set; } = true;
    public static bool IsQuitting { get; internal set; }
    public static bool QuitRequested { get; private set; }
    public static bool KeepScreenAwake { get; set; }

    public static bool IsDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>While this answers true, the host waits a little before it closes the game.</summary>
    public static Func<bool>? HoldsQuit { get; set; }

    public static string Clipboard
    {
        get => Shell.Clipboard;
        set => Shell.Clipboard = value;
    }

    internal static IShell Shell { get; private set; } = new RecordingShell();

    /// <summary>Ends the game when the frame is over.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Opens a web or mail address; any other kind could start a program, and is refused.</summary>
    /// <returns>False when it was refused, or the system had nothing to open it with.</returns>
    public static bool OpenUrl(string url)
    {
        if (
            Uri.TryCreate(url, UriKind.Absolute, out var address)
            && (address.Scheme is "http" or "https" or "mailto" || IsShippedPage(address))
        )
            return Shell.Open(address);
        Log.Warning($"[App] '{url}' is not a web address, and was not opened.");
        return false;
    }

    /// <summary>The address of a page that ships with the game, in the assets' <c>legal</c> folder.</summary>
    public static string ShippedPage(string name) =>
        new Uri(Path.Combine(AssetsFolder, ShippedPagesFolder, name + ".html")).AbsoluteUri;

    // Of local files only the game's own pages are opened, so no address can make the shell run anything.
    private static bool IsShippedPage(Uri address) =>
        address.IsFile
        && Path.GetFullPath(address.LocalPath) is var path
        && Path.GetDirectoryName(path) == Path.Combine(AssetsFolder, ShippedPagesFolder)
        && path.EndsWith(".html", StringComparison.Ordinal)
        && File.Exists(path);

    public static void RequestAttention() => Shell.RequestAttention();

    /// <summary>Runs the action on the main thread at the start of the next frame. Any thread may call this.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    internal static void RunPosted()
    {
        for (var waiting = Posted.Count; waiting > 0 && Posted.TryDequeue(out var action); waiting--)
            Log.Guard(action);
    }

    internal static void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        Scenes.Broadcast(focused ? Hook.FocusGained : Hook.FocusLost);
    }

    internal static void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;
        IsPaused = paused;
        Scenes.Broadcast(paused ? Hook.Paused : Hook.Resumed);
        Log.Guard(() => Paused?.Invoke(paused));
        if (paused)
            Preferences.Save();
    }

    internal static void AnnounceIdle() => Log.Guard(Idling);

    internal static void AnnounceQuit()
    {
        IsQuitting = true;
        Scenes.Broadcast(Hook.Quit);
        Log.Guard(Quitting);
    }

    internal static void Reset(IShell shell)
    {
        Shell = shell;
        (IsPaused, HasFocus, IsQuitting, QuitRequested) = (false, true, false, false);
        (Paused, Quitting, Idling, HoldsQuit) = (null, null, null, null);
        Posted.Clear();
    }
}
