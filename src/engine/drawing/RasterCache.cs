using System.Threading.Tasks;

namespace Mossgate.Engine;

/// <summary>Keeps the bitmaps of all pictures within a budget by letting go of those not drawn lately.</summary>
internal static class RasterCache
{
    /// <summary>How long a costly picture keeps a size before it is painted for it: longer than between a wheel's notches.</summary>
    public const int FramesUntilWorthPainting = 9;

    // The same at every size of screen: a large one shows fewer pictures at once in this budget, not more memory.
    private const long Budget = 72 << 20;
    private const int IdleFrames = 300;

    private static readonly HashSet<Raster> Rasters = [];
    private static long _bytes;
    private static int _lastTrimmed = int.MinValue / 2;

    /// <summary>Frames drawn so far.</summary>
    public static int DrawCount { get; private set; }

    /// <summary>While set, every picture asks at once for its exact size, as a screenshot wants it.</summary>
    public static bool IsSettling { get; set; }

    public static void BeginFrame()
    {
        // Counted in the game's frames, since a host that draws only now and then must keep to the budget too.
        if (++DrawCount % IdleFrames == 0)
        {
            Trim();
            FilterLeftovers.EmptySoon();
            NativeHeap.GiveBack();
        }
        else if (_bytes > Budget && Frame.Count - _lastTrimmed >= 10)
            Trim();
    }

    public static void Track(Raster raster)
    {
        Rasters.Add(raster);
        _bytes += raster.Bytes;
    }

    public static void Release(Raster raster)
    {
        Rasters.Remove(raster);
        _bytes -= raster.Bytes;
        raster.Dispose();
    }

    /// <summary>For a bitmap that has taken on a second, tinted copy.</summary>
    public static void Grow(long bytes) => _bytes += bytes;

    /// <summary>What the kept bitmaps and those being painted hold.</summary>
    public static long Bytes => _bytes;

    /// <summary>Whether bitmaps that are not yet needed may still be painted.</summary>
    public static bool HasRoom => _bytes < Budget;

    /// <summary>Before a scene's pictures are painted: what was not on the last frame makes room for them.</summary>
    public static void LetGoOfUnshown()
    {
        foreach (var raster in Rasters.Where(raster => raster.LastUsed < Frame.Count - 1).ToArray())
            raster.Set.Drop(other => other == raster);
        NativeHeap.GiveBack();
    }

    public static void WaitForPainters() => Task.WaitAll(Rasters.Select(raster => raster.Painting));

    public static void Trim()
    {
        _lastTrimmed = Frame.Count;
        // Spare sizes go first, so that every picture keeps something to show for as long as possible.
        var unused = Rasters.Where(raster => raster.LastUsed < Frame.Count - 1);
        foreach (var raster in unused.OrderBy(raster => (raster.Set.Depends(raster), raster.LastUsed)).ToArray())
        {
            if (_bytes > Budget || (raster.LastUsed < Frame.Count - IdleFrames && !raster.Set.Depends(raster)))
                raster.Set.Drop(other => other == raster);
        }
    }
}
