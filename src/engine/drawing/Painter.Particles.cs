using SkiaSharp;

namespace Mossgate.Engine;

public sealed partial class Painter
{
    private readonly SKPaint _stampPaint = new();

    /// <summary>How many stamps have been painted for particles so far: a yardstick for how well they are kept.</summary>
    public static int StampsPainted => Stamps.Paintings;

    /// <summary>Draws the sprite centred on the origin, as a particle: a stamp copied upright wherever it can be.</summary>
    /// <param name="round">Whether the picture looks alike at any angle, so that its turn may be left out.</param>
    /// <param name="exact">Draws it the ordinary way, scaled, turned and tinted as it is drawn.</param>
    internal void DrawParticle(Sprite sprite, Vector2 size, Color color, bool round, bool exact = false)
    {
        var rect = Rect.FromCenter(Vector2.Zero, size);
        var frame = FrameOf(rect);
        var across = new Vector2(frame.M11, frame.M12);
        var down = new Vector2(frame.M21, frame.M22);
        var pixels = new Vector2(across.Length(), down.Length());
        // Only a picture that is turned and scaled, never mirrored or sheared, is the same as a stamp.
        var isStampable =
            !exact
            && !Erasing
            && !Greyscale
            && MathF.Max(pixels.X, pixels.Y) <= Stamps.LongestSide
            && frame.GetDeterminant() > 0
            && MathF.Abs(Vector2.Dot(across, down)) < 0.01f * pixels.X * pixels.Y;
        if (!isStampable)
        {
            DrawSprite(sprite, rect, color);
            return;
        }
        if (!IsVisible(frame, color))
            return;

        var turn = round ? 0 : Stamps.TurnFor(MathF.Atan2(across.Y, across.X));
        var shrink = Stamps.ShrinkFor(pixels);
        var side = new Vector2Int(Stamps.SideFor(pixels.X / shrink), Stamps.SideFor(pixels.Y / shrink));
        var (image, scale) = Stamps.For(sprite, side, turn, color.WithAlpha(1).ToSkia());
        scale *= shrink;
        if (image is null)
        {
            DrawSprite(sprite, rect, color);
            return;
        }
        _stampPaint.Color = Faded(Color.White.WithAlpha(color.A));
        var middle = frame.Translation + (across + down) / 2;
        var extent = new Vector2(image.Width, image.Height);
        if (scale == 1)
        {
            SetMatrix(Matrix3x2.CreateTranslation(Vector2.Round(middle - extent / 2)));
            DrawImage(image, crisp: true, _stampPaint);
            return;
        }
        // A large picture's stamp, or a stand-in of another size while the stamp is painted: scaled, but still upright
        // and tinted ahead. A large stamp is only ever shrunk, by a fifth at most, and filtering the megapixels of a
        // combo's beams and glows on a large screen took longer than all else in its frames; a stand-in may grow, and
        // is filtered.
        SetMatrix(Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(middle - extent * scale / 2));
        DrawImage(image, crisp: shrink != 1 && scale <= 1, _stampPaint);
    }
}
