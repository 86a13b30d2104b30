using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>A bare drawing loop with no engine around it: the yardstick against which frame times are measured.</summary>
public sealed class DrawingFloor(Sprite backdrop, Sprite tile, Sprite particle) : IDisposable
{
    private const int BoardSide = 9;
    private const int TilePixels = 76;
    private const int Particles = 200;
    private const int ParticlePixels = 24;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly SKImage _backdrop = Rasterise(backdrop, Screen.ReferenceWidth, Screen.ReferenceHeight);
    private readonly SKImage _tile = Rasterise(tile, TilePixels, TilePixels);
    private readonly SKImage _particle = Rasterise(particle, ParticlePixels, ParticlePixels);
    private readonly SKPaint _faded = new() { Color = SKColors.White.WithAlpha(200) };

    /// <summary>Draws the backdrop, a board of moving tiles and a cloud of particles.</summary>
    public void Draw(RenderTarget target, int frame)
    {
        var canvas = target.Canvas;
        canvas.ResetMatrix();
        canvas.DrawImage(_backdrop, 0, 0, Smooth);
        for (var i = 0; i < BoardSide * BoardSide; i++)
        {
            var sway = 6 * MathF.Sin(frame * 0.2f + i);
            canvas.DrawImage(_tile, 298 + i % BoardSide * TilePixels, 18 + i / BoardSide * TilePixels + sway, Smooth);
        }
        for (var i = 0; i < Particles; i++)
        {
            var (sin, cos) = MathF.SinCos(i + frame * 0.03f);
            canvas.DrawImage(_particle, 640 + cos * 1.6f * i, 360 + sin * 1.6f * i, Smooth, _faded);
        }
    }

    public void Dispose()
    {
        _backdrop.Dispose();
        _tile.Dispose();
        _particle.Dispose();
        _faded.Dispose();
    }

    private static SKImage Rasterise(Sprite sprite, int width, int height)
    {
        using var target = RenderTarget.InMemory(width, height);
        target.Fill(sprite);
        return target.Snapshot();
    }
}
