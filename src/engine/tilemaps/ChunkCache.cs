namespace Mossgate.Engine;

/// <summary>Keeps a stack of tile maps painted at the scale it is shown at, so that a frame only copies bitmaps.</summary>
/// <remarks>While the scale changes the old bitmaps are stretched; those for the new scale are painted a few a frame.</remarks>
internal sealed class ChunkCache(IReadOnlyList<Tilemap> maps, Color background) : IDisposable
{
    private const int FramesUntilSteady = 3;
    private const int ChunksPerFrame = 2;
    private const float MostStretch = 1.5f;

    private ChunkSheet? _shown;
    private ChunkSheet? _next;
    private float _lastScale;
    private int _steadyFrames;

    public void Draw(Painter painter)
    {
        if (!Matrix3x2.Invert(painter.Transform, out var screenToMap))
            return;
        var view = new Rect(Vector2.Zero, Screen.Size).Transformed(screenToMap);
        var scale = painter.PixelsPerUnit;
        _steadyFrames = Maths.Approximately(scale, _lastScale) ? _steadyFrames + 1 : 0;
        _lastScale = scale;

        _shown ??= new ChunkSheet(maps, background, scale);
        if (!_shown.Fits(scale))
            _shown = Replace(_shown, scale, view);
        _shown.Draw(painter, view);
    }

    public void Invalidate()
    {
        _shown?.Dispose();
        _next?.Dispose();
        _shown = _next = null;
    }

    public void Dispose() => Invalidate();

    /// <summary>Works on a sheet for the new scale, and gives the one to show in this frame.</summary>
    private ChunkSheet Replace(ChunkSheet shown, float scale, Rect view)
    {
        var isSteady = _steadyFrames >= FramesUntilSteady || RasterCache.IsSettling;
        var isFarOff = MathF.Max(scale / shown.Scale, shown.Scale / scale) > MostStretch;
        if (!isSteady && !isFarOff)
            return shown;

        if (_next is null || (isSteady && !_next.Fits(scale)))
        {
            _next?.Dispose();
            _next = new ChunkSheet(maps, background, scale);
        }
        if (!_next.Prepare(view, RasterCache.IsSettling ? int.MaxValue : ChunksPerFrame))
            return shown;

        shown.Dispose();
        (shown, _next) = (_next, null);
        return shown;
    }
}
