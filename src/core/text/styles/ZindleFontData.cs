namespace KVT;

/// <summary>The font style that one text currently wears.</summary>
public sealed class ZindleFontData
{
    public enum FontSizes
    {
        None = 0,
        Size_36 = 36,
        Size_48 = 48,
        Size_60 = 60,
        Size_80 = 80,
        Size_100 = 100,
        Size_120 = 120,
        Size_160 = 160,
    }

    public ZindleFontStyle? FontStyle { get; set; }

    public Color? Color => FontStyle?.Color;
}
