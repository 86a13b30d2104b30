using System.Threading.Tasks;
using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>The bitmaps of one vector picture, at the sizes at which it has lately been shown.</summary>
/// <remarks>
/// A picture that stays at one size gets a bitmap of exactly that size, which is sharp and is copied without
/// scaling. One whose size keeps changing is scaled from the nearest rung of a ladder of doublings.
/// </remarks>
/// <param name="size">The picture's size in its own units.</param>
/// <param name="paint">Draws the picture in its own units, y down.</param>
/// <param name="isCostly">Whether to paint on another thread while some other size can stand in.</param>
internal sealed class RasterSet(Vector2 size, Action<SKCanvas> paint, bool isCostly)
{
    private const int LongestSide = 4096;
    private const int FramesUntilSteady = 3;
    private const int MostCandidates = 8;

    private readonly List<Raster> _rasters = [];
    private readonly List<(Vector2Int Size, int FirstSeen, int LastSeen)> _candidates = [];

    private static float ScreenScale => (float)Screen.Height / Screen.ReferenceHeight;
    private static float AheadScale => MathF.Min(ScreenScale, 1);

    /// <summary>The best bitmap to show at this many pixels, or null while a settling frame waits for it.</summary>
    public SKImage? For(Vector2Int pixels)
    {
        pixels = Limit(pixels);
        if (Find(pixels) is { IsReady: true } exact)
            return exact.Use();

        var standIn = Nearest(pixels);
        if (RasterCache.IsSettling || IsSteady(pixels) || (standIn is null && !isCostly))
            return Request(pixels, standIn);
        var stretch = standIn is null ? 0 : Stretch(standIn.Size, pixels);
        return stretch is > 0.45f and < 1.15f ? standIn!.Use() : Request(RungFor(pixels), standIn);
    }

    /// <summary>The bitmap that <see cref="For"/> gave, multiplied by the tint once it rests in it; else null.</summary>
    public SKImage? TintedBy(SKImage image, SKColor tint)
    {
        foreach (var raster in _rasters)
        {
            if (raster.IsReady && raster.Painting.Result == image)
                return raster.TintedBy(tint);
        }
        return null;
    }

    /// <summary>Starts on a bitmap at the size of an unscaled picture, unless there is one of any size.</summary>
    /// <remarks>
    /// Never above the scale of the reference screen: a larger screen's loading would otherwise last as much longer as
    /// it has more pixels. Once shown, such a bitmap stands in while the exact size is painted in the background.
    /// </remarks>
    public Task Prepare() => (_rasters.Count > 0 ? _rasters[0] : Add(PixelsAt(AheadScale), true)).Painting;

    public void Clear() => Drop(static _ => true);

    internal void Drop(Predicate<Raster> isUnwanted)
    {
        for (var i = _rasters.Count - 1; i >= 0; i--)
        {
            if (!_rasters[i].IsReady || !isUnwanted(_rasters[i]))
                continue;
            RasterCache.Release(_rasters[i]);
            _rasters.RemoveAt(i);
        }
    }

    /// <summary>Whether losing this bitmap would make the picture's next showing stall a frame.</summary>
    internal bool Depends(Raster raster) =>
        isCostly && !_rasters.Exists(other => other != raster && other.LastUsed >= raster.LastUsed);

    private static Vector2Int Limit(Vector2Int pixels) =>
        new(Math.Clamp(pixels.X, 1, LongestSide), Math.Clamp(pixels.Y, 1, LongestSide));

    private static float Stretch(Vector2Int from, Vector2Int to) =>
        MathF.Max((float)to.X / from.X, (float)to.Y / from.Y);

    private Vector2Int PixelsAt(float scale) =>
        Limit(new(Maths.RoundToInt(size.X * scale), Maths.RoundToInt(size.Y * scale)));

    private Vector2Int RungFor(Vector2Int pixels)
    {
        var doublings = MathF.Ceiling(MathF.Log2(Stretch(PixelsAt(ScreenScale), pixels) / 1.15f));
        return PixelsAt(ScreenScale * MathF.Pow(2, Math.Clamp(doublings, -3, 3)));
    }

    private SKImage? Request(Vector2Int pixels, Raster? standIn)
    {
        var canWait = isCostly && (standIn is not null || RasterCache.IsSettling);
        var raster = Find(pixels) ?? Add(pixels, canWait);
        return raster.IsReady || !canWait ? raster.Use() : standIn?.Use();
    }

    private Raster Add(Vector2Int pixels, bool inBackground)
    {
        var raster = new Raster(this, pixels, inBackground ? Task.Run(Paint) : Task.FromResult(Paint()));
        _rasters.Add(raster);
        RasterCache.Track(raster);
        return raster;

        SKImage Paint()
        {
            using var surface = SKSurface.Create(new SKImageInfo(pixels.X, pixels.Y));
            surface.Canvas.Scale(pixels.X / size.X, pixels.Y / size.Y);
            paint(surface.Canvas);
            FilterLeftovers.AfterPainting(4L * pixels.X * pixels.Y);
            return surface.Snapshot();
        }
    }

    private Raster? Find(Vector2Int pixels)
    {
        foreach (var raster in _rasters)
        {
            if (raster.Size == pixels)
                return raster;
        }
        return null;
    }

    private Raster? Nearest(Vector2Int pixels)
    {
        var (best, least) = ((Raster?)null, float.MaxValue);
        foreach (var raster in _rasters)
        {
            // Enlarging blurs, so it counts for more than shrinking.
            var stretch = MathF.Log2(Stretch(raster.Size, pixels));
            var loss = stretch > 0 ? 6 * stretch : -stretch;
            if (raster.IsReady && loss < least)
                (best, least) = (raster, loss);
        }
        return best;
    }

    private bool IsSteady(Vector2Int pixels)
    {
        var now = RasterCache.DrawCount;
        _candidates.RemoveAll(static candidate => candidate.LastSeen < RasterCache.DrawCount - 1);
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i].Size != pixels)
                continue;
            _candidates[i] = _candidates[i] with { LastSeen = now };
            return now - _candidates[i].FirstSeen
                >= (isCostly ? RasterCache.FramesUntilWorthPainting : FramesUntilSteady);
        }
        if (_candidates.Count < MostCandidates)
            _candidates.Add((pixels, now, now));
        return false;
    }
}
