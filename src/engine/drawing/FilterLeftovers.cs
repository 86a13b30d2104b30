using System.Threading;
using System.Threading.Tasks;
using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>Lets go of what Skia kept of the blurs and shadows of the pictures painted lately.</summary>
/// <remarks>
/// Skia keeps every layer that an image filter of a picture makes (a blur, a drop shadow) in a cache of its own, for the
/// next drawing of the same picture at the same scale and place. A picture here is painted into a bitmap once at a size,
/// and the bitmap is kept instead, so nothing ever finds those layers again: on a large screen the cache held 50 to 80 MB
/// that no frame needed, more than all the particles' stamps. So the cache is emptied once a few megabytes of bitmaps
/// have been painted since the last time, and once the game has drawn for a while.
/// </remarks>
public static class FilterLeftovers
{
    // Painting this much leaves a few times as much behind at most, whatever the size of the screen.
    private const long PaintedBetween = 8 << 20;

    private static long _painted;
    private static int _emptying;
    private static int _emptied;

    /// <summary>How many times the cache has been emptied so far.</summary>
    public static int Emptied => _emptied;

    /// <summary>After a picture has been painted into a bitmap of this many bytes, on any thread.</summary>
    internal static void AfterPainting(long bytes)
    {
        if (Interlocked.Add(ref _painted, bytes) >= PaintedBetween)
            EmptySoon();
    }

    /// <summary>Empties the cache, on another thread, if anything has been painted since it was last emptied.</summary>
    internal static void EmptySoon()
    {
        if (Interlocked.Read(ref _painted) == 0 || Interlocked.Exchange(ref _emptying, 1) == 1)
            return;
        Task.Run(() =>
            {
                try
                {
                    Empty();
                }
                finally
                {
                    Volatile.Write(ref _emptying, 0);
                }
                // What was painted meanwhile found the cache being emptied, and is let go of now rather than at the
                // next painting.
                if (Interlocked.Read(ref _painted) >= PaintedBetween)
                    EmptySoon();
            })
            .Forget();
    }

    /// <summary>Empties the cache now, along with the glyphs kept for text, which are quickly made again.</summary>
    private static void Empty()
    {
        Interlocked.Exchange(ref _painted, 0);
        SKGraphics.PurgeAllCaches();
        Interlocked.Increment(ref _emptied);
        // The small layers leave holes in the allocator's arenas, the large ones went back with their own pages.
        NativeHeap.GiveBack();
    }
}
