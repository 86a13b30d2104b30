using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using static SDL.SDL3;

namespace Mossgate.Desktop;

/// <summary>
/// Keeps what the system's libraries say while they look for a display or a sound device out of the player's
/// terminal, where it reads as the game's fault: on a machine without a Wayland session or a sound card, the game
/// starts all the same, and its log says what it found.
/// </summary>
internal static unsafe class SystemVoices
{
    private const string WaylandSocket = "wayland-0";

    // ALSA may speak from SDL's sound thread, before the log is there; what it said is written out on the main thread.
    private static readonly Lock Heard = new();
    private static readonly List<string> AlsaSaid = [];

    /// <summary>
    /// Where no Wayland display can be reached, SDL still asks Wayland's library first, which complains on standard
    /// error of a missing XDG_RUNTIME_DIR before SDL goes on to X11. A driver named in SDL_VIDEO_DRIVER still wins.
    /// </summary>
    public static void ChooseVideoDriver()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return;
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "" || WaylandCanBeReached())
            return;
        SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11");
    }

    /// <summary>Hands ALSA's own messages to the log in place of standard error, as SDL opens the sound device.</summary>
    public static void QuietAlsa()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa))
            return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
            return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(
            &Note
        );
    }

    /// <summary>Writes to the log, in one line, what ALSA said since the last call; it says the same for each device that SDL tries.</summary>
    public static void LogWhatWasSaid()
    {
        string[] said;
        lock (Heard)
        {
            said = [.. AlsaSaid];
            AlsaSaid.Clear();
        }
        if (said.Length > 0)
            Log.Info($"[AudioDevice] ALSA said, without its details: {string.Join("; ", said)}");
    }

    private static bool WaylandCanBeReached()
    {
        var name = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 } named
            ? named
            : WaylandSocket;
        if (Path.IsPathRooted(name))
            return File.Exists(name);
        return Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") is { Length: > 0 } runtime
            && Path.IsPathRooted(runtime)
            && File.Exists(Path.Combine(runtime, name));
    }

    // ALSA's handler takes the format's arguments after these, which are left unread: the format names what failed.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Note(byte* file, int line, byte* function, int error, byte* format)
    {
        var said = $"{Marshal.PtrToStringUTF8((nint)function)}: {Marshal.PtrToStringUTF8((nint)format)}";
        lock (Heard)
        {
            if (AlsaSaid.Count < 20 && !AlsaSaid.Contains(said))
                AlsaSaid.Add(said);
        }
    }
}
