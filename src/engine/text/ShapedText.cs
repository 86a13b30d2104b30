using System.Text;
using System.Text.RegularExpressions;

namespace Mossgate.Engine;

/// <summary>A text as glyphs with their colours, ready to be broken into lines of any width.</summary>
/// <remarks>All lengths are in font sizes, so one shaping serves every size that shrinking tries.</remarks>
internal sealed partial class ShapedText
{
    private const char SoftHyphen = '\u00AD';

    private readonly List<Glyph> _glyphs = [];
    private readonly List<Color?> _colors = [];
    private readonly string _plain;

    public ShapedText(string text, Font font, bool richText)
    {
        _plain = richText ? StripTags(text) : text;
        for (int start = 0, end; start < _plain.Length; start = end)
        {
            var face = FontAt(start);
            for (end = start + 1; end < _plain.Length && (char.IsLowSurrogate(_plain[end]) || FontAt(end) == face); )
                end++;
            face.Shape(_plain, start, end - start, _glyphs);
        }

        Font FontAt(int index) => Rune.TryGetRuneAt(_plain, index, out var rune) ? font.For(rune.Value) : font;
    }

    public IReadOnlyList<Glyph> Glyphs => _glyphs;

    [GeneratedRegex("<color=(#[0-9A-Fa-f]+)>|</color>|</?[bi]>")]
    private static partial Regex Tags { get; }

    /// <summary>The colour that a tag gives the glyph, if any.</summary>
    public Color? ColorOf(Glyph glyph) => glyph.Index < _colors.Count ? _colors[glyph.Index] : null;

    /// <summary>The letters of a line, as the text gave them.</summary>
    public string TextOf(TextLine line) =>
        line.End <= line.First ? "" : _plain[_glyphs[line.First].Index..(_glyphs[line.End - 1].Index + 1)];

    public bool IsBlank(Glyph glyph) => char.IsWhiteSpace(_plain[glyph.Index]) || _plain[glyph.Index] == SoftHyphen;

    /// <param name="width">The room for a line; infinite to break at line feeds only.</param>
    /// <param name="splitsWord">Whether some word was too long for a line by itself.</param>
    public List<TextLine> Break(float width, out bool splitsWord) => Break(width, 0, _glyphs.Count, out splitsWord);

    private List<TextLine> Break(float width, int from, int to, out bool splitsWord)
    {
        splitsWord = false;
        var lines = new List<TextLine>();
        var (first, afterGap, used) = (from, from, 0f);
        for (var i = from; i < to; i++)
        {
            var letter = _plain[_glyphs[i].Index];
            used += _glyphs[i].Advance;
            if (letter == '\n')
                EndLineAt(i + 1);
            else if (letter is not (' ' or '\r') && used > width + 1e-3f && i > first)
            {
                splitsWord |= afterGap <= first;
                EndLineAt(afterGap > first ? afterGap : i);
            }
            else if (letter is ' ' or '-' or '\u200B')
                afterGap = i + 1;

            void EndLineAt(int next)
            {
                lines.Add(Line(first, next));
                (first, used, i) = (next, 0, next - 1);
            }
        }
        lines.Add(Line(first, to));
        return lines;
    }

    /// <summary>
    /// Breaks into as many lines as <see cref="Break"/> does at <paramref name="width"/>, but as even as they come: each
    /// paragraph at the narrowest width that needs no more lines, so that no line is left with a word of its own.
    /// </summary>
    public List<TextLine> BreakEvenly(float width, out bool splitsWord)
    {
        var lines = Break(width, out splitsWord);
        if (lines.Count < 2 || float.IsInfinity(width))
            return lines;
        var even = new List<TextLine>(lines.Count);
        var anySplit = false;
        for (int first = 0, end; ; first = end + 1)
        {
            end = first;
            while (end < _glyphs.Count && _plain[_glyphs[end].Index] != '\n')
                end++;
            var paragraph = Break(width, first, end, out var splits);
            var (narrow, wide) = (0f, width);
            for (var step = 0; paragraph.Count > 1 && step < 14 && wide - narrow > 0.01f; step++)
            {
                var middle = (narrow + wide) / 2;
                if (Break(middle, first, end, out var narrower).Count <= paragraph.Count && (splits || !narrower))
                    wide = middle;
                else
                    narrow = middle;
            }
            if (paragraph.Count > 1)
                paragraph = Break(wide, first, end, out splits);
            even.AddRange(paragraph);
            anySplit |= splits;
            if (end >= _glyphs.Count)
                break;
        }
        splitsWord = anySplit;
        return even;
    }

    private TextLine Line(int first, int end)
    {
        while (end > first && IsBlank(_glyphs[end - 1]))
            end--;
        var width = 0f;
        for (var i = first; i < end; i++)
            width += _glyphs[i].Advance;
        return new TextLine(first, end, width);
    }

    private string StripTags(string text)
    {
        if (!text.Contains('<'))
            return text;
        var plain = new StringBuilder();
        var open = new Stack<Color?>();
        var from = 0;
        foreach (Match tag in Tags.Matches(text))
        {
            Keep(from, tag.Index);
            from = tag.Index + tag.Length;
            // A colour that cannot be read, like "#0", is clear: the letters vanish and keep their room.
            if (tag.Groups[1].Success)
                open.Push(Color.TryParse(tag.Groups[1].ValueSpan, out var color) ? color : Color.Clear);
            else if (tag.Value == "</color>")
                open.TryPop(out _);
        }
        Keep(from, text.Length);
        return plain.ToString();

        void Keep(int start, int end)
        {
            plain.Append(text, start, end - start);
            _colors.AddRange(Enumerable.Repeat(open.TryPeek(out var color) ? color : null, end - start));
        }
    }
}

/// <summary>The glyphs from <paramref name="First"/> up to <paramref name="End"/> that make one line.</summary>
internal readonly record struct TextLine(int First, int End, float Width);
