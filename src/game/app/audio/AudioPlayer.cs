/*
 * Checks each request to play against the settings, then hands it to the AudioPlaybackEngine. Init
 * must come first, since nothing plays without settings. Players that the engine returns are
 * tracked until they finish, so that a changed setting can mute or unmute them while they run.
 * Loops asked for while their channel is off wait in a second list, and OnSettingChanged starts
 * them once the channel is on.
 */
namespace KVT;

/// <summary>The scene's way to play sounds, which honours the player's music and effects switches.</summary>
/// <remarks>A duration of 0 or less means none.</remarks>
public sealed class AudioPlayer : SceneSingleton<AudioPlayer>
{
    private const float None = -1;

    private readonly List<AudioClipPlayer> _audioClipPlayers = [];

    // Loops that were asked for while their channel was off; they start when it is switched on.
    private readonly List<AudioClipRequest> _loopingAudioClipRequests = [];
    private Settings? _settings;

    /// <summary>
    /// Read when a clip starts or a setting changes; assigning it does not by itself mute the
    /// players that are running.
    /// </summary>
    public bool? MusicOnOverride { get; set; }
    public bool? SFXOnOverride { get; set; }

    /// <summary>
    /// The override can only silence: null and true both leave the decision to the settings, so
    /// true with MusicOn switched off still gives false. Before Init the result is false too.
    /// </summary>
    public bool MusicOn => _settings is { MusicOn: true, MuteAudio: false } && MusicOnOverride != false;
    public bool SFXOn => _settings is { SFXOn: true, MuteAudio: false } && SFXOnOverride != false;

    public Clip? LastStartedMusicClip => Engine?.LastStartedMusicClip;
    public Clip? LastStartedSFXClip => Engine?.LastStartedSFXClip;

    private static AudioPlaybackEngine? Engine => AudioPlaybackEngine.HasInstance ? AudioPlaybackEngine.Instance : null;

    public void Init(Settings settings)
    {
        // Letting go of the former settings first means a second Init, even with the same object,
        // leaves just one subscription.
        _settings?.SettingChangedEvent -= OnSettingChanged;
        _settings = settings;
        settings.SettingChangedEvent += OnSettingChanged;
    }

    public void Play(Clip clip, float fadeIn = None) => Play(clip, fadeIn, None, None);

    /// <summary>
    /// Two numbers mean duration and fade-out, but a single one means fade-in: Play(clip, 2) fades
    /// in over 2, while Play(clip, 2, 1) has a duration of 2 and a fade-out of 1.
    /// </summary>
    public void Play(Clip clip, float duration, float fadeOut) => Play(clip, None, duration, fadeOut);

    public void Play(Clip clip, float fadeIn, float duration, float fadeOut) =>
        Play(clip, fadeIn, looping: false, duration, fadeOut, pitch: 1);

    public void PlayWithPitch(Clip clip, float pitch) => Play(clip, None, looping: false, None, None, pitch);

    public void PlayWithPitch(Clip clip, float min, float max) => PlayWithPitch(clip, Rng.Range(min, max));

    public void PlayLooping(Clip clip, float fadeIn = None) => PlayLooping(clip, fadeIn, None, None);

    public void PlayLooping(Clip clip, float duration, float fadeOut) => PlayLooping(clip, None, duration, fadeOut);

    public void PlayLooping(Clip clip, float fadeIn, float duration, float fadeOut) =>
        Play(clip, fadeIn, looping: true, duration, fadeOut, pitch: 1);

