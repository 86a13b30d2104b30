namespace Mossgate.Content;

// Texts take a translation key, or none when code fills them. They shrink or wrap, and never clip.
public static partial class Kit
{
    /// <summary>The smallest size that a text shrinks to, in the units of the 1280 by 720 layout: below it a counter or
    /// a countdown reads as a smudge beside the others. A text that needs less wraps, or its box grows.</summary>
    public const float SmallestText = 16;

    private const float OutlineShare = 0.09f;
    private const float LineHeight = 1.4f;

    private static readonly Dictionary<string, ZindleFontStyle> Styles = [];

    /// <summary>The white lettering of a ribbon.</summary>
    public static ZindleText Title(string? key = null) => Outlined(key, 42, 400, Color.Hex(0x8E2033)).Named("Title");

    /// <summary>A brown line above a section of a panel.</summary>
    public static ZindleText Heading(string? key = null, float width = 440) =>
        Text(key, 26, width, Palette.Wood.Dark).Named("Heading");

    /// <summary>Running text that wraps at its width and grows downwards.</summary>
    public static ZindleText Body(string? key = null, float width = 440, int size = 25, Color? color = null)
    {
        var body = Styled(key, Style(size, color ?? Palette.Ink, font: Font.Regular), width);
        (body.Wrap, body.ShrinkToFit) = (true, false);
        return body.Named("Body").Having(new SizeFitter { Vertical = FitMode.Preferred });
    }

    /// <summary>One bold line for parchment, in ink unless told otherwise.</summary>
    public static ZindleText Text(string? key = null, int size = 28, float width = 200, Color? color = null) =>
        Styled(key, Style(size, color ?? Palette.Ink), width);

    /// <summary>One white line with an outline, for anything but parchment.</summary>
    public static ZindleText Outlined(
        string? key = null,
        int size = 28,
        float width = 200,
        Color? outline = null,
        Color? color = null
    )
    {
        var edge = outline ?? Palette.Ink;
        return Styled(key, Style(size, color ?? Color.White, edge), width)
            .Having(new TextShadow { Color = edge, Offset = new(0, -0.06f * size) });
    }

    public static ZindleFontStyle Style(int size, Color color, Color? outline = null, Font? font = null)
    {
        font ??= Font.Heavy;
        var name = $"{(font == Font.Heavy ? "Heavy" : "Regular")} {size} {color.ToHex()} {outline?.ToHex()}";
        if (Styles.TryGetValue(name, out var style))
            return style;
        return Styles[name] = new ZindleFontStyle
        {
            Name = name,
            Font = font,
            FontSize = size,
            Color = color,
            Outline = outline is null ? Vector2.Zero : new(Math.Max(2, size * OutlineShare)),
            OutlineColor = outline ?? Color.Clear,
        };
    }

    public static ZindleText Styled(string? key, ZindleFontStyle style, float width)
    {
        var text = new ZindleText
        {
            Alignment = Align.MiddleCenter,
            Wrap = false,
            ShrinkToFit = true,
            MinFontSize = SmallestText,
            RichText = true,
        };
        text.Named("Text")
            .Sized(width, MathF.Ceiling(style.FontSize * LineHeight))
            .Having(new LocalizedText { StaticKey = key ?? "" });
        text.UpdateFontStyle(style);
        return text;
    }

    extension(ZindleText text)
    {
        /// <summary>The same text as the <see cref="LocalizedText"/> that some views ask for.</summary>
        public LocalizedText Localized => text.Require<LocalizedText>();

        public ZindleText Saying(string literal)
        {
            text.Text = literal;
            return text;
        }

        public ZindleText Saying(ILocalizedString wording)
        {
            text.Localized.LocalizedString = wording;
            return text;
        }

        public ZindleText Aligned(Align alignment)
        {
            text.Alignment = alignment;
            return text;
        }

        /// <summary>Lets the text wrap within a fixed height, and shrink when that is not enough.</summary>
        public ZindleText Wrapping(float height)
        {
            (text.Wrap, text.ShrinkToFit) = (true, true);
            return text.Fixed(text.Node.Size.X, height);
        }

        /// <summary>Makes a short text, such as a number beside an icon, exactly as wide as its wording.</summary>
        public ZindleText Hugging()
        {
            text.ShrinkToFit = false;
            text.Node.GetOrAdd<SizeFitter>().Horizontal = FitMode.Preferred;
            return text;
        }
    }
}
