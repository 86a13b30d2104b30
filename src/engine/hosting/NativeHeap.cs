using System.Runtime.InteropServices;

namespace Mossgate.Engine;

/// <summary>Tunes the C library's allocator, which holds the bitmaps and pictures that Skia makes.</summary>
public static partial class NativeHeap
{
    private const int ArenaMaxOption = -8;
    private const int Arenas = 2;

    /// <summary>
    /// Pictures are painted on several cores at once, and on Linux each thread that contends for the allocator gets an
    /// arena of its own, which keeps its freed pages: a few tens of megabytes that no one uses. Two arenas cost no
    /// speed that can be measured. Call it first thing, before the painting threads exist.
    /// </summary>
    public static void ShareArenas()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetOption(ArenaMaxOption, Arenas);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such option, and needs none.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
