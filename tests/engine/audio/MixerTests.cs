/*
 * Serves the mixer a constant wave as its sound library and checks the blocks pulled from it by
 * hand, each carrying on from the last.
 */
using System.Threading;

namespace Mossgate.Engine.Tests;

public sealed class MixerTests : StageTest, ISoundLibrary
{
    private const int Frames = 2000;
    private const float Level = 0.5f;

    [Fact]
    public void Voices_add_up_without_clipping_and_a_stopped_loop_fades_out_without_a_click()
    {
        var library = Sound.Library;
        (Sound.Library, Mixer.HasDevice) = (this, true);
        try
        {
            var hum = Sound.Load("level-hum");
            var source = Stage.Add(new SoundSource { Sound = hum, Loop = true });
            source.Play();
            // The loop need not sound at full level at once, so blocks are pulled until one ends
            // there.
            Assert.True(SpinWait.SpinUntil(() => Mix(Frames)[^1] == Level, TimeSpan.FromSeconds(20)));

            source.PlayOnce(hum);
            source.PlayOnce(hum);
            var mixed = Mix(Mixer.SampleRate / 2);
            // Three voices of 0.5 add up to 1.5, yet the peak must stay below 1.
            Assert.InRange(mixed.Max(), 0.85f, 0.91f);
            Assert.Equal(Level, mixed[^1]);

            source.Stop();
            mixed = Mix(Frames);
            // A click would be a jump here; the fade starts near 0.5 and ends within 2000 frames.
            Assert.Equal(Level, mixed[0], tolerance: 0.01f);
            Assert.Equal(0, mixed[^1]);
        }
        finally
        {
            (Sound.Library, Mixer.HasDevice) = (library, false);
        }
    }

    float? ISoundLibrary.LengthOf(string name) => (float)Frames / Mixer.SampleRate;

    float[] ISoundLibrary.Render(string name) => [.. Enumerable.Repeat(Level, 2 * Frames)];

    private static float[] Mix(int frames)
    {
        var output = new float[2 * frames];
        Mixer.Mix(output);
        return output;
    }
}
