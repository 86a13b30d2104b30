using System.IO;

namespace KVT.Translation;

/// <summary>Reads a language's written lines: each English line, then a line that starts with '=' and translates it.</summary>
/// <remarks>Blank lines and lines that start with '#' are for the translator; "\n" (and "\r") in either line breaks it.</remarks>
internal static class WrittenText
{
    private const char Marker = '=';

    public static void Read(string text, string name, Dictionary<string, string> table)
    {
        using var reader = new StringReader(text);
        (string Line, int Number)? english = null;
        for (var number = 1; reader.ReadLine() is { } line; number++)
        {
            line = line.Trim().Replace(@"\r", "\r").Replace(@"\n", "\n");
            if (line.Length == 0 || line[0] == '#')
                continue;
            if (line[0] != Marker)
            {
                if (english is { } waiting)
                    Complain($"a translation of \"{waiting.Line}\"", waiting.Number);
                english = (line, number);
                continue;
            }

            var translation = line[1..].Trim();
            if (english is not { } source)
                Complain("an English line before this translation", number);
            else if (translation.Length == 0)
                Complain("a translation after '='", number);
            else if (!table.TryAdd(source.Line, translation))
                Complain($"\"{source.Line}\" only once", source.Number);
            english = null;
        }
        if (english is { } last)
            Complain($"a translation of \"{last.Line}\"", last.Number);

        void Complain(string expected, int at) =>
            Log.Warning($"TRELL Localization: Expected {expected} ({name} at line {at})");
    }
}
