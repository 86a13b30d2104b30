using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>Draws sprites and shapes in the coordinates of whatever is being drawn, with y up.</summary>
public sealed partial class Painter
{
    private const int MostColorFilters = 512;

    // On the processor a pixel that is filtered (scaled or turned) as it is drawn costs about this many copied ones.
    private const float FilteredCost = 4;

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);
    private static readonly SKSamplingOptions Crisp = new(SKFilterMode.Nearest);
    private static readonly Dictionary<(SKColor, bool), SKColorFilter> ColorFilters = [];

    private readonly SKPaint _imagePaint = new();
    private SKColorFilter? _imageFilter;
    private Matrix3x2 _matrix;

    /// <summary>From the coordinates in use to screen pixels, y up.</summary>
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>The pixels of bitmaps drawn since this was last set, as many as copying them would cost.</summary>
    internal double PixelCost { get; set; }

    /// <summary>Multiplies the alpha of everything drawn.</summary>
    public float Alpha { get; set; } = 1;

    public bool Greyscale { get; set; }

    /// <summary>How many pixels one unit covers.</summary>
    public float PixelsPerUnit => MathF.Sqrt(MathF.Abs(Transform.GetDeterminant()));

    /// <summary>From the world of the camera or canvas being drawn to screen pixels.</summary>
    public Matrix3x2 View { get; internal set; } = Matrix3x2.Identity;

    /// <summary>While set, what is drawn is rubbed out of the current layer, whatever its colour.</summary>
    internal bool Erasing { get; set; }

    /// <summary>Where the picture's top left corner lies in the window.</summary>
    internal Vector2 Origin { get; set; }

    /// <summary>The canvas, set up for the coordinates in use.</summary>
    internal SKCanvas Skia
    {
        get
        {
            // What is drawn straight on the canvas is more than a sketch can note.
            _unseen |= _sketching;
            return Use(Transform);
        }
    }

    /// <summary>Whether the processor does the drawing, with no graphics card to help.</summary>
    internal bool IsSoftware => Surface.Context is null;

    /// <summary>The canvas as the last call left it.</summary>
    internal SKCanvas Surface { get; set; } = null!;

    private SKBlendMode BlendMode => Erasing ? SKBlendMode.DstOut : SKBlendMode.SrcOver;

    private Matrix3x2 ScreenToWindow => new(1, 0, 0, -1, Origin.X, Origin.Y + Screen.Height);

    /// <summary>Fills the rectangle with the sprite; a negative width or height mirrors it.</summary>
    public void DrawSprite(Sprite sprite, Rect rect, Color color) => DrawRaster(sprite.Rasters, rect, color);

    /// <summary>Stretches the sprite's middle and keeps its borders, which are drawn at <paramref name="scale"/>.</summary>
    public void DrawSliced(Sprite sprite, Rect rect, Color color, float scale = 1)
    {
        var border = sprite.Border;
        if (border == default)
        {
            DrawSprite(sprite, rect, color);
            return;
        }

        // A piece that stretches one way only keeps the shape of its ends.
        if (border.Vertical == 0)
            scale = rect.Height / sprite.Size.Y;
        else if (border.Horizontal == 0)
            scale = rect.Width / sprite.Size.X;
        scale = MathF.Min(scale, MathF.Min(rect.Width / border.Horizontal, rect.Height / border.Vertical));

        var frame = FrameOf(rect);
        var pixels = PixelsOf(frame);
        var wanted = sprite.Size * scale * pixels / rect.Size;
        if (!IsVisible(frame, color) || sprite.Rasters.For(Whole(wanted)) is not { } image)
            return;

        var density = new Vector2(image.Width, image.Height) / sprite.Size;
        var middle = new SKRectI(
            Maths.RoundToInt(border.Left * density.X),
            Maths.RoundToInt(border.Top * density.Y),
            image.Width - Maths.RoundToInt(border.Right * density.X),
            image.Height - Maths.RoundToInt(border.Bottom * density.Y)
        );
        middle.Right = Math.Min(Math.Max(middle.Right, middle.Left + 1), image.Width);
        middle.Bottom = Math.Min(Math.Max(middle.Bottom, middle.Top + 1), image.Height);

        var exact = IsUpright(frame) && new Vector2Int(image.Width, image.Height) == Whole(wanted);
        var extent = exact ? Vector2.Round(pixels) : rect.Size * density / scale;
        SetMatrix(exact ? Matrix3x2.CreateTranslation(Vector2.Round(frame.Translation)) : Per(extent, frame));
        var target = SKRect.Create(extent.X, extent.Y);
        var paint = ImagePaint(color);
        if (_sketching)
        {
            Note(image, exact, paint);
            Note((ulong)middle.GetHashCode() ^ (ulong)target.GetHashCode() << 32);
            return;
        }
        PixelCost += target.Width * target.Height * MathF.Abs(_matrix.GetDeterminant()) * (exact ? 1 : FilteredCost);
        Surface.DrawImageNinePatch(image, middle, target, exact ? SKFilterMode.Nearest : SKFilterMode.Linear, paint);
    }

    /// <summary>Repeats the sprite from the rectangle's lower left corner.</summary>
    public void DrawTiled(Sprite sprite, Rect rect, Color color, float scale = 1)
    {
        var tile = sprite.Size * scale;
        if (tile.X * PixelsPerUnit < 1 || tile.Y * PixelsPerUnit < 1)
            return;
        PushClip(rect);
        for (var y = rect.Y; y < rect.YMax; y += tile.Y)
        {
            for (var x = rect.X; x < rect.XMax; x += tile.X)
                DrawSprite(sprite, new Rect(x, y, tile.X, tile.Y), color);
        }
        Pop();
    }

    public void Draw(Sprite sprite, ImageMode mode, Rect rect, Color color, float scale)
    {
        if (mode == ImageMode.Sliced)
            DrawSliced(sprite, rect, color, scale);
        else if (mode == ImageMode.Tiled)
            DrawTiled(sprite, rect, color, scale);
        else
            DrawSprite(sprite, rect, color);
    }

    /// <summary>Confines drawing to the rectangle until <see cref="Pop"/>.</summary>
    public void PushClip(Rect rect)
    {
        Surface.Save();
        NoteRect(rect, 1);
        Use(Transform).ClipRect(ToSkia(rect));
    }

    /// <summary>Draws onto a clear sheet the size of the rectangle, which <see cref="Pop"/> lays down.</summary>
    internal void PushLayer(Rect rect)
    {
        NoteRect(rect, 2);
        Use(Transform).SaveLayer(ToSkia(rect), null);
    }

    public void Pop()
    {
        if (_sketching)
            Note(3);
        Surface.Restore();
    }

    /// <summary>Readies the painter for one renderer or graphic.</summary>
    internal void Begin(Node node, float alpha)
    {
        Transform = node.WorldMatrix * View;
        (Alpha, Greyscale) = (alpha, false);
    }

    internal void DrawRaster(RasterSet rasters, Rect rect, Color color)
    {
        var frame = FrameOf(rect);
        var pixels = Whole(PixelsOf(frame));
        if (!IsVisible(frame, color) || rasters.For(pixels) is not { } image)
            return;

        var size = new Vector2Int(image.Width, image.Height);
        var exact = size == pixels && IsUpright(frame);
        var tint = color.WithAlpha(1);
        if (
            exact
            && !Greyscale
            && !Erasing
            && tint != Color.White
            && rasters.TintedBy(image, tint.ToSkia()) is { } tinted
        )
            (image, color) = (tinted, Color.White.WithAlpha(color.A));
        SetMatrix(exact ? Matrix3x2.CreateTranslation(Vector2.Round(frame.Translation)) : Per(size.ToVector2(), frame));
        DrawImage(image, exact, ImagePaint(color));
    }

    /// <summary>Draws the image with its top left corner at the origin of the matrix last set.</summary>
    private void DrawImage(SKImage image, bool crisp, SKPaint paint)
    {
        if (_sketching)
        {
            Note(image, crisp, paint);
            return;
        }
        PixelCost += image.Width * image.Height * MathF.Abs(_matrix.GetDeterminant()) * (crisp ? 1 : FilteredCost);
        Surface.DrawImage(image, 0, 0, crisp ? Crisp : Smooth, paint);
    }

    private static SKRect ToSkia(Rect rect) => new SKRect(rect.XMin, rect.YMin, rect.XMax, rect.YMax).Standardized;

    private static Vector2Int Whole(Vector2 v) => new(Maths.RoundToInt(v.X), Maths.RoundToInt(v.Y));

    private static Vector2 PixelsOf(in Matrix3x2 frame) =>
        new(new Vector2(frame.M11, frame.M12).Length(), new Vector2(frame.M21, frame.M22).Length());

    private static bool IsUpright(in Matrix3x2 frame) =>
        frame is { M11: > 0, M22: > 0 } && MathF.Abs(frame.M12) + MathF.Abs(frame.M21) < 0.01f;

    private static Matrix3x2 Per(Vector2 extent, in Matrix3x2 frame) =>
        Matrix3x2.CreateScale(Vector2.One / extent) * frame;

    private static SKColorFilter ColorFilterFor(Color tint, bool grey)
    {
        var key = (tint.WithAlpha(1).ToSkia(), grey);
        if (ColorFilters.TryGetValue(key, out var filter))
            return filter;
        if (ColorFilters.Count >= MostColorFilters)
            ColorFilters.Clear();
        return ColorFilters[key] = grey
            ? SKColorFilter.CreateColorMatrix([.. Grey(tint.R), .. Grey(tint.G), .. Grey(tint.B), 0, 0, 0, 1, 0])
            : SKColorFilter.CreateBlendMode(key.Item1, SKBlendMode.Modulate);

        static float[] Grey(float channel) => [0.3f * channel, 0.59f * channel, 0.11f * channel, 0, 0];
    }

    /// <summary>Maps the unit square, y down, onto the rectangle's place in the window.</summary>
    private Matrix3x2 FrameOf(Rect rect) =>
        new Matrix3x2(rect.Width, 0, 0, -rect.Height, rect.X, rect.YMax) * Transform * ScreenToWindow;

    private bool IsVisible(in Matrix3x2 frame, Color color) =>
        (Erasing || color.A * Alpha > 0.002f)
        && MathF.Abs(frame.GetDeterminant()) > 0.05f
        && new Rect(0, 0, 1, 1).Transformed(frame).Overlaps(new Rect(Origin, Screen.Size));

    private SKCanvas Use(in Matrix3x2 transform)
    {
        SetMatrix(transform * ScreenToWindow);
        return Surface;
    }

    private void SetMatrix(in Matrix3x2 m)
    {
        _matrix = m;
        Surface.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
    }

    private SKPaint ImagePaint(Color color)
    {
        var filter = Greyscale || color.WithAlpha(1) != Color.White ? ColorFilterFor(color, Greyscale) : null;
        if (filter != _imageFilter)
            _imagePaint.ColorFilter = _imageFilter = filter;
        _imagePaint.Color = Faded(Color.White.WithAlpha(color.A));
        _imagePaint.BlendMode = BlendMode;
        return _imagePaint;
    }

    private SKColor Faded(Color color) => Erasing ? SKColors.White : color.WithAlpha(color.A * Alpha).ToSkia();
}
