using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>A bare drawing loop with no engine around it: the yardstick against which frame times are measured.</summary>
/// <remarks>It draws at the screen's size, as the game does, so that a larger screen raises the yardstick too.</remarks>
public sealed class DrawingFloor : IDisposable
{
    private const int BoardSide = 9;
    private const int TilePixels = 76;
    private const int Particles = 200;
    private const int ParticlePixels = 24;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    private readonly float _scale = (float)Screen.Height / Screen.ReferenceHeight;
    private readonly SKImage _backdrop;
    private readonly SKImage _tile;
    private readonly SKImage _particle;
    private readonly SKPaint _faded = new() { Color = SKColors.White.WithAlpha(200) };

    public DrawingFloor(Sprite backdrop, Sprite tile, Sprite particle)
    {
        _backdrop = Rasterise(backdrop, Screen.Width, Screen.Height);
        _tile = Rasterise(tile, Scaled(TilePixels), Scaled(TilePixels));
        _particle = Rasterise(particle, Scaled(ParticlePixels), Scaled(ParticlePixels));
    }

    /// <summary>Draws the backdrop, a board of moving tiles and a cloud of particles.</summary>
    public void Draw(RenderTarget target, int frame)
    {
        var canvas = target.Canvas;
        canvas.ResetMatrix();
        canvas.DrawImage(_backdrop, 0, 0, Smooth);
        var (left, top, side) = (Screen.Width / 2f - BoardSide * _tile.Width / 2f, 18 * _scale, _tile.Width);
        for (var i = 0; i < BoardSide * BoardSide; i++)
        {
            var sway = 6 * _scale * MathF.Sin(frame * 0.2f + i);
            canvas.DrawImage(_tile, left + i % BoardSide * side, top + i / BoardSide * side + sway, Smooth);
        }
        var middle = Screen.Size / 2;
        for (var i = 0; i < Particles; i++)
        {
            var (sin, cos) = MathF.SinCos(i + frame * 0.03f);
            var spread = 1.6f * _scale * i;
            canvas.DrawImage(_particle, middle.X + cos * spread, middle.Y + sin * spread, Smooth, _faded);
        }
    }

    public void Dispose()
    {
        _backdrop.Dispose();
        _tile.Dispose();
        _particle.Dispose();
        _faded.Dispose();
    }

    private int Scaled(int pixels) => Math.Max((int)MathF.Round(pixels * _scale), 1);

    private static SKImage Rasterise(Sprite sprite, int width, int height)
    {
        using var target = RenderTarget.InMemory(width, height);
        target.Fill(sprite);
        return target.Snapshot();
    }
}
