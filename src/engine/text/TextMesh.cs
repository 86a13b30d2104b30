/*
 * Keeps a painted picture of the text and draws it about the local origin. Draw builds the picture
 * when there is none or when its look no longer matches, and setting Text or disabling drops it.
 * Font and FontSize are fixed at initialisation, so the look need not carry them.
 */
namespace Mossgate.Engine;

/// <summary>The side of a text in the world that stands on its node.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>Text in the world, outside any canvas. It breaks only at its own line feeds.</summary>
public sealed class TextMesh : Renderer
{
    private TextPicture? _picture;

    public string Text
    {
        get;
        set
        {
            field = value;
            DropPicture();
        }
    } = "";

    public Font Font { get; init; } = Font.Heavy;
    public float FontSize { get; init; } = 24;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    protected internal override void Draw(Painter painter)
    {
        if (Text.Length == 0)
            return;
        // Alpha stays out of the look and is applied while drawing, so a fade reuses the picture.
        var look = new TextLook
        {
            Color = Color.WithAlpha(1),
            LineHeight = Label.Leading,
            Alignment = (int)Alignment / 2f,
        };
        if (_picture?.Look != look)
        {
            DropPicture();
            var shaped = new ShapedText(Text, Font, true);
            _picture = new TextPicture(shaped, shaped.Break(float.PositiveInfinity, out _), FontSize, look);
        }

        // A block 100 wide spans 0 to 100 for Left, -50 to 50 for Center and -100 to 0 for Right.
        var area = new Rect(-_picture.Size * new Vector2(look.Alignment, 0.5f), _picture.Size);
        painter.DrawRaster(
            _picture.Rasters,
            area.Inflate(_picture.Margin, _picture.Margin),
            Color.White.WithAlpha(Color.A)
        );
    }

    protected override void OnDisable() => DropPicture();

    private void DropPicture()
    {
        _picture?.Rasters.Clear();
        _picture = null;
    }
}
