namespace Mossgate.Engine;

/// <summary>A sine at a multiple of the note's frequency, which fades to a third every <paramref name="Decay"/> seconds.</summary>
public readonly record struct Overtone(float Ratio, float Level, float Decay);

/// <summary>Noise in a band around a multiple of the note's frequency; a greater focus is a narrower band.</summary>
public readonly record struct NoiseBand(float Ratio, float Level, float Decay, float Focus);

/// <summary>How a note sounds: sines and bands of noise under one envelope.</summary>
public sealed record Instrument
{
    public IReadOnlyList<Overtone> Overtones { get; init; } = [];
    public IReadOnlyList<NoiseBand> Noise { get; init; } = [];

    /// <summary>Seconds to swell at the start, and to die away after the note's end.</summary>
    public float Attack { get; init; } = 0.003f;

    public float Release { get; init; } = 0.05f;

    /// <summary>Semitones that the note starts away from its pitch, and the seconds in which it closes most of that.</summary>
    public (float Semitones, float Seconds) Slide { get; init; } = (0, 1);

    public (float Semitones, float Hertz) Vibrato { get; init; }

    /// <summary>One channel of a note, its release included.</summary>
    internal float[] Play(float frequency, float seconds)
    {
        const float tick = 1f / Mixer.SampleRate;
        var samples = new float[(int)((seconds + Release) * Mixer.SampleRate)];
        var turns = new float[samples.Length];
        for (var i = 0; i < turns.Length; i++)
        {
            var time = i * tick;
            var wobble = Vibrato.Semitones * MathF.Sin(MathF.Tau * Vibrato.Hertz * time) * Maths.Clamp01(time * 5);
            turns[i] =
                frequency * tick * MathF.Pow(2, (Slide.Semitones * MathF.Exp(-time / Slide.Seconds) + wobble) / 12);
        }

        foreach (var overtone in Overtones)
            AddOvertone(samples, turns, overtone);
        foreach (var band in Noise)
            AddNoise(samples, turns, band);
        for (var i = 0; i < samples.Length; i++)
            samples[i] *=
                Maths.SmoothStep(0, 1, i * tick / Attack) * Maths.SmoothStep(1, 0, (i * tick - seconds) / Release);
        return samples;
    }

    private static float FadePerSample(float decay) => MathF.Exp(-1 / (decay * Mixer.SampleRate));

    private static void AddOvertone(float[] samples, float[] turns, Overtone overtone)
    {
        var (level, fade, phase) = (overtone.Level, FadePerSample(overtone.Decay), 0f);
        for (var i = 0; i < samples.Length && level > 1e-5f; i++, level *= fade)
        {
            var step = turns[i] * overtone.Ratio;
            phase = (phase + step) % 1;
            if (step < 0.45f)
                samples[i] += level * MathF.Sin(phase * MathF.Tau);
        }
    }

    // White noise through a resonant band-pass filter that follows the note's pitch.
    private static void AddNoise(float[] samples, float[] turns, NoiseBand band)
    {
        var dice = new Random(samples.Length);
        var (level, fade, middle, low) = (band.Level, FadePerSample(band.Decay), 0f, 0f);
        for (var i = 0; i < samples.Length && level > 1e-5f; i++, level *= fade)
        {
            var gain = MathF.Tan(MathF.PI * MathF.Min(turns[i] * band.Ratio, 0.4f));
            var passed = (middle + gain * (dice.NextSingle() * 2 - 1 - low)) / (1 + gain * (gain + 1 / band.Focus));
            middle = 2 * passed - middle;
            low += 2 * gain * passed;
            // A low or narrow band holds little of the noise; this brings every band to about a sine's loudness.
            samples[i] += level * passed / MathF.Sqrt(gain * band.Focus);
        }
    }
}
