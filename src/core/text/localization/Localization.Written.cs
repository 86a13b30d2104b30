using System.IO;

namespace KVT.Translation;

// Lines that content gives as written (the story, the intro, the levels' tips) are their own English. Another
// language translates each one under its English wording, so that a line whose English changes turns untranslated.
public static partial class Localization
{
    public const string WrittenFolder = "Written";

    private static readonly Dictionary<string, string> _written = [];

    /// <summary>Where a language keeps its wording of the lines that content gives as written.</summary>
    public static string? WrittenAssetOf(Culture culture) =>
        culture.TextAssetName is { } name ? $"{WrittenFolder}/{Path.GetFileName(name)}" : null;

    /// <summary>The line in the current language; in English, or until it is translated, the line itself.</summary>
    public static string TranslateWritten(string line) => _written.GetValueOrDefault(line, line);

    public static ILocalizedString Written(string line) => new WrittenString(line);

    /// <summary>Reads a language's written lines into the table; English has none, and needs none.</summary>
    public static void ReadWritten(Culture culture, Dictionary<string, string> table)
    {
        table.Clear();
        if (WrittenAssetOf(culture) is not { } name)
            return;
        try
        {
            if (_loadText(name) is { } text)
                WrittenText.Read(text, name, table);
        }
        catch (Exception exception)
        {
            Log.Error($"TRELL Localization: Could not read \"{name}\": {exception}");
        }
    }

    /// <summary>A line that content gives as written, translated when it is shown.</summary>
    public sealed class WrittenString(string line) : ILocalizedString
    {
        public string Line { get; } = line ?? throw new ArgumentNullException(nameof(line));

        public string Translate() => TranslateWritten(Line);
    }
}
