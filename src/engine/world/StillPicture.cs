using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>What a camera's still layers drew, kept as one picture the size of the screen while it stays the same.</summary>
/// <remarks>
/// A backdrop and a board's frame cover the screen and more between them, and blending them again every frame costs
/// more than all that moves in front of them. Each frame they are only sketched, which draws nothing but notes every
/// bitmap, place, tint and alpha; the picture is painted again once that note has changed and then held for a frame,
/// and else copied in one go. Whatever draws in a way that a sketch cannot note is drawn as it comes.
/// </remarks>
internal sealed class StillPicture : IDisposable
{
    private SKSurface? _surface;
    private SKImage? _image;
    private readonly SKPaint _paint = new();
    private ulong? _sketch;
    private ulong? _lastSketch;
    private bool _opaque;

    /// <summary>Draws the still layers through <paramref name="draw"/>, or copies them as last painted.</summary>
    public void Draw(Painter painter, Color? background, Action draw)
    {
        var screen = painter.Surface;
        painter.BeginSketch();
        draw();
        var sketch = painter.EndSketch(screen);
        var isKept =
            _image is not null && sketch == _sketch && _image.Width == Screen.Width && _image.Height == Screen.Height;
        // Only what has held still since the last frame is worth a picture; a camera's shake, say, has not.
        var isWorthKeeping = !isKept && sketch is not null && sketch == _lastSketch;
        _lastSketch = sketch;
        if (sketch is not { } seen || !isKept && !isWorthKeeping)
        {
            if (background is { } color)
                screen.DrawColor(color.ToSkia(), SKBlendMode.Src);
            draw();
            return;
        }

        var origin = painter.Origin;
        // Over an opaque background the picture is opaque too, and is copied rather than blended.
        var opaque = background is { A: >= 1 };
        if (background is { } under && !opaque)
            screen.DrawColor(under.ToSkia(), SKBlendMode.Src);
        if (!isKept)
        {
            // Let go first, so that painting the sheet again does not copy the picture that it last made.
            _image?.Dispose();
            var info = new SKImageInfo(
                Screen.Width,
                Screen.Height,
                SKImageInfo.PlatformColorType,
                opaque ? SKAlphaType.Opaque : SKAlphaType.Premul
            );
            if (_surface?.Canvas.DeviceClipBounds.Size != info.Size || _opaque != opaque)
            {
                _surface?.Dispose();
                (_surface, _opaque) = (SKSurface.Create(info), opaque);
            }
            _surface.Canvas.ResetMatrix();
            _surface.Canvas.Clear(opaque ? background!.Value.ToSkia() : SKColors.Transparent);
            (painter.Surface, painter.Origin) = (_surface.Canvas, Vector2.Zero);
            draw();
            (painter.Surface, painter.Origin) = (screen, origin);
            (_image, _sketch) = (_surface.Snapshot(), seen);
        }

        screen.ResetMatrix();
        _paint.BlendMode = opaque ? SKBlendMode.Src : SKBlendMode.SrcOver;
        screen.DrawImage(_image, origin.X, origin.Y, new SKSamplingOptions(SKFilterMode.Nearest), _paint);
    }

    public void Dispose() => Release();

    private void Release()
    {
        _image?.Dispose();
        _surface?.Dispose();
        (_image, _surface) = (null, null);
    }
}
