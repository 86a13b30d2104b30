/*
 * Renders each clip that the game lists and checks the samples themselves for loudness, length and
 * clean ends, and checks that a recipe with a wrong note is refused by line.
 */
namespace Mossgate.Tests.Content;

public sealed class SoundTests
{
    private static readonly SoundRecipes Recipes = new();

    public static TheoryData<string, AudioType> Clips
    {
        get
        {
            var clips = new TheoryData<string, AudioType>();
            foreach (var clip in Audio.Clips)
                clips.Add(clip.AudioClip.Name, clip.AudioType);
            return clips;
        }
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_and_neither_clips_nor_clicks(string name, AudioType type)
    {
        var samples = Recipes.Render(name);

        Assert.InRange(samples.Max(MathF.Abs), 0.1f, 0.9f);
        // Each moment takes two values in the array, one per channel, so half its length over the
        // sample rate gives seconds.
        Assert.Equal(Recipes.LengthOf(name)!.Value, samples.Length / 2f / Mixer.SampleRate, tolerance: 0.001);
        // Music runs round into its own start; an effect starts from silence and returns to it.
        Assert.Equal(samples[^2], samples[0], tolerance: 0.03);
        // The last 2000 values are 1000 moments of two channels, and an effect must hold exact
        // zeros there.
        if (type == AudioType.Music)
            Assert.True(Recipes.LengthOf(name) >= 45);
        else
            Assert.All(samples[^2000..], sample => Assert.Equal(0, sample));
    }

    [Fact]
    public void A_wrong_note_is_refused_with_its_line()
    {
        // C5 is accepted and H5 is not, so the message must name the third line.
        var recipe = DataNode.Parse("ding.yaml", "length: 1\nparts:\n  - { instrument: bell, notes: C5 H5 }");

        var refusal = Assert.Throws<InvalidDataException>(() => Recipes.Read(recipe));

        Assert.Equal("ding.yaml, line 3: expected a note, not 'H5'.", refusal.Message);
    }
}
