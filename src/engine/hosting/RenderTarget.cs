using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>Pixels that a frame can be drawn on: in memory, a window's own, or an OpenGL frame buffer.</summary>
public sealed class RenderTarget : IDisposable
{
    private readonly SKSurface _surface;

    internal RenderTarget(SKSurface surface, Vector2Int size) => (_surface, Size) = (surface, size);

    public Vector2Int Size { get; }

    internal SKCanvas Canvas => _surface.Canvas;

    /// <summary>The pixels themselves, where they lie in memory rather than on a graphics card.</summary>
    internal SKPixmap? Pixels => _surface.PeekPixels();

    public static RenderTarget InMemory(int width, int height) =>
        new(SKSurface.Create(new SKImageInfo(width, height)), new(width, height));

    /// <summary>Draws straight into a host's buffer of blue, green, red and alpha bytes.</summary>
    public static RenderTarget Over(nint pixels, int width, int height, int bytesPerRow) =>
        new(
            SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888), pixels, bytesPerRow),
            new(width, height)
        );

    /// <summary>Fills the target with one sprite.</summary>
    public void Fill(Sprite sprite)
    {
        Canvas.Clear();
        Canvas.SetMatrix(SKMatrix.CreateScale(Size.X / sprite.Size.X, Size.Y / sprite.Size.Y));
        if (sprite.Picture is { } picture)
            Canvas.DrawPicture(picture);
        FilterLeftovers.AfterPainting(4L * Size.X * Size.Y);
    }

    /// <summary>The colour at a point of the screen, y up.</summary>
    public Color PixelAt(int x, int y)
    {
        using var pixels = _surface.PeekPixels();
        var color = pixels.GetPixelColor(x, Size.Y - 1 - y);
        return Color.Hex((uint)color, color.Alpha / 255f);
    }

    /// <summary>Every colour of the screen, by x and then y, y up, as <see cref="PixelAt"/> gives them.</summary>
    public Color[,] AllPixels()
    {
        using var pixels = _surface.PeekPixels();
        var colors = new Color[Size.X, Size.Y];
        for (var x = 0; x < Size.X; x++)
        {
            for (var y = 0; y < Size.Y; y++)
            {
                var color = pixels.GetPixelColor(x, Size.Y - 1 - y);
                colors[x, y] = Color.Hex((uint)color, color.Alpha / 255f);
            }
        }
        return colors;
    }

    public void SavePng(string path)
    {
        using var pixels = _surface.PeekPixels();
        using var png = pixels.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.Sub, zLibLevel: 2));
        File.WriteAllBytes(path, png!.AsSpan());
    }

    public void Flush() => _surface.Flush();

    internal SKImage Snapshot() => _surface.Snapshot();

    public void Dispose() => _surface.Dispose();
}
