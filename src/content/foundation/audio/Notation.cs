using System.Text.RegularExpressions;

namespace Mossgate.Content;

/// <summary>A triad, as semitones above C.</summary>
internal sealed record Chord(int Root, bool IsMinor)
{
    public int Third => Root + (IsMinor ? 3 : 4);
    public int Fifth => Root + 7;
}

/// <summary>The words in which sound recipes write music; docs/authoring.md explains them.</summary>
internal static partial class Notation
{
    private const string Letters = "C D EF G A B";

    [GeneratedRegex(@"^([A-G])([#b]?)(m|\d)?$")]
    private static partial Regex Name { get; }

    public static Chord[] ReadChords(DataNode node) =>
        [
            .. WordsOf(node.Text.Replace('|', ' '))
                .Select(word =>
                    Name.Match(word) is { Success: true } name
                        ? new Chord(SemitoneOf(name), word.EndsWith('m'))
                        : throw node.Expected($"a chord, not '{word}'")
                ),
        ];

    /// <summary>Each step's word, with the number of steps for which it is held.</summary>
    public static (string Word, int Held)[] ReadSteps(DataNode node, out int stepsInBar)
    {
        string[][] bars = [.. node.Text.Split('|').Select(WordsOf).Where(bar => bar.Length > 0)];
        if (bars.Length == 0 || bars.Any(bar => bar.Length != bars[0].Length))
            throw node.Expected("the same number of steps in every bar");
        stepsInBar = bars[0].Length;
        string[] words = [.. bars.SelectMany(bar => bar)];
        return [.. words.Select((word, i) => (word, 1 + words.Skip(i + 1).TakeWhile(next => next == "-").Count()))];
    }

    /// <summary>What a word plays, or null when it is no word of the notation.</summary>
    public static float[]? Frequencies(string word, Chord? chord, int octave)
    {
        int[]? semitones = (word, chord) switch
        {
            ("." or "-", _) => [],
            // A whole chord is voiced within one octave, so that it hardly moves when the harmony does.
            ("x", not null) =>
            [
                .. new[] { chord.Root, chord.Third, chord.Fifth }.Select(tone => (tone + 12) % 12).Order(),
            ],
            ("1", not null) => [chord.Root],
            ("3", not null) => [chord.Third],
            ("5", not null) => [chord.Fifth],
            ("8", not null) => [chord.Root + 12],
            _ when Name.Match(word) is { Success: true } name && char.IsDigit(word[^1]) =>
            [
                SemitoneOf(name) + 12 * (word[^1] - '0' - octave),
            ],
            _ => null,
        };
        return semitones?.Select(semitone => 440 * MathF.Pow(2, octave - 4 + (semitone - 9) / 12f)).ToArray();
    }

    private static string[] WordsOf(string text) => text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);

    private static int SemitoneOf(Match name) =>
        Letters.IndexOf(name.Groups[1].Value[0])
        + name.Groups[2].Value switch
        {
            "#" => 1,
            "b" => -1,
            _ => 0,
        };
}
