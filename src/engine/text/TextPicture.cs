/*
 * Turns lines that are already broken into a picture with shadow, rim and fill. The constructor
 * only measures and hands Paint to the raster set as its callback. Paint has the glyphs placed and
 * grouped into runs, then draws those same runs once per layer. Glyphs are placed from the corner
 * of the block in font sizes, y downwards, and the margin is added only on drawing.
 */
using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>Everything apart from the words that decides how a label's picture looks.</summary>
internal readonly record struct TextLook(
    Color Color,
    FontStyle Style,
    float LineHeight,
    float Alignment,
    Color OutlineColor,
    float Outline,
    Color ShadowColor,
    Vector2 Shadow
);

/// <summary>Lines of text at one font size, painted with their shadow and outline.</summary>
internal sealed class TextPicture
{
    /// <summary>From the middle of a line down to its baseline, in font sizes: capitals come out centred.</summary>
    private const float BaselineDrop = 0.36f;

    private readonly ShapedText _text;
    private readonly List<TextLine> _lines;
    private readonly float _fontSize;

    public TextPicture(ShapedText text, List<TextLine> lines, float fontSize, TextLook look)
    {
        (_text, _lines, _fontSize, Look) = (text, lines, fontSize, look);
        // Needs at least one line, as Max throws on an empty list. Two lines, the widest 5, at
        // line height 1.25 and size 24 give 120 by 60.
        Size = new Vector2(lines.Max(line => line.Width), lines.Count * look.LineHeight) * fontSize;
        // An outline of 2, a shadow of (0, -2) and size 24 give 2 + 2 + 6 = 10 on each side.
        Margin = MathF.Ceiling(look.Outline + look.Shadow.Length() + fontSize * 0.25f);
        Rasters = new RasterSet(Size + new Vector2(2 * Margin), Paint, isCostly: false);
    }

    /// <summary>
    /// Owners compare this to tell whether the picture is stale; text, lines and font size are not
    /// in it, so a change to those must drop the picture.
    /// </summary>
    public TextLook Look { get; }

    /// <summary>The block of lines, without the margin that holds outlines, accents and overhangs.</summary>
    public Vector2 Size { get; }

    public float Margin { get; }
    public RasterSet Rasters { get; }

    private void Paint(SKCanvas canvas)
    {
        // A stroke straddles the letter's edge, so twice the outline leaves its full thickness
        // outside.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeWidth = Look.Outline * 2,
        };
        var runs = BuildRuns();
        var outlined = Look.Outline > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        if (Look.Shadow != Vector2.Zero)
            Pass(Look.ShadowColor, outlined, Look.Shadow);
        if (Look.Outline > 0)
            Pass(Look.OutlineColor, outlined, Vector2.Zero);
        // The fill comes last to cover the half of the stroke that lies inside the letters.
        Pass(null, SKPaintStyle.Fill, Vector2.Zero);
        runs.ForEach(run => run.Blob.Dispose());

        void Pass(Color? backing, SKPaintStyle style, Vector2 offset)
        {
            paint.Style = style;
            foreach (var (blob, color) in runs)
            {
                // A half clear letter over a shadow of alpha 0.5 casts one of 0.25.
                paint.Color = (backing?.WithAlpha(backing.Value.A * color.A) ?? color).ToSkia();
                // Offsets point up but the canvas runs down, so a shadow of (0, -2) lands 2 lower.
                canvas.DrawText(blob, Margin + offset.X, Margin - offset.Y, paint);
            }
        }
    }

    private List<(SKTextBlob Blob, Color Color)> BuildRuns()
    {
        var runs = new List<(SKTextBlob, Color)>();
        using var builder = new SKTextBlobBuilder();
        // Glyph ids mean something only in their own font, and a blob is painted in one colour,
        // hence a run for each pair.
        var alike = PlaceGlyphs()
            .GroupBy(placed => (placed.Glyph.Font, Color: _text.ColorOf(placed.Glyph) ?? Look.Color));
        // Clear letters get no shadow or rim either, yet keep their room because the pen has
        // already passed them.
        foreach (var run in alike.Where(run => run.Key.Color.A > 0))
        {
            using var font = new SKFont(run.Key.Font.Typeface, _fontSize)
            {
                Subpixel = true,
                Hinting = SKFontHinting.None,
                Embolden = Look.Style is FontStyle.Bold or FontStyle.BoldItalic && run.Key.Font != Font.Heavy,
                SkewX = Look.Style is FontStyle.Italic or FontStyle.BoldItalic ? -0.2f : 0,
            };
            builder.AddPositionedRun([.. run.Select(p => p.Glyph.Id)], font, [.. run.Select(p => p.Place)]);
            runs.Add((builder.Build()!, run.Key.Color));
        }
        return runs;
    }

    private IEnumerable<(Glyph Glyph, SKPoint Place)> PlaceGlyphs()
    {
        foreach (var (row, line) in _lines.Index())
        {
            var pen = new Vector2(
                (Size.X / _fontSize - line.Width) * Look.Alignment,
                (row + 0.5f) * Look.LineHeight + BaselineDrop
            );
            for (var i = line.First; i < line.End; i++)
            {
                var glyph = _text.Glyphs[i];
                var place = (pen + glyph.Offset) * _fontSize;
                if (!_text.IsBlank(glyph))
                    yield return (glyph, new SKPoint(place.X, place.Y));
                pen.X += glyph.Advance;
            }
        }
    }
}
