namespace KVT;

/// <summary>A look that many texts share: typeface, size, colour and outline.</summary>
public sealed class ZindleFontStyle : Asset
{
    public required Font Font { get; init; }
    public required int FontSize { get; init; }
    public Color Color { get; init; } = Color.White;

    /// <summary>The outline's offset; zero means none.</summary>
    public Vector2 Outline { get; init; }
    public Color OutlineColor { get; init; } = Color.Black;
    public FontStyle FontStyle { get; init; }
    public float LineSpacing { get; init; } = 1;
    public bool ToUpper { get; init; }
}
