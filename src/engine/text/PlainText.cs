namespace Mossgate.Engine;

/// <summary>Text for a box of the system's own, which shows each line as it comes however wide that is.</summary>
public static class PlainText
{
    /// <summary>Breaks each line at spaces so that none is longer than <paramref name="width"/> characters; a word
    /// longer than that (a folder's path) breaks after a separator, or else where it has to.</summary>
    public static string Wrap(string text, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.ReplaceLineEndings("\n").Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (word.Length > width)
                {
                    // A path starts a line of its own, and goes on over as many as it needs.
                    if (line.Length > 0)
                        lines.Add(line);
                    var pieces = Pieces(word, width).ToList();
                    lines.AddRange(pieces[..^1]);
                    line = pieces[^1];
                }
                else if (line.Length == 0)
                {
                    line = word;
                }
                else if (line.Length + 1 + word.Length > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else
                {
                    line += " " + word;
                }
            }
            lines.Add(line);
        }
        return string.Join('\n', lines);
    }

    private static IEnumerable<string> Pieces(string word, int width)
    {
        while (word.Length > width)
        {
            var cut = word.LastIndexOfAny(['/', '\\'], width - 1);
            var length = cut > 0 ? cut + 1 : width;
            yield return word[..length];
            word = word[length..];
        }
        yield return word;
    }
}
