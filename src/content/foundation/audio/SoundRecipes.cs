/*
 * Turns the YAML recipes under sounds/ into lengths and samples for the sound library. Render
 * loads a recipe, Read builds a Score from it, and ReadPart expands each part into timed notes
 * with the help of Notation. Chords decide the timing: with them, the length follows from the
 * tempo and the number of bars; without them, it is read from the recipe.
 */
namespace Mossgate.Content;

/// <summary>Synthesises the game's sounds from the recipes in assets/sounds.</summary>
public sealed class SoundRecipes : ISoundLibrary
{
    private const int BeatsInBar = 4;

    /// <summary>
    /// Loaded when a part first names an instrument, then shared by later recipes. The lambda runs
    /// from a field initialiser, so FileOf and ReadInstrument have to stay static.
    /// </summary>
    private readonly Lazy<Dictionary<string, Instrument>> _instruments = new(() =>
        DataNode
            .Load(FileOf("instruments"))
            .Entries.ToDictionary(entry => entry.Key.Text, entry => ReadInstrument(entry.Value))
    );

    /// <summary>
    /// Answers null when the recipe has no file. It reads just the timing keys, so a length costs
    /// neither instruments nor rendering.
    /// </summary>
    public float? LengthOf(string name) =>
        AssetFiles.Exists(FileOf(name)) ? LengthOf(DataNode.Load(FileOf(name))) : null;

    public float[] Render(string name) => Read(DataNode.Load(FileOf(name))).Render();

    /// <summary>A recipe with a tempo and chords is a piece of music, which loops; any other is an effect.</summary>
    public Score Read(DataNode recipe)
    {
        recipe.WithKeys("length", "tempo", "chords", "room", "loudness", "parts");
        var chords = recipe.Optional("chords") is { } list ? Notation.ReadChords(list) : [];
        var length = LengthOf(recipe);
        // Spreading the parts runs the lazy ReadPart to its end here, so a bad note or instrument
        // fails in Read and not later during rendering.
        return new Score(length, [.. recipe["parts"].Items.SelectMany(part => ReadPart(part, length, chords))])
        {
            Loops = chords.Length > 0,
            Room = recipe.Optional("room")?.Float ?? 0,
            Loudness = recipe.Optional("loudness")?.Float ?? 0,
        };
    }

    private static string FileOf(string name) => $"sounds/{name}.yaml";

    /// <summary>
    /// Each chord fills one bar of four beats: 8 chords at tempo 120 last 8 * 4 * 60 / 120 = 16
    /// seconds. A piece therefore needs a tempo, and its "length" is not read.
    /// </summary>
    private static float LengthOf(DataNode recipe) =>
        recipe.Optional("chords") is { } chords
            ? Notation.ReadChords(chords).Length * BeatsInBar * 60 / recipe["tempo"].Float
            : recipe["length"].Float;

    private static Instrument ReadInstrument(DataNode node)
    {
        node.WithKeys("overtones", "noise", "attack", "release", "slide", "vibrato");
        // Supplies the values for keys that the recipe leaves out. Overtones and noise do not fall
        // back on it: without their key they are empty.
        var usual = new Instrument();
        return new Instrument
        {
            Overtones = [.. Rows("overtones", 3).Select(n => new Overtone(n[0], n[1], n[2]))],
            Noise = [.. Rows("noise", 4).Select(n => new NoiseBand(n[0], n[1], n[2], n[3]))],
            Attack = node.Optional("attack")?.Float ?? usual.Attack,
            Release = node.Optional("release")?.Float ?? usual.Release,
            Slide = Pair("slide") ?? usual.Slide,
            Vibrato = Pair("vibrato") ?? usual.Vibrato,
        };

        IEnumerable<float[]> Rows(string key, int count) =>
            (node.Optional(key)?.Items ?? []).Select(row => Numbers(row, count));

        (float, float)? Pair(string key) =>
            node.Optional(key) is { } pair && Numbers(pair, 2) is var n ? (n[0], n[1]) : null;
    }

    /// <summary>
    /// Refuses a list of any other size, so callers can index the result up to count without
    /// checking.
    /// </summary>
    private static float[] Numbers(DataNode list, int count) =>
        list.Items.Length == count
            ? [.. list.Items.Select(item => item.Float)]
            : throw list.Expected($"{count} numbers");

    /// <summary>An effect's part has steps in seconds from a moment on; a piece's part divides bars and repeats.</summary>
    private IEnumerable<Note> ReadPart(DataNode part, float length, Chord[] chords)
    {
        part.WithKeys("instrument", "notes", "level", "pan", "at", "step", "octave", "bars");
        var instrument = InstrumentOf(part["instrument"]);
        var (level, pan) = (part.Optional("level")?.Float ?? 1, part.Optional("pan")?.Float ?? 0);
        var steps = Notation.ReadSteps(part["notes"], out var stepsInBar);
        var (start, step, count) = (
            part.Optional("at")?.Float ?? 0,
            part.Optional("step")?.Float ?? 0.1f,
            steps.Length
        );
        var firstBar = 0;
        // In a piece the chords set the timing and override the part's "at" and "step". Bars count
        // from 1 and include both ends. With 8 chords over 16 seconds, 8 steps a bar and bars [3,
        // 4], firstBar is 2, step is 16 / 8 / 8 = 0.25, start is 2 * 8 * 0.25 = 4 seconds and
        // count is (4 - 2) * 8 = 16.
        if (chords.Length > 0)
        {
            var bars = part.Optional("bars") is { } range ? Numbers(range, 2) : [1, chords.Length];
            (firstBar, step) = ((int)bars[0] - 1, length / chords.Length / stepsInBar);
            (start, count) = (firstBar * stepsInBar * step, ((int)bars[1] - firstBar) * stepsInBar);
        }

        for (var i = 0; i < count; i++)
        {
            // The words start over when the part outlasts them, whereas an effect runs through
            // them once.
            var (word, held) = steps[i % steps.Length];
            // The chord follows the bar of the piece, not of the part: with firstBar 2 and 8 steps
            // a bar, step 9 takes chords[2 + 1].
            var chord = chords.Length > 0 ? chords[(firstBar + i / stepsInBar) % chords.Length] : null;
            // A rest or a hold gives an empty array and so no note; null means an unknown word.
            // Words such as "x" or "1" need a chord, so an effect that uses them is refused.
            var frequencies =
                Notation.Frequencies(word, chord, part.Optional("octave")?.Int ?? 4)
                ?? throw part["notes"].Expected($"a note, not '{word}'");
            // The notes of a chord are strummed, and those off the beat are played a little lighter.
            var stress = chord is null || i * BeatsInBar % stepsInBar == 0 ? 1 : 0.8f;
            // With 8 steps a bar, the even steps are on the beat because i * 4 % 8 is 0, and the
            // odd ones play at 0.8 of the level. The tones of a triad start 0, 0.012 and 0.024
            // seconds after their step.
            foreach (var (index, frequency) in frequencies.Index())
                yield return new Note(
                    instrument,
                    start + i * step + index * 0.012f,
                    held * step,
                    frequency,
                    level * stress,
                    pan
                );
        }
    }

    private Instrument InstrumentOf(DataNode node) =>
        node.IsText
            ? _instruments.Value.GetValueOrDefault(node.Text)
                ?? throw node.Expected("an instrument of instruments.yaml")
            : ReadInstrument(node);
}
