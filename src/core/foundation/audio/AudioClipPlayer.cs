/*
 * Plays one sound on an AudioSource and destroys its own node when the sound is over. A one-shot
 * schedules its own Stop after the length of the sound, while a looping sound runs until a caller
 * stops it. Fades are routines that set the volume once a frame; one field holds the latest, so
 * that a fade-out can replace a fade-in.
 */
namespace KVT;

/// <summary>The short-lived object on which one sound plays, fades and ends.</summary>
public sealed class AudioClipPlayer : Component
{
    private Routine? _fade;

    public event Action<AudioClipPlayer>? FinishedPlayingEvent;

    public required SoundSource AudioSource { get; init; }
    public required AudioType AudioType { get; init; }

    public void Play(Sound sound, float pitch, MixerGroup? mixerGroup, float fadeInDuration = -1)
    {
        AudioSource.Loop = false;
        AudioSource.Pitch = pitch;
        AudioSource.Group = mixerGroup;
        AudioSource.PlayOnce(sound);
        this.Invoke(Stop, sound.Length);
        FadeIn(fadeInDuration);
    }

    public void PlayLooping(Sound sound, MixerGroup? mixerGroup, float fadeInDuration = -1)
    {
        AudioSource.Loop = true;
        AudioSource.Sound = sound;
        AudioSource.Group = mixerGroup;
        AudioSource.Play();
        FadeIn(fadeInDuration);
    }

    public void Stop(float fadeOutDuration)
    {
        // A fade-in still running would set the volume in the same frames as the fade-out, so it
        // ends first.
        StopRoutine(_fade);
        if (fadeOutDuration > 0)
            _fade = StartRoutine(Fade(1, 0, fadeOutDuration, then: Stop));
        else
            Stop();
    }

    public void Stop()
    {
        AudioSource.Stop();
        FinishedPlayingEvent?.Invoke(this);
        Node.Destroy();
    }

    public void SetMuted(bool muted) => AudioSource.Mute = muted;

    protected override void OnDestroy()
    {
        this.CancelInvoke(Stop);
        FinishedPlayingEvent?.Invoke(this);
    }

    private void FadeIn(float duration)
    {
        if (duration > 0)
            _fade = StartRoutine(Fade(0, 1, duration));
    }

    private IEnumerator Fade(float from, float to, float duration, Action? then = null)
    {
        var start = Frame.Time;
        while (Frame.Time < start + duration)
        {
            AudioSource.Volume = Maths.Lerp(from, to, (Frame.Time - start) / duration);
            yield return null;
        }
        // The last step inside the loop falls short of the end value, so it is set exactly before
        // the follow-up runs.
        AudioSource.Volume = to;
        then?.Invoke();
    }
}
