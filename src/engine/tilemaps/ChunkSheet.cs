using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>A stack of tiles at one scale, cut into square bitmaps; it belongs to one thread at a time.</summary>
/// <remarks>The sheet's pixels are the stack's coordinates times the scale, with y down.</remarks>
internal sealed class ChunkSheet(TileStack tiles, float scale) : IDisposable
{
    private const int Side = 256;
    private const int MostSpareChunks = 96;

    // Within this the bitmaps are copied unscaled, which is a pixel off at the screen's edge at most.
    private const float ScaleTolerance = 1.0015f;

    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);
    private static readonly SKSamplingOptions Crisp = new(SKFilterMode.Nearest);

    private readonly Dictionary<Vector2Int, SKImage> _chunks = [];
    private readonly Dictionary<Sprite, SKImage> _pictures = [];

    /// <summary>The factor by which the sheet must grow or shrink to be shown at that scale.</summary>
    public float StretchTo(float wanted) => MathF.Max(wanted / scale, scale / wanted);

    public bool Fits(float wanted) => StretchTo(wanted) < ScaleTolerance;

    public void Prepare(Rect area)
    {
        foreach (var chunk in ChunksIn(area).Cells())
            ImageOf(chunk);
    }

    /// <summary>Copies the chunks in view pixel for pixel, painting those that are seen for the first time.</summary>
    public void Draw(Painter painter, Rect view)
    {
        painter.Transform = FlipY * Matrix3x2.CreateTranslation(Vector2.Round(Screen.Size / 2 - view.Center * scale));
        var canvas = painter.Skia;
        var visible = ChunksIn(view);
        for (var y = visible.Min.Y; y < visible.Max.Y; y++)
        for (var x = visible.Min.X; x < visible.Max.X; x++)
            canvas.DrawImage(ImageOf(new Vector2Int(x, y)), x * Side, y * Side, Crisp);
        if (_chunks.Count > visible.Size.X * visible.Size.Y + MostSpareChunks)
            DropAllBut(visible);
    }

    /// <summary>Draws the chunks that are painted already at the painter's scale, and the stand-in in place of others.</summary>
    public void DrawStretched(Painter painter, Rect view, ChunkSheet? standIn)
    {
        // Filtering a whole screen takes a software canvas a third of its frame, and in motion only shows when enlarging much.
        var sampling = painter.IsSoftware && painter.PixelsPerUnit < 1.5f * scale ? Crisp : Smooth;
        var mapToScreen = painter.Transform;
        var visible = ChunksIn(view);
        for (var y = visible.Min.Y; y < visible.Max.Y; y++)
        for (var x = visible.Min.X; x < visible.Max.X; x++)
        {
            var chunk = new Vector2Int(x, y);
            if (_chunks.TryGetValue(chunk, out var image))
            {
                painter.Transform = FlipY * Matrix3x2.CreateScale(1 / scale) * mapToScreen;
                painter.Skia.DrawImage(image, x * Side, y * Side, sampling);
                painter.Transform = mapToScreen;
            }
            else if (standIn is not null)
            {
                painter.PushClip(AreaOf(chunk));
                standIn.DrawStretched(painter, AreaOf(chunk), null);
                painter.Pop();
            }
        }
    }

    /// <summary>Lets go of the chunks that a view of the map does not show.</summary>
    public void DropOutside(Rect view) => DropAllBut(ChunksIn(view));

    public void Dispose()
    {
        DropAllBut(default);
        foreach (var picture in _pictures.Values)
            picture.Dispose();
        _pictures.Clear();
    }

    private CellBounds ChunksIn(Rect view) =>
        new(
            new(Maths.FloorToInt((view.XMin * scale - 1) / Side), Maths.FloorToInt((-view.YMax * scale - 1) / Side)),
            new(Maths.CeilToInt((view.XMax * scale + 1) / Side), Maths.CeilToInt((-view.YMin * scale + 1) / Side))
        );

    private Rect AreaOf(Vector2Int chunk) =>
        new(new Vector2(chunk.X, -chunk.Y - 1) * Side / scale, new Vector2(Side / scale));

    private void DropAllBut(CellBounds kept)
    {
        foreach (var chunk in _chunks.Keys.Except(kept.Cells()).ToList())
        {
            _chunks[chunk].Dispose();
            _chunks.Remove(chunk);
        }
    }

    private SKImage ImageOf(Vector2Int chunk) => _chunks.GetValueOrDefault(chunk) ?? (_chunks[chunk] = Paint(chunk));

    private SKImage Paint(Vector2Int chunk)
    {
        var alpha = tiles.Background.A >= 1 ? SKAlphaType.Opaque : SKAlphaType.Premul;
        using var surface = SKSurface.Create(new SKImageInfo(Side, Side).WithAlphaType(alpha));
        surface.Canvas.Clear(tiles.Background.ToSkia());
        surface.Canvas.Translate(-chunk.X * Side, -chunk.Y * Side);

        // Tiles are nudged onto whole pixels, so one just outside may still reach in.
        var area = AreaOf(chunk).Inflate(2 / scale, 2 / scale);
        foreach (var tile in tiles.Tiles)
        {
            if (tile.Bounds.Overlaps(area))
                PaintTile(surface.Canvas, tile);
        }
        return surface.Snapshot();
    }

    private void PaintTile(SKCanvas canvas, PlacedTile tile)
    {
        var (sprite, matrix, color, _) = tile;
        var at = Vector2.Round(matrix.Translation * new Vector2(scale, -scale));
        var pivot = Vector2.Round(PivotOf(sprite));
        using var tint =
            color == Color.White ? null : SKColorFilter.CreateBlendMode(color.ToSkia(), SKBlendMode.Modulate);
        using var paint = tint is null ? null : new SKPaint { ColorFilter = tint };
        canvas.Save();
        canvas.Concat(new SKMatrix(matrix.M11, -matrix.M21, at.X, -matrix.M12, matrix.M22, at.Y, 0, 0, 1));
        canvas.DrawImage(PictureOf(sprite), -pivot.X, -pivot.Y, Crisp, paint);
        canvas.Restore();
    }

    private Vector2 PivotOf(Sprite sprite) => sprite.Size * new Vector2(sprite.Pivot.X, 1 - sprite.Pivot.Y) * scale;

    /// <summary>The sprite at exactly this scale, with its pivot on a whole pixel.</summary>
    private SKImage PictureOf(Sprite sprite)
    {
        if (_pictures.TryGetValue(sprite, out var image))
            return image;
        var size = sprite.Size * scale + Vector2.One;
        var info = new SKImageInfo(Maths.CeilToInt(size.X), Maths.CeilToInt(size.Y));
        using var surface = SKSurface.Create(info);
        var nudge = Vector2.Round(PivotOf(sprite)) - PivotOf(sprite);
        surface.Canvas.Translate(nudge.X, nudge.Y);
        surface.Canvas.Scale(scale);
        if (sprite.Picture is { } picture)
            surface.Canvas.DrawPicture(picture);
        FilterLeftovers.AfterPainting(info.BytesSize64);
        return _pictures[sprite] = surface.Snapshot();
    }
}
