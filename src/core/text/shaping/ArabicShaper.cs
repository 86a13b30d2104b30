using System.Text;
using System.Text.RegularExpressions;

namespace KVT.Translation;

/// <summary>Turns Arabic text into joined letter forms in display order, for a renderer that only runs left to right.</summary>
public static partial class ArabicShaper
{
    /// <summary>Drops diacritics and uses Arabic-Indic digits; Latin words, numbers and markup keep their direction.</summary>
    public static string Shape(string text) => string.Join('\n', Array.ConvertAll(text.Split('\n'), ShapeLine));

    private static string ShapeLine(string line)
    {
        var pieces = new List<string>();
        var openTags = new Stack<int>();
        foreach (Match piece in Pieces().Matches(Join(line)))
        {
            if (piece.Groups["reversed"] is { Success: true } reversed)
                pieces.Add($"<{reversed.Value}>");
            else if (piece.Groups["open"].Success)
            {
                openTags.Push(pieces.Count);
                pieces.Add(piece.Value);
            }
            else if (piece.Groups["close"].Success && openTags.TryPop(out var open))
            {
                // Swapped here, so that the pair still opens first once the line is reversed.
                pieces.Add(pieces[open]);
                pieces[open] = piece.Value;
            }
            else
                pieces.Add(piece.Groups["run"].Success ? WithArabicDigits(piece.Value) : Mirrored(piece.Value));
        }
        pieces.Reverse();
        return string.Concat(pieces);
    }

    private static string Join(string line)
    {
        var letters = new List<char>(line);
        letters.RemoveAll(ArabicLetters.IsDiacritic);

        var joined = new StringBuilder(letters.Count);
        for (var i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            var next = i + 1 < letters.Count ? letters[i + 1] : ' ';
            var toPrevious = i > 0 && ArabicLetters.JoinsNext(letters[i - 1]) && ArabicLetters.JoinsPrevious(letter);
            if (letter == ArabicLetters.Lam && ArabicLetters.LamLigature(next, toPrevious) is { } ligature)
            {
                joined.Append(ligature);
                i++;
                continue;
            }
            var toNext = ArabicLetters.JoinsNext(letter) && ArabicLetters.JoinsPrevious(next);
            joined.Append(ArabicLetters.Form(letter, toPrevious, toNext));
        }
        return joined.ToString();
    }

    private static string WithArabicDigits(string run) =>
        new(Array.ConvertAll(run.ToCharArray(), c => char.IsAsciiDigit(c) ? (char)(c - '0' + '\u0660') : c));

    private static string Mirrored(string character) =>
        "()[]{}<>«»".IndexOf(character[0]) is >= 0 and var index ? ")(][}{><»«"[index].ToString() : character;

    // The pieces of a line that are reversed as wholes: tags, left-to-right runs, and single characters.
    [GeneratedRegex(
        """
            >(?<reversed>/?color(=\#\w+)?)<
            | (?<open><[a-z]+(=[^<>]+)?>)
            | (?<close></[a-z]+>)
            | (?<run>[A-Za-z\u00C0-\u024F][A-Za-z\u00C0-\u024F\d]*([ .,:/'-]+[A-Za-z\u00C0-\u024F\d]+)* | \d+([.,:/\u066B\u066C]\d+)*)
            | [\uD800-\uDBFF]?.
            """,
        RegexOptions.IgnorePatternWhitespace | RegexOptions.ExplicitCapture
    )]
    private static partial Regex Pieces();
}
