namespace Mossgate.Engine;

/// <summary>A small room: four delay lines that feed each other and lose a little treble each time round.</summary>
internal static class Reverb
{
    private const float Feedback = 0.78f;
    private const float Damping = 0.4f;
    private const int RunUpSamples = 2 * 3 * Mixer.SampleRate;

    // No two share a factor, so that their echoes do not pile up into a pitch.
    private static readonly int[] Delays = [1361, 1789, 2311, 2903];

    public static void Add(float[] mix, float amount, bool loops)
    {
        var lines = Array.ConvertAll(Delays, delay => new float[delay]);
        var dull = Vector4.Zero;
        // A loop first runs through its own end unheard, so that the room is already sounding at its start.
        var start = loops ? -Math.Min(RunUpSamples, mix.Length) : 0;
        for (int i = start, frame = 0; i < mix.Length; i += 2, frame++)
        {
            var echoes = Vector4.Zero;
            for (var line = 0; line < lines.Length; line++)
                echoes[line] = lines[line][frame % Delays[line]];
            dull = Vector4.Lerp(echoes, dull, Damping);

            var at = i < 0 ? i + mix.Length : i;
            var scattered = (dull - new Vector4(Vector4.Sum(dull) / 2)) * Feedback;
            for (var line = 0; line < lines.Length; line++)
                lines[line][frame % Delays[line]] = scattered[(line + 1) % lines.Length] + mix[at + line % 2] / 2;
            if (i < 0)
                continue;
            mix[i] += amount * (dull.X - dull.Z);
            mix[i + 1] += amount * (dull.Y - dull.W);
        }
    }
}
