using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>A stack of tile maps at one scale, cut into square bitmaps that are painted when first seen.</summary>
/// <remarks>The sheet's pixels are the first map's own coordinates times the scale, with y down.</remarks>
internal sealed class ChunkSheet(IReadOnlyList<Tilemap> maps, Color background, float scale) : IDisposable
{
    private const int Side = 256;
    private const int MostSpareChunks = 96;

    // Within this the bitmaps are copied unscaled, which is a pixel off at the screen's edge at most.
    private const float ScaleTolerance = 0.0015f;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);
    private static readonly SKSamplingOptions Crisp = new(SKFilterMode.Nearest);

    private readonly Dictionary<Int2, SKImage> _chunks = [];
    private readonly Dictionary<Sprite, SKImage> _pictures = [];
    private readonly Rect[] _reaches = [.. maps.Select(ReachOf)];

    public float Scale => scale;

    public bool Fits(float wanted) => MathF.Abs(wanted / scale - 1) < ScaleTolerance;

    /// <summary>Paints up to so many of the view's missing chunks, and says whether that was all of them.</summary>
    public bool Prepare(Rect view, int most)
    {
        foreach (var chunk in ChunksIn(view).Cells().Where(chunk => !_chunks.ContainsKey(chunk)))
        {
            if (most-- == 0)
                return false;
            _chunks[chunk] = Paint(chunk);
        }
        return true;
    }

    public void Draw(Painter painter, Rect view)
    {
        var fits = Fits(painter.PixelsPerUnit);
        var flip = Matrix3x2.CreateScale(1, -1);
        painter.Transform = fits
            ? flip * Matrix3x2.CreateTranslation(Vector2.Round(Screen.Size / 2 - view.Center * scale))
            : flip * Matrix3x2.CreateScale(1 / scale) * painter.Transform;

        var canvas = painter.Skia;
        var visible = ChunksIn(view);
        for (var y = visible.Min.Y; y < visible.Max.Y; y++)
        for (var x = visible.Min.X; x < visible.Max.X; x++)
        {
            if (!_chunks.TryGetValue(new Int2(x, y), out var image))
                _chunks[new Int2(x, y)] = image = Paint(new Int2(x, y));
            canvas.DrawImage(image, x * Side, y * Side, fits ? Crisp : Smooth);
        }

        if (_chunks.Count > visible.Size.X * visible.Size.Y + MostSpareChunks)
            DropAllBut(visible);
    }

    public void Dispose()
    {
        DropAllBut(default);
        foreach (var picture in _pictures.Values)
            picture.Dispose();
        _pictures.Clear();
    }

    /// <summary>How far the map's pictures reach from their cells' origins, mirrored or not.</summary>
    private static Rect ReachOf(Tilemap map)
    {
        var reach = default(Rect);
        foreach (var sprite in map.Tiles.Select(pair => pair.Value.SpriteAt(pair.Key)).OfType<Sprite>().Distinct())
        {
            var rect = new Rect(-sprite.Size * sprite.Pivot, sprite.Size);
            reach = reach.Union(rect).Union(rect with { X = -rect.XMax });
        }
        return reach;
    }

    private CellBounds ChunksIn(Rect view) =>
        new(
            new(Maths.FloorToInt((view.XMin * scale - 1) / Side), Maths.FloorToInt((-view.YMax * scale - 1) / Side)),
            new(Maths.CeilToInt((view.XMax * scale + 1) / Side), Maths.CeilToInt((-view.YMin * scale + 1) / Side))
        );

    private void DropAllBut(CellBounds kept)
    {
        foreach (var chunk in _chunks.Keys.Except(kept.Cells()).ToList())
        {
            _chunks[chunk].Dispose();
            _chunks.Remove(chunk);
        }
    }

    private SKImage Paint(Int2 chunk)
    {
        var alpha = background.A >= 1 ? SKAlphaType.Opaque : SKAlphaType.Premul;
        using var surface = SKSurface.Create(new SKImageInfo(Side, Side).WithAlphaType(alpha));
        surface.Canvas.Clear(background.ToSkia());
        surface.Canvas.Translate(-chunk.X * Side, -chunk.Y * Side);

        var area = new Rect(new Vector2(chunk.X, -chunk.Y - 1) * Side / scale, new Vector2(Side / scale));
        for (var i = 0; i < maps.Count; i++)
            PaintMap(surface.Canvas, maps[i], area, _reaches[i]);
        return surface.Snapshot();
    }

    /// <summary>Paints the tiles that reach into the area, row by row from the top of the screen down.</summary>
    private void PaintMap(SKCanvas canvas, Tilemap map, Rect area, Rect reach)
    {
        var offset = maps[0].Node.ToLocal(map.Node.Position.XY);
        var first = (area.Min - offset - reach.Max) / (map.CellSize / 2);
        var last = (area.Max - offset - reach.Min) / (map.CellSize / 2);
        for (var row = Maths.CeilToInt(last.Y); row >= Maths.FloorToInt(first.Y); row--)
        for (var column = Maths.FloorToInt(first.X); column <= Maths.CeilToInt(last.X); column++)
        {
            // A cell lies at row x + y and column x - y, so only every other crossing has one.
            var cell = new Int2((row + column) / 2, (row - column) / 2);
            if ((row + column) % 2 == 0 && map.GetTile(cell) is { } tile && tile.SpriteAt(cell) is { } sprite)
                PaintTile(canvas, sprite, map.CellToLocal(cell).XY + offset, map.GetMatrix(cell), tile.Color * map.Color);
        }
    }

    private void PaintTile(SKCanvas canvas, Sprite sprite, Vector2 origin, Matrix3x2 matrix, Color color)
    {
        var at = Vector2.Round((origin + matrix.Translation) * new Vector2(scale, -scale));
        var pivot = Vector2.Round(PivotOf(sprite));
        using var tint = color == Color.White ? null : SKColorFilter.CreateBlendMode(color.ToSkia(), SKBlendMode.Modulate);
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
        using var surface = SKSurface.Create(new SKImageInfo(Maths.CeilToInt(size.X), Maths.CeilToInt(size.Y)));
        var nudge = Vector2.Round(PivotOf(sprite)) - PivotOf(sprite);
        surface.Canvas.Translate(nudge.X, nudge.Y);
        surface.Canvas.Scale(scale);
        if (sprite.Picture is { } picture)
            surface.Canvas.DrawPicture(picture);
        return _pictures[sprite] = surface.Snapshot();
    }
}
