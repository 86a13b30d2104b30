namespace Mossgate.Engine;

/// <summary>How a sprite fills a rectangle.</summary>
public enum ImageMode
{
    Simple,
    Sliced,
    Tiled,

    /// <summary>Only a share of it shows, from the left.</summary>
    Filled,
}

/// <summary>A sprite, or a plain fill, on a canvas.</summary>
public sealed class Image : Graphic, ILayoutElement
{
    private ImageMode? _mode;

    public Sprite? Sprite
    {
        get;
        set
        {
            if (field?.Size != value?.Size)
                NodeOrNull?.InvalidateLayout();
            field = value;
        }
    }

    /// <summary>Unless set, sliced for a sprite with borders and simple for any other.</summary>
    public ImageMode Mode
    {
        get => _mode ?? NaturalMode;
        set => _mode = value;
    }

    public bool KeepAspect { get; set; }

    /// <summary>Fills the rectangle at the picture's own shape, and cuts off what overhangs: for a scene behind a
    /// screen of any shape.</summary>
    public bool Covers { get; set; }

    /// <summary>The size at which borders and tiles are drawn.</summary>
    public float SliceScale { get; set; } = 1;

    public float FillAmount { get; set; } = 1;
    public bool Greyscale { get; set; }
    public int LayoutPriority => 0;

    /// <summary>What a control multiplies the colour by to show its state.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>What a control shows in place of the sprite.</summary>
    internal Sprite? StateSprite { get; set; }

    private ImageMode NaturalMode => Sprite is null || Sprite.Border == default ? ImageMode.Simple : ImageMode.Sliced;

    public LayoutSize Measure(Axis axis)
    {
        var natural = Mode == ImageMode.Sliced ? Sprite?.Border.Along(axis) * SliceScale : Sprite?.Size.Along(axis);
        return new LayoutSize(0, natural ?? 0, -1);
    }

    protected internal override void Draw(Painter painter)
    {
        var (rect, sprite, color) = (Node.Rect, StateSprite ?? Sprite, Color * StateTint);
        var filled = Mode == ImageMode.Filled;
        if (rect.Width <= 0 || rect.Height <= 0 || (filled && FillAmount <= 0))
            return;
        var covering = sprite is not null && Covers && Mode == ImageMode.Simple && !filled;
        if (covering)
            painter.PushClip(rect);
        if (sprite is not null && (KeepAspect || covering) && Mode is ImageMode.Simple or ImageMode.Filled)
        {
            var (across, down) = (rect.Width / sprite.Size.X, rect.Height / sprite.Size.Y);
            var size = sprite.Size * (covering ? MathF.Max(across, down) : MathF.Min(across, down));
            rect = new Rect(rect.Min + (rect.Size - size) * Node.Pivot, size);
        }

        painter.Greyscale = Greyscale;
        if (filled)
            painter.PushClip(rect with { Width = rect.Width * Maths.Clamp01(FillAmount) });
        if (sprite is not null)
            painter.Draw(sprite, filled ? NaturalMode : Mode, rect, color, SliceScale);
        else if (color.A > 0 || painter.Erasing)
            painter.FillRect(rect, color);
        if (filled || covering)
            painter.Pop();
    }
}
