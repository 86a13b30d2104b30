/*
 * Draws plain shapes and meshes under the painter's Transform and Alpha. The shapes share one
 * paint, which ShapePaint sets up afresh, so what it returns holds only until its next call. In a
 * sketch only FillRect is noted; the others go through Skia, which marks the sketch unseen, and
 * EndSketch then returns null.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Mossgate.Engine;

public sealed partial class Painter
{
    private readonly SKPaint _shapePaint = new() { StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };

    public void FillRect(Rect rect, Color color)
    {
        var paint = ShapePaint(color, smooth: false);
        // Packs the colour into the low 32 bits, the blend mode above it and this kind of note
        // from bit 40.
        if (_sketching)
            NoteRect(rect, (uint)paint.Color | (ulong)paint.BlendMode << 32 | 4UL << 40);
        else
            Skia.DrawRect(ToSkia(rect), paint);
    }

    public void MultiplyRect(Rect rect, Color color)
    {
        // Alpha pulls the factor towards white, which changes nothing: black at 0.5 turns mid grey
        // and halves what lies beneath.
        var paint = ShapePaint(Color.Lerp(Color.White, color.WithAlpha(1), color.A * Alpha), smooth: false);
        (paint.Color, paint.BlendMode) = (paint.Color.WithAlpha(byte.MaxValue), SKBlendMode.Modulate);
        Skia.DrawRect(ToSkia(rect), paint);
    }

    public void FillEllipse(Rect rect, Color color) => Skia.DrawOval(ToSkia(rect), ShapePaint(color));

    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) =>
        Skia.DrawLine(from.X, from.Y, to.X, to.Y, ShapePaint(color, width));

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        using var path = PathThrough(points, close: false);
        Skia.DrawPath(path, ShapePaint(color, width));
    }

    public void DrawMesh(Mesh mesh, Sprite? texture, Color color) =>
        mesh.Paint(Skia, texture, PixelsPerUnit, ImagePaint(color));

    private static SKPath PathThrough(ReadOnlySpan<Vector2> points, bool close)
    {
        using var path = new SKPathBuilder();
        path.AddPoly(MemoryMarshal.Cast<Vector2, SKPoint>(points), close);
        return path.Detach();
    }

    private SKPaint ShapePaint(Color color, float strokeWidth = 0, bool smooth = true)
    {
        _shapePaint.Color = Faded(color);
        _shapePaint.BlendMode = BlendMode;
        _shapePaint.IsAntialias = smooth;
        // A width of zero fills the shape.
        _shapePaint.IsStroke = strokeWidth > 0;
        _shapePaint.StrokeWidth = strokeWidth;
        return _shapePaint;
    }
}
