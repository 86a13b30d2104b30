using System.Runtime.InteropServices;
using System.Threading;
using System.Threading.Tasks;

namespace Mossgate.Engine;

/// <summary>Tunes the C library's allocator, which holds the bitmaps and pictures that Skia makes.</summary>
public static partial class NativeHeap
{
    private const int ArenaMaxOption = -8;
    private const int Arenas = 2;
    private const int MmapThresholdOption = -3;
    private const int OwnPagesFrom = 128 << 10;

    /// <summary>
    /// Pictures are painted on several cores at once, and on Linux each thread that contends for the allocator gets an
    /// arena of its own, which keeps its freed pages: a few tens of megabytes that no one uses. Two arenas cost no
    /// speed that can be measured. Call it first thing, before the painting threads exist.
    /// </summary>
    /// <remarks>
    /// Bitmaps also get pages of their own, which go back to the system when the bitmap does. Left to itself the
    /// allocator raises that threshold after the first large bitmap is freed, and then keeps every freed bitmap's
    /// room in its arenas: on a large screen that was over 150 MB held and unused.
    /// </remarks>
    public static void ShareArenas()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = SetOption(ArenaMaxOption, Arenas);
            _ = SetOption(MmapThresholdOption, OwnPagesFrom);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such option, and needs none.
        }
    }

    /// <summary>Hands the allocator's free pages back to the system, on another thread.</summary>
    /// <remarks>
    /// Small bitmaps, such as the stamps of particles, live in the arenas, and those let go of leave holes there that
    /// still count as the game's memory: after a few busy levels, 40 to 50 MB of them. Trimming takes a few
    /// milliseconds, so it is no frame's work.
    /// </remarks>
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux() || !_canTrim || Interlocked.Exchange(ref _trimming, 1) == 1)
            return;
        Task.Run(() =>
            {
                try
                {
                    _ = Trim(0);
                }
                catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
                {
                    _canTrim = false;
                }
                finally
                {
                    _trimming = 0;
                }
            })
            .Forget();
    }

    private static bool _canTrim = true;
    private static int _trimming;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
