namespace Mossgate.Engine;

/// <summary>Plays sounds. Its timing follows the frames, so it is the same with and without a sound device.</summary>
public sealed class SoundSource : Component
{
    private double _endsAt;

    public Sound? Sound { get; set; }
    public bool Loop { get; set; }
    public float Pitch { get; set; } = 1;
    public float Volume { get; set; } = 1;
    public bool Mute { get; set; }
    public MixerGroup? Group { get; set; }
    public bool IsPlaying => Frame.PreciseUnscaledTime < _endsAt;

    internal float Gain => Mute ? 0 : Maths.Clamp01(Volume) * (Group?.Volume ?? 1);

    /// <summary>Plays <see cref="Sound"/> from its start, in place of whatever this source was playing.</summary>
    public void Play()
    {
        Stop();
        if (Sound is not null)
            Start(Sound, Loop);
    }

    /// <summary>Plays a sound once, over whatever this source is playing.</summary>
    public void PlayOnce(Sound sound) => Start(sound, loop: false);

    public void Stop()
    {
        _endsAt = 0;
        Mixer.Release(this);
    }

    protected override void OnDisable() => Stop();

    private void Start(Sound sound, bool loop)
    {
        var length = loop ? double.PositiveInfinity : sound.Length / MathF.Max(Pitch, 0.01f);
        _endsAt = Math.Max(_endsAt, Frame.PreciseUnscaledTime + length);
        Mixer.Start(this, sound, loop);
    }
}
