/*
 * Checks how sounds and loops start, fade, mute and end. An AudioPlayer takes the orders, while
 * the sources that sound are children of the AudioPlaybackEngine, so the tests judge a player by
 * what Sounding finds there. Both live on one headless stage whose clock drives the fades. The
 * engine stays when a player is destroyed, which lets music pass from one scene to the next.
 */
namespace Mossgate.Tests;

public sealed class AudioPlayerTests : IDisposable
{
    private readonly HeadlessStage _stage = new();
    private readonly Settings _settings = new();
    private readonly AudioPlaybackEngine _engine;
    private AudioPlayer _player;

    public AudioPlayerTests()
    {
        _engine = _stage.Add(Audio.Engine());
        _player = NewPlayer();
    }

    /// <summary>
    /// Searched afresh on each read, so it reflects the sources present at that moment.
    /// </summary>
    private List<SoundSource> Sounding => _engine.GetAllInChildren<SoundSource>();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_sound_plays_on_an_object_that_goes_when_it_has_ended()
    {
        _player.PlayWithPitch(Clip.Click, 0.9f, 1.1f);
        Assert.InRange(Assert.Single(Sounding).Pitch, 0.9f, 1.1f);

        _stage.RunUntil(() => Sounding.Count == 0, maxSeconds: 3);
        Assert.DoesNotContain(_stage.Logs, entry => entry.Type != LogType.Log);
    }

    [Fact]
    public void While_muted_a_sound_is_dropped_a_running_loop_is_silenced_and_a_new_one_waits()
    {
        _player.PlayLooping(Clip.BackgroundMusic);
        _settings.ToggleMuteAudio(this, true);
        _player.Play(Clip.Click);
        _player.PlayLooping(Clip.Harbor);
        _player.PlayLooping(Clip.Construction);
        // Construction is stopped while still waiting, so it must not start when the sound comes
        // back.
        _player.StopLooping(Clip.Construction);
        // The music alone has a source: it runs on silently, the click was dropped and harbor has
        // not started.
        Assert.True(Assert.Single(Sounding).Mute);

        _settings.ToggleMuteAudio(this, false);

        Assert.Equal(
            [("background-music", false), ("harbor", false)],
            Sounding.Select(source => (source.Sound!.Name, source.Mute))
        );
        Assert.DoesNotContain(_stage.Logs, entry => entry.Type != LogType.Log);
    }

    [Fact]
    public void A_timed_loop_fades_out_after_its_time()
    {
        _player.PlayLooping(Clip.Harbor, duration: 5, fadeOut: 2);

        _stage.Run(6);
        Assert.False(_player.IsLooping(Clip.Harbor));
        // Five seconds at full volume and one of the two fading seconds leave about half; at 7.2
        // seconds the source is gone.
        Assert.InRange(Assert.Single(Sounding).Volume, 0.45f, 0.55f);
        _stage.Run(1.2f);
        Assert.Empty(Sounding);
    }

    [Theory]
    [InlineData(Clip.BackgroundMusic, true)]
    [InlineData(Clip.VovGameMusic, false)]
    public void The_next_scene_takes_the_same_music_over_and_cross_fades_to_another(Clip next, bool goesOn)
    {
        _stage.Add(Audio.Music(Clip.BackgroundMusic)).Init();
        var first = Assert.Single(Sounding);
        // Destroying only the player imitates a scene change: the engine and its music source
        // remain for the next player to find.
        _player.Node.DestroyNow();
        _player = NewPlayer();

        _stage.Add(Audio.Music(next)).Init();
        _stage.Run(2);

        Assert.Equal(goesOn, first == Assert.Single(Sounding));
        Assert.Equal(1, Sounding[0].Volume);
        // Muting through the settings shows that the new player controls the source, even one it
        // has taken over.
        _settings.ToggleMuteAudio(this, true);
        Assert.True(Sounding[0].Mute);
    }

    [Fact]
    public void A_fade_out_takes_over_from_a_fade_in()
    {
        _player.PlayLooping(Clip.Harbor, fadeIn: 10);
        _stage.Run(2);

        _player.StopLooping(Clip.Harbor, fadeOut: 1);
        _stage.Run(0.9f);

        // Two of ten seconds raise the volume to about 0.2, and the fade-out brings it close to 0.
        // A fade-in still running would stand near 0.29, above the limit.
        Assert.InRange(Assert.Single(Sounding).Volume, 0, 0.15f);
    }

    private AudioPlayer NewPlayer()
    {
        var player = Audio.Player().Copy();
        player.Init(_settings);
        return player;
    }
}