    /// <summary>
    /// The other overloads all end here. With music off, for example, a one-shot music clip is
    /// dropped, while a new looping one is queued for later.
    /// </summary>
    public void Play(Clip clip, float fadeIn, bool looping, float duration, float fadeOut, float pitch)
    {
        if (EngineFor(clip) is not { } engine)
            return;

        var type = engine.GetAudioType(clip);
        var isOn = IsChannelOn(type);
        if (isOn is null)
            Log.Warning($"Unknown AudioType '{type}' found when trying to play '{clip}'");

        // An unknown type gives null, which does not count as muted, so after the warning the clip
        // still plays.
        var mute = isOn == false;
        if (mute && !looping)
            return;
        if (mute && !IsLooping(clip))
        {
            _loopingAudioClipRequests.Add(new(clip, fadeIn, looping, duration, fadeOut));
            return;
        }

        if (engine.Play(clip, fadeIn, looping, duration, fadeOut, pitch) is not { } player)
            return;

        // A muted clip gets this far only if it loops and IsLooping was already true for it.
        player.SetMuted(mute);
        player.FinishedPlayingEvent += OnAudioClipFinishedPlaying;
        _audioClipPlayers.Add(player);
    }

    public void StopLooping(Clip clip, float fadeOut = None)
    {
        // The engine is asked to stop the clip only when no waiting request for it was removed.
        if (_loopingAudioClipRequests.RemoveAll(request => request.Clip == clip) == 0)
            Engine?.Stop(clip, fadeOut);
    }

    /// <summary>
    /// A waiting loop counts as looping although it is silent, so a caller that checks first does
    /// not ask for it twice and can still stop it.
    /// </summary>
    public bool IsLooping(Clip clip) =>
        _loopingAudioClipRequests.Exists(request => request.Clip == clip) || Engine?.IsLooping(clip) == true;

    /// <summary>
    /// Handlers left on the settings or the clip players would go on calling this object after its
    /// end. The clips themselves are not stopped here.
    /// </summary>
    protected override void OnDestroy()
    {
        _settings?.SettingChangedEvent -= OnSettingChanged;
        _settings = null;
        foreach (var player in _audioClipPlayers)
            player.FinishedPlayingEvent -= OnAudioClipFinishedPlaying;
        _audioClipPlayers.Clear();
        base.OnDestroy();
    }

    private AudioPlaybackEngine? EngineFor(Clip clip)
    {
        if (_settings is null)
            Log.Warning($"AudioPlayer isn't initialized yet. Cannot play '{clip}'");
        else if (Engine is not { } engine)
            Log.Warning($"Missing AudioPlaybackEngine to play '{clip}'");
        else if (!engine.CanPlay(clip))
            Log.Warning($"Missing AudioClipSetting or AudioClipPlayer for '{clip}'");
        else
            return engine;
        return null;
    }

    private bool? IsChannelOn(AudioType type) =>
        type switch
        {
            AudioType.Music => MusicOn,
            AudioType.SFX => SFXOn,
            _ => null,
        };

    private bool? IsChannelOnOrWarn(AudioType type)
    {
        var isOn = IsChannelOn(type);
        if (isOn is null)
            Log.Warning($"Unknown AudioType '{type}'");
        return isOn;
    }

    private void OnSettingChanged()
    {
        foreach (var player in _audioClipPlayers)
        {
            if (IsChannelOnOrWarn(player.AudioType) is { } isOn)
                player.SetMuted(!isOn);
        }

        // A copy is needed because the loop removes requests as it starts them.
        foreach (var request in _loopingAudioClipRequests.ToArray())
        {
            // A request stays in the list while its channel is off, its type is unknown or the
            // engine is missing, and is looked at again on the next change.
            if (Engine is not { } engine || IsChannelOnOrWarn(engine.GetAudioType(request.Clip)) != true)
                continue;

            // Taken out of the list as it starts, or the next change of settings would start it
            // again.
            _loopingAudioClipRequests.Remove(request);
            Play(request.Clip, request.FadeInDuration, request.Looping, request.Duration, request.FadeOutDuration, 1);
        }
    }

    private void OnAudioClipFinishedPlaying(AudioClipPlayer player)
    {
        player.FinishedPlayingEvent -= OnAudioClipFinishedPlaying;
        _audioClipPlayers.Remove(player);
    }

    private sealed record AudioClipRequest(
        Clip Clip,
        float FadeInDuration,
        bool Looping,
        float Duration,
        float FadeOutDuration
    );
}
