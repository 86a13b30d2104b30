using System.Threading.Tasks;

namespace Mossgate.Engine;

/// <summary>Keeps a stack of tile maps painted at the scale it is shown at, so that a frame only copies bitmaps.</summary>
/// <remarks>
/// While the scale changes nothing is painted in a frame: the last sheet is stretched, a coarse sheet of the whole
/// stack fills in where that one ends, and another thread paints the next.
/// </remarks>
internal sealed class ChunkCache : IDisposable
{
    private const float MostStretch = 1.2f;
    private const float OverviewPixels = 1536;

    private readonly TileStack _tiles;
    private readonly Task<ChunkSheet> _overview;
    private ChunkSheet? _shown;
    private Task<ChunkSheet>? _next;
    private float _lastScale;
    private int _steadyFrames;

    public ChunkCache(TileStack tiles)
    {
        _tiles = tiles;
        var longestSide = MathF.Max(tiles.Bounds.Width, tiles.Bounds.Height);
        _overview = PaintInBackground(MathF.Min(1, OverviewPixels / longestSide), tiles.Bounds);
    }

    public void Draw(Painter painter)
    {
        if (!Matrix3x2.Invert(painter.Transform, out var screenToMap))
            return;
        var view = new Rect(Vector2.Zero, Screen.Size).Transformed(screenToMap);
        var scale = painter.PixelsPerUnit;
        _steadyFrames = Maths.Approximately(scale, _lastScale) ? _steadyFrames + 1 : 0;
        _lastScale = scale;

        var sheet = _shown = BestSheet(scale);
        if (sheet.Fits(scale))
        {
            sheet.Draw(painter, view);
            return;
        }

        if (_next is null && _steadyFrames >= RasterCache.FramesUntilWorthPainting)
            _next = PaintNext(sheet, scale, view, view);
        else if (_next is null && sheet.StretchTo(scale) > MostStretch)
            _next = PaintNext(sheet, scale, view, Rect.FromCenter(view.Center, view.Size * MostStretch));
        sheet.DrawStretched(painter, view, _overview.Result);
    }

    public void Dispose()
    {
        _shown?.Dispose();
        Discard(_next);
        Discard(_overview);
    }

    private static void Discard(Task<ChunkSheet>? painting) =>
        painting?.ContinueWith(static painted => painted.Result.Dispose(), TaskScheduler.Default);

    private ChunkSheet BestSheet(float scale)
    {
        var best = _shown ?? new ChunkSheet(_tiles, scale);
        if (_next is { IsCompleted: true, Result: var painted })
        {
            _next = null;
            best = Nearer(best, painted, scale);
        }
        return RasterCache.IsSettling && !best.Fits(scale) ? Nearer(best, new ChunkSheet(_tiles, scale), scale) : best;
    }

    /// <summary>Keeps the sheet that needs less stretching, and lets go of the other.</summary>
    private static ChunkSheet Nearer(ChunkSheet first, ChunkSheet second, float scale)
    {
        var (kept, dropped) = first.StretchTo(scale) <= second.StretchTo(scale) ? (first, second) : (second, first);
        dropped.Dispose();
        return kept;
    }

    /// <summary>
    /// Paints the next sheet while the shown one is stretched; that one lets go of its chunks out of view first, since
    /// both sheets are held for as long as the painting lasts, and on a large screen the spare chunks alone are 25 MB.
    /// </summary>
    private Task<ChunkSheet> PaintNext(ChunkSheet shown, float scale, Rect view, Rect area)
    {
        shown.DropOutside(view);
        return PaintInBackground(scale, area);
    }

    private Task<ChunkSheet> PaintInBackground(float scale, Rect area) =>
        Task.Run(() =>
        {
            var sheet = new ChunkSheet(_tiles, scale);
            sheet.Prepare(area);
            return sheet;
        });
}
