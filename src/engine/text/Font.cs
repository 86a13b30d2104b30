using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Mossgate.Engine;

/// <summary>A typeface; letters that it lacks are borrowed from the system's fonts.</summary>
public sealed class Font
{
    private static readonly Dictionary<int, Font?> FallbackByLetter = [];
    private static readonly Dictionary<string, Font> FallbackByFamily = [];

    // Ligatures are off so that every letter can be given a colour, or be hidden, by itself.
    private static readonly Feature[] Features = [new(Tag.Parse("liga"), 0), new(Tag.Parse("clig"), 0)];

    private readonly Lazy<SKTypeface> _typeface;

    private Font(Func<SKTypeface> load) => _typeface = new(load);

    public static Font Heavy { get; } = Shipped("OpenSans-ExtraBold.ttf");
    public static Font Regular { get; } = Shipped("OpenSans-SemiBold.ttf");

    internal SKTypeface Typeface => _typeface.Value;

    private SKFont Probe => field ??= new SKFont(Typeface);

    private HarfBuzzSharp.Font Shaper => field ??= OpenShaper();

    /// <summary>The font that draws a letter: this one wherever it can.</summary>
    internal Font For(int letter)
    {
        if (letter < 0x17F || Probe.ContainsGlyph(letter))
            return this;
        if (!FallbackByLetter.TryGetValue(letter, out var fallback))
        {
            var match = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, null, letter);
            if (match is not null && !FallbackByFamily.TryGetValue(match.FamilyName, out fallback))
                FallbackByFamily[match.FamilyName] = fallback = new Font(() => match);
            FallbackByLetter[letter] = fallback;
        }
        return fallback ?? this;
    }

    /// <summary>Appends the kerned glyphs of a stretch of text, left to right as it is given.</summary>
    internal void Shape(string text, int start, int length, List<Glyph> glyphs)
    {
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text, start, length);
        (buffer.Direction, buffer.Script) = (Direction.LeftToRight, Script.Latin);
        Shaper.Shape(buffer, Features);

        float em = Typeface.UnitsPerEm;
        var infos = buffer.GetGlyphInfoSpan();
        var places = buffer.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            var offset = new Vector2(places[i].XOffset, -places[i].YOffset) / em;
            glyphs.Add(
                new Glyph(this, (ushort)infos[i].Codepoint, (int)infos[i].Cluster, places[i].XAdvance / em, offset)
            );
        }
    }

    private static Font Shipped(string file) =>
        new(() => SKTypeface.FromFile(Path.Combine(AppContext.BaseDirectory, "fonts", file)));

    private HarfBuzzSharp.Font OpenShaper()
    {
        using var blob = Typeface.OpenStream(out var index).ToHarfBuzzBlob();
        using var face = new Face(blob, index);
        var shaper = new HarfBuzzSharp.Font(face);
        shaper.SetScale(Typeface.UnitsPerEm, Typeface.UnitsPerEm);
        shaper.SetFunctionsOpenType();
        return shaper;
    }
}

/// <summary>A shaped letter, measured in font sizes; <paramref name="Index"/> is its place in the text.</summary>
internal readonly record struct Glyph(Font Font, ushort Id, int Index, float Advance, Vector2 Offset);
