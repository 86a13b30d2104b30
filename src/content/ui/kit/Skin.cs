namespace Mossgate.Content;

/// <summary>The face of a button and the colour in which its caption is outlined.</summary>
public sealed record Skin(Sprite Face, Color Outline)
{
    public static Skin Green => new(Art.ButtonGreen, Color.Hex(0x21632A));
    public static Skin Blue => new(Art.ButtonBlue, Color.Hex(0x124A92));
    public static Skin Red => new(Art.ButtonRed, Color.Hex(0x861F30));
    public static Skin Yellow => new(Art.ButtonYellow, Color.Hex(0x9A5A08));
    public static Skin Purple => new(Art.ButtonPurple, Color.Hex(0x4A2385));
    public static Skin Grey => new(Art.ButtonDisabled, Color.Hex(0x4B5673));
}
