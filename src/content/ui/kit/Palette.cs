/*
 * Holds the fixed colours that the Kit builders read for lettering, outlines and the popup
 * backdrop. A single colour stands alone, while a Hue groups three shades that are converted once,
 * when the hue is built. Nothing here has a setter, so callers share the same values for the whole
 * run.
 */
namespace Mossgate.Content;

/// <summary>The colours of the interface.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.Hex(0x35294F);
    public static readonly Color FadedInk = Color.Hex(0x8A7460);
    public static readonly Color Bark = Color.Hex(0x41230F);
    public static readonly Color Parchment = Color.Hex(0xFFF9EA);
    public static readonly Color Cream = Color.Hex(0xFFF3A8);
    /// <summary>
    /// The alpha is also where PopupLayer's fade ends: the backdrop goes from 0 to 0.68.
    /// </summary>
    public static readonly Color Dim = Color.Hex(0x16204E, 0.68f);

    /// <summary>
    /// Shades run light, base, dark; all three are uint, so a swapped pair still compiles.
    /// </summary>
    public static readonly Hue Coral = new(0xFF8F7A, 0xF0524B, 0xA92B3A);
    public static readonly Hue Tangerine = new(0xFFC078, 0xFF8A2B, 0xB8500F);
    public static readonly Hue Sun = new(0xFFE67A, 0xFFC226, 0xC97B0A);
    public static readonly Hue Lagoon = new(0x8FF0E4, 0x2FC4CF, 0x137E9C);
    public static readonly Hue Leaf = new(0xA6E86B, 0x58BE3C, 0x2B7A32);
    public static readonly Hue Sand = new(0xFFF3D1, 0xF6DCA0, 0xC9A061);
    public static readonly Hue Sea = new(0x7FD8FF, 0x2B9DF0, 0x175BAE);
    public static readonly Hue Wood = new(0xDDA265, 0xB4733A, 0x6E4022);
    public static readonly Hue Plum = new(0xD9A5FF, 0xA45BE8, 0x5E2FA3);
    public static readonly Hue Stone = new(0xD9DEE6, 0x9AA5B8, 0x5A6580);

    /// <summary>One colour in its three shades.</summary>
    public sealed class Hue(uint light, uint @base, uint dark)
    {
        public Color Light { get; } = Color.Hex(light);
        public Color Base { get; } = Color.Hex(@base);
        public Color Dark { get; } = Color.Hex(dark);
    }
}
