using System.Globalization;

namespace Mossgate.Content;

/// <summary>One line of a script, which refuses its file with the line's number when it makes no sense.</summary>
internal readonly record struct ScriptLine(DataNode Script, int Number, string Text)
{
    /// <summary>The lines of a block of text that are neither blank nor comments.</summary>
    public static IEnumerable<ScriptLine> Of(DataNode script) =>
        script
            .Text.Split('\n')
            .Select((text, index) => new ScriptLine(script, index + 1, text.Trim()))
            .Where(line => line.Text is not ("" or ['#', ..]));

    public InvalidDataException Expected(string what) => Script.Expected(what, Number);

    public float Positive(string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out var number) && number > 0 && float.IsFinite(number)
            ? number
            : throw Expected($"a number above 0 instead of '{word}'");

    public int Whole(string word) =>
        int.TryParse(word, CultureInfo.InvariantCulture, out var number)
            ? number
            : throw Expected($"a whole number instead of '{word}'");

    public BuildingSite Building(string id) =>
        Buildings.FindSite(id) ?? throw Expected($"the id of a building, but there is no '{id}'");
}
