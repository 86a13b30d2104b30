/*
 * Fills the caller's table with the translations of one language text, line by line. Read splits a
 * line into key and value and passes the value through Unescape, which turns backslash sequences
 * into characters. A malformed line does not throw: it is logged with the name and line number,
 * and reading goes on.
 */
using System.IO;
using System.Text;

namespace KVT.Translation;

/// <summary>Reads a language's "key = value" lines. The format has no comments.</summary>
internal static class TranslationText
{
    public static void Read(string text, string name, Dictionary<string, string> table)
    {
        using var reader = new StringReader(text);
        for (var number = 1; reader.ReadLine() is { } line; number++)
        {
            if (line.Length == 0)
                continue;
            // Only the first '=' splits, so "a = b = c" gives the key "a" and the value "b = c".
            var equals = line.IndexOf('=');
            if (equals < 0)
            {
                Log.Warning($"TRELL Localization: No equals character found in translation ({name} at line {number})");
                continue;
            }

            var key = line[..equals].Trim();
            if (table.ContainsKey(key))
                Log.Warning($"TRELL Localization: Duplicate translation found for '{key}' ({name} at line {number})");
            // Trimming comes before unescaping, so a "\n" written at the end of a value survives.
            // For a duplicate key the later line wins, also over an entry that the table held
            // before the call.
            table[key] = Unescape(line[(equals + 1)..].Trim(), name, number);
        }
    }

    private static string Unescape(string value, string name, int number)
    {
        if (!value.Contains('\\'))
            return value;

        var result = new StringBuilder(value.Length);
        for (var i = 0; i < value.Length; i++)
        {
            // A backslash that ends the value has nothing to escape and stays as it is.
            if (value[i] != '\\' || i + 1 == value.Length)
            {
                result.Append(value[i]);
                continue;
            }
            switch (value[++i])
            {
                case '\\':
                    result.Append('\\');
                    break;
                case 'n':
                    result.Append('\n');
                    break;
                case 't':
                    result.Append('\t');
                    break;
                case var unknown:
                    Log.Warning(
                        $"TRELL Localization: Found unknown escape sequence \\{unknown} ({name} at line {number})"
                    );
                    result.Append('\\').Append(unknown);
                    break;
            }
        }
        return result.ToString();
    }
}
