namespace Mossgate.Engine;

/// <summary>Adds up the sounding voices for the host's audio device, which asks from a thread of its own.</summary>
public static class Mixer
{
    public const int SampleRate = 44100;

    private const int MostVoices = 48;

    /// <summary>Gain changes by at most this much a sample, so that stops and mutes do not click.</summary>
    private const float GainStep = 1 / 400f;

    /// <summary>A mix that would pass this level is turned down at once, and comes back within half a second.</summary>
    private const float Ceiling = 0.9f;

    private const float RecoveryStep = 1f / SampleRate;

    private static readonly List<Voice> Voices = [];
    private static float _level = 1;

    /// <summary>Without a device nothing is rendered or mixed.</summary>
    public static bool HasDevice { get; set; }

    /// <summary>Fills the buffer with left and right samples in turn.</summary>
    public static void Mix(Span<float> output)
    {
        output.Clear();
        lock (Voices)
        {
            for (var i = Voices.Count - 1; i >= 0; i--)
            {
                if (!Voices[i].MixInto(output))
                    Voices.RemoveAt(i);
            }
        }
        foreach (ref var sample in output)
        {
            _level = MathF.Min(MathF.Min(_level + RecoveryStep, 1), Ceiling / MathF.Abs(sample));
            sample *= _level;
        }
    }

    internal static void Start(SoundSource source, Sound sound, bool loop)
    {
        if (!HasDevice || !sound.Exists)
            return;
        sound.Prepare();
        lock (Voices)
        {
            if (loop || Voices.Count < MostVoices)
                Voices.Add(new Voice(source, sound, loop));
        }
    }

    internal static void Release(SoundSource source)
    {
        lock (Voices)
        {
            foreach (var voice in Voices)
                voice.Released |= voice.Source == source;
        }
    }

    private sealed class Voice(SoundSource source, Sound sound, bool loop)
    {
        private double _position;
        private float? _gain;

        public SoundSource Source => source;
        public bool Released { get; set; }

        /// <summary>False once the voice has nothing more to give.</summary>
        public bool MixInto(Span<float> output)
        {
            if (sound.Samples is not { } samples)
                return !Released;
            if (samples.Length < 2)
                return false;
            var frames = samples.Length / 2;
            var wanted = Released ? 0 : source.Gain;
            var (gain, pitch) = (_gain ?? (loop ? 0 : wanted), MathF.Max(source.Pitch, 0.01f));
            for (var i = 0; i + 1 < output.Length; i += 2, _position += pitch)
            {
                if (_position >= frames && !loop)
                    return false;
                _position %= frames;
                var (from, between) = ((int)_position, (float)(_position % 1));
                var to = (from + 1) % frames;
                gain = Maths.MoveTowards(gain, wanted, GainStep);
                output[i] += gain * Maths.LerpUnclamped(samples[2 * from], samples[2 * to], between);
                output[i + 1] += gain * Maths.LerpUnclamped(samples[2 * from + 1], samples[2 * to + 1], between);
            }
            _gain = gain;
            return !Released || gain > 0;
        }
    }
}
