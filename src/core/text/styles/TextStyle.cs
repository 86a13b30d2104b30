/*
 * Holds text and outline colours as hex strings and puts them on labels. The static fields are
 * shared styles, and ApplyTo parses their strings at each call, so a bad colour shows up only when
 * the style is applied. Problems are logged and not thrown: a missing component is skipped, and a
 * colour that does not parse leaves the old one in place.
 */
namespace KVT;

/// <summary>A named pair of text and outline colours that code can put on a label.</summary>
public sealed class TextStyle(string name, string textHexColor)
{
    public static readonly TextStyle ButtonGreen = Outlined("Green Button", "#daf3c8", "#3f8718");
    public static readonly TextStyle ButtonRed = Outlined("Red Button", "#ffdcd9", "#942323");
    public static readonly TextStyle ButtonGray = Outlined("Gray Button", "#f0f0f0", "#555555");
    public static readonly TextStyle ButtonYellow = Outlined("Yellow Button", "#ffffff", "#8e7900");
    public static readonly TextStyle ButtonBlue = Outlined("Blue Button", "#ffffff", "#0f4265");
    public static readonly TextStyle Gold = Outlined("Gold Text", "#fcf0b6", "#a16c0f");
    public static readonly TextStyle GemsPurple = Outlined("Gems Purple Text", "#fed1fe", "#6a1d8d");
    public static readonly TextStyle CoinsGreen = Outlined("Coins Green Text", "#deee9e", "#5d6f1c");
    public static readonly TextStyle CurrencyShortageRed = Outlined("Currency Shortage Red", "#f29586", "#af1417");
    /// <summary>
    /// Shares the CoinsGreen object, its Name included. Static fields are initialized from top to
    /// bottom, so an alias must stand below the field it copies, or it would be null.
    /// </summary>
    public static readonly TextStyle CurrencySurplusGreen = CoinsGreen;
    public static readonly TextStyle TimeNotationBlue = Outlined("Time Notation Blue", "#7be2ff", "#0f4265");
    public static readonly TextStyle WindowTitleWhite = Outlined("Window Title White", "#ffffff", "#716b5c");
    public static readonly TextStyle WindowHeaderWhite = Outlined("Window Header White", "#f9f9e4", "#c5981d");
    public static readonly TextStyle PlainTextGray = new("Plain Text Gray", "#635e51");
    public static readonly TextStyle LevelStarText = Outlined("Level Star Text", "#1C180E", "#FFECB6");
    public static readonly TextStyle CharacterNameText = new("Character name", "#12545f");
    public static readonly TextStyle SpeechBalloonGray = PlainTextGray;
    public static readonly TextStyle CurrencyWhite = WindowTitleWhite;

    public TextStyle(string name, string textHexColor, string outlineHexColor, Vector2 outlineSize)
        : this(name, textHexColor) => (OutlineHexColor, OutlineSize) = (outlineHexColor, outlineSize);

    public string Name { get; } = name;
    public string TextHexColor { get; } = textHexColor;
    /// <summary>
    /// Null for a style made with the two-argument constructor, such as PlainTextGray.
    /// </summary>
    public string? OutlineHexColor { get; }
    public Vector2 OutlineSize { get; }
    public bool HasOutline => OutlineHexColor is not null;

    public void ApplyTo(Label? text)
    {
        if (text is null)
            Log.Error("Text component is null.");
        else if (Parse(TextHexColor) is { } color)
            text.Color = color;
    }

    /// <summary>
    /// Text and outline are set independently, so a null label does not keep the outline from
    /// changing. For a style without an outline, Parse gets null, logs an error and the outline
    /// stays as it was; HasOutline tells this beforehand.
    /// </summary>
    public void ApplyTo(Label? text, TextOutline? outline)
    {
        ApplyTo(text);
        if (outline is null)
            Log.Error("Outline component is null.");
        else if (Parse(OutlineHexColor) is { } color)
            (outline.Color, outline.Offset) = (color, OutlineSize);
    }

    /// <summary>
    /// The outlined styles above get their common offset here, so a change moves them all.
    /// </summary>
    private static TextStyle Outlined(string name, string text, string outline) =>
        new(name, text, outline, new Vector2(2, -2));

    /// <summary>
    /// Null stands for a missing or unreadable colour that has been logged here, so callers only
    /// have to skip the assignment.
    /// </summary>
    private static Color? Parse(string? hex)
    {
        if (hex is not null && Color.TryParse(hex, out var color))
            return color;
        Log.Error($"Cannot parse HEX: {hex} to a Color.");
        return null;
    }
}
