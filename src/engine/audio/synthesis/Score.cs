namespace Mossgate.Engine;

/// <summary>One note: when and how long in seconds, and where between left (-1) and right (1).</summary>
public readonly record struct Note(
    Instrument Instrument,
    float Time,
    float Length,
    float Frequency,
    float Level,
    float Pan
);

/// <summary>A sound as notes, ready to be rendered.</summary>
public sealed record Score(float Length, IReadOnlyList<Note> Notes)
{
    /// <summary>The root mean square of the loudest moment of every sound, before its own adjustment.</summary>
    private const float StandardLoudness = 0.2f;

    private const float HighestPeak = 0.85f;
    private const int MomentFrames = Mixer.SampleRate / 10;

    /// <summary>A one-shot's player is stopped after its length, so that much of its end is silent.</summary>
    private const float ClosingSilence = 0.06f;

    /// <summary>What rings on past the end of a loop is heard at its start, so that it has no seam.</summary>
    public bool Loops { get; init; }

    /// <summary>How much echo is added, from 0 to 1.</summary>
    public float Room { get; init; }

    /// <summary>Decibels above or below the standard loudness.</summary>
    public float Loudness { get; init; }

    /// <summary>Left and right samples in turn.</summary>
    public float[] Render()
    {
        var mix = new float[2 * (int)(Length * Mixer.SampleRate)];
        foreach (var alike in Notes.GroupBy(note => (note.Instrument, note.Frequency, note.Length)))
        {
            var samples = alike.Key.Instrument.Play(alike.Key.Frequency, alike.Key.Length);
            foreach (var note in alike)
                Add(mix, samples, note);
        }
        if (Room > 0)
            Reverb.Add(mix, Room, Loops);
        if (!Loops)
            FadeOut(mix);
        Normalise(mix);
        return mix;
    }

    private void Add(float[] mix, float[] samples, Note note)
    {
        var (right, left) = MathF.SinCos((note.Pan + 1) * MathF.PI / 4);
        var start = 2 * (int)(note.Time * Mixer.SampleRate);
        for (var i = 0; i < samples.Length && (Loops || start + 2 * i < mix.Length); i++)
        {
            var at = (start + 2 * i) % mix.Length;
            mix[at] += samples[i] * note.Level * left;
            mix[at + 1] += samples[i] * note.Level * right;
        }
    }

    private void FadeOut(float[] mix)
    {
        var silentFrom = Length - ClosingSilence;
        for (var i = 0; i < mix.Length; i++)
            mix[i] *= Maths.SmoothStep(0, 1, (silentFrom - i / 2f / Mixer.SampleRate) / (silentFrom * 0.2f));
    }

    private void Normalise(float[] mix)
    {
        var (energy, loudest, peak) = (0d, 1e-9, 1e-9f);
        for (var i = 0; i < mix.Length; i++)
        {
            var leaving = i >= 2 * MomentFrames ? mix[i - 2 * MomentFrames] : 0;
            energy += mix[i] * mix[i] - leaving * leaving;
            (loudest, peak) = (Math.Max(loudest, energy), MathF.Max(peak, MathF.Abs(mix[i])));
        }
        var wanted = StandardLoudness * MathF.Pow(10, Loudness / 20);
        var gain = MathF.Min(wanted / (float)Math.Sqrt(loudest / (2 * MomentFrames)), HighestPeak / peak);
        foreach (ref var sample in mix.AsSpan())
            sample *= gain;
    }
}
