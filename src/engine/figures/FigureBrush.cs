using System.Runtime.InteropServices;
using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>Paints a figure's parts: lit from the top left, and outlined in a darker shade of their own hue.</summary>
internal static class FigureBrush
{
    public const float OutlineWidth = 0.75f;

    private static readonly Color Sunlight = Color.Hex(0xFFFBEA);
    private static readonly Color Shade = Color.Hex(0xC9B4CC);
    private static readonly Color Line = Color.Hex(0x8A6478);
    private static readonly SKPaint Paint = new() { IsAntialias = true };
    private static readonly SKPathBuilder Builder = new();
    private static readonly Dictionary<Color, SKShader> Shaders = [];

    public static void Draw(SKCanvas canvas, in PlacedPart placed)
    {
        Span<Vector2> points = stackalloc Vector2[FigureOutlines.Corners];
        FigureOutlines.OfPart(placed, OutlineWidth, points);
        var box = BoxOf(points);

        // Everything is drawn in the part's own unit square, so that one shader for each colour serves all parts.
        canvas.Save();
        canvas.Translate(box.X, box.Y);
        canvas.Scale(box.Width, box.Height);
        Fill(canvas, points, box, placed.Part.Color * Line, shader: null);
        FigureOutlines.OfPart(placed, 0, points);
        Fill(canvas, points, box, Color.White, ShaderOf(placed.Part.Color));
        for (var i = 0; i < placed.Part.Patches.Count; i++)
        {
            var patch = placed.Part.Patches[i];
            if (FigureOutlines.OfPatch(placed.Body, patch, points))
                Fill(canvas, points, box, Color.White, ShaderOf(patch.Color));
        }
        canvas.Restore();
    }

    public static Rect BoxOf(ReadOnlySpan<Vector2> points)
    {
        var (min, max) = (points[0], points[0]);
        foreach (var point in points)
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        return Rect.FromCorners(min, max);
    }

    private static void Fill(SKCanvas canvas, Span<Vector2> points, Rect box, Color color, SKShader? shader)
    {
        foreach (ref var point in points)
            point = (point - box.Min) / box.Size;
        Builder.AddPoly(MemoryMarshal.Cast<Vector2, SKPoint>(points), close: true);
        using var path = Builder.Detach();
        (Paint.Color, Paint.Shader) = (color.ToSkia(), shader);
        canvas.DrawPath(path, Paint);
    }

    private static SKShader ShaderOf(Color color)
    {
        if (Shaders.TryGetValue(color, out var shader))
            return shader;

        SKColor[] colors =
        [
            Color.Lerp(color, Sunlight, 0.3f).ToSkia(),
            color.ToSkia(),
            color.ToSkia(),
            (color * Shade).ToSkia(),
        ];
        return Shaders[color] = SKShader.CreateRadialGradient(
            new(0.36f, 0.7f),
            0.8f,
            colors,
            [0, 0.35f, 0.6f, 1],
            SKShaderTileMode.Clamp
        );
    }
}
