using System.Threading.Tasks;
using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>One bitmap of a <see cref="RasterSet"/>, finished or still being painted.</summary>
internal sealed class Raster(RasterSet set, Vector2Int size, Task<SKImage> painting)
{
    // A tint that changes from frame to frame, as in a flash, is applied as it is drawn instead.
    private const int FramesUntilTintBaked = 3;

    private (SKColor Tint, SKImage Image)? _tinted;
    private SKColor _tintSeen = SKColors.White;
    private int _tintSeenSince;

    public RasterSet Set => set;
    public Vector2Int Size => size;
    public Task<SKImage> Painting => painting;
    public bool IsReady => painting.IsCompleted;
    public long Bytes => 4L * size.X * size.Y * (_tinted is null ? 1 : 2);

    /// <summary>The game's frame, not the drawn one, so that a host that draws now and then lets go of old pictures.</summary>
    public int LastUsed { get; private set; } = Frame.Count;

    public SKImage Use()
    {
        LastUsed = Frame.Count;
        return painting.Result;
    }

    /// <summary>The bitmap multiplied by a tint in which it has rested for a few frames, or null until then.</summary>
    /// <remarks>A tint applied as it is drawn sends every pixel down the processor's slow path.</remarks>
    public SKImage? TintedBy(SKColor tint)
    {
        if (_tinted is { } kept && kept.Tint == tint)
            return kept.Image;
        if (tint != _tintSeen)
            (_tintSeen, _tintSeenSince) = (tint, RasterCache.DrawCount);
        if (RasterCache.DrawCount - _tintSeenSince < FramesUntilTintBaked)
            return null;

        var source = painting.Result;
        using var surface = SKSurface.Create(new SKImageInfo(source.Width, source.Height));
        surface.Canvas.Clear();
        using var paint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate) };
        surface.Canvas.DrawImage(source, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        if (_tinted is { } old)
            old.Image.Dispose();
        else
            RasterCache.Grow(Bytes);
        _tinted = (tint, surface.Snapshot());
        return _tinted.Value.Image;
    }

    public void Dispose()
    {
        painting.Result.Dispose();
        _tinted?.Image.Dispose();
    }
}
