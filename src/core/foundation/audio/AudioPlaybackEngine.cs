/*
 * Turns a requested clip into a sounding player. On waking, the engine indexes the player
 * templates by audio type and then the clip table by clip; Play looks in both, copies the template
 * and starts the copy. One-shots are left to end themselves, while loops are held by clip, one
 * player for each, until Stop takes them out. A loop with a duration also gets a delayed call,
 * tracked so that it can be cancelled when the engine is destroyed.
 */
namespace KVT;

/// <summary>Owns the clip table and every sounding player for the whole run, so that sounds outlive scenes.</summary>
public sealed class AudioPlaybackEngine : SceneSingleton<AudioPlaybackEngine>
{
    private readonly Dictionary<AudioType, AudioClipPlayer> _audioPlayersDict = [];

    // Holds only clips whose type has a template.
    private readonly Dictionary<Clip, AudioClipSettings> _audioClipsDict = [];
    private readonly Dictionary<Clip, AudioClipPlayer> _loopingSounds = [];
    private readonly List<Action> _pendingInvokes = [];

    public required IReadOnlyList<AudioClipPlayer> AudioClipPlayerTemplates { get; init; }
    public required IReadOnlyList<AudioClipSettings> AudioClips { get; init; }

    public Clip? LastStartedMusicClip { get; private set; }
    public Clip? LastStartedSFXClip { get; private set; }

    public bool CanPlay(Clip clip) => _audioClipsDict.ContainsKey(clip);

    public bool IsLooping(Clip clip) => _loopingSounds.ContainsKey(clip);

    public AudioType GetAudioType(Clip clip)
    {
        if (_audioClipsDict.TryGetValue(clip, out var settings))
            return settings.AudioType;

        Log.Warning($"Missing AudioClipSetting for '{clip}' - Assuming SFX AudioType");
        return AudioType.SFX;
    }

    /// <summary>Starts a sound; a clip that is already looping keeps its running player.</summary>
    public AudioClipPlayer? Play(Clip clip, float fadeIn, bool looping, float duration, float fadeOut, float pitch)
    {
        if (!_audioClipsDict.TryGetValue(clip, out var settings))
        {
            Log.Warning($"Missing AudioClipSetting for '{clip}'");
            return null;
        }
        if (!_audioPlayersDict.TryGetValue(settings.AudioType, out var template))
        {
            Log.Warning($"Missing AudioClipPlayer of type '{settings.AudioType}' for '{clip}'");
            return null;
        }

        // Runs before the loop check, so asking for a clip that is already looping still makes it
        // the last started of its type.
        RememberStarted(settings);
        if (looping && _loopingSounds.TryGetValue(clip, out var running))
            return running;

        var player = template.InstantiateTemplate(this);
        // The arguments part here: a one-shot takes the pitch and ends itself, while a loop takes
        // the duration and fade-out and leaves the pitch unused.
        if (!looping)
        {
            player.Play(settings.AudioClip, pitch, settings.MixerGroup, fadeIn);
            return player;
        }

        _loopingSounds[clip] = player;
        player.PlayLooping(settings.AudioClip, settings.MixerGroup, fadeIn);
        // A duration of zero or less leaves the loop running until Stop is called for its clip.
        if (duration > 0)
            StopAfter(clip, duration, fadeOut);
        return player;
    }

    public void Stop(Clip clip, float fadeOut = -1)
    {
        // The entry goes at once, not when the fade-out ends, so the clip no longer counts as
        // looping and a new Play starts a fresh player while the old one fades.
        if (_loopingSounds.Remove(clip, out var player))
            player.Stop(fadeOut);
        else
            Log.Warning($"Cannot stop '{clip}' because it currently isn't playing.");
    }

    protected override void OnWake()
    {
        base.OnWake();
        Node.KeepAcrossScenes();
        // Templates come first because the clip loop below checks each type against them. In both
        // tables the first entry for a key wins and later ones are only logged.
        foreach (var template in AudioClipPlayerTemplates)
        {
            if (!_audioPlayersDict.TryAdd(template.AudioType, template))
                Log.Warning($"Duplicate AudioclipPlayer for '{template.AudioType}'");
        }
        foreach (var settings in AudioClips)
        {
            if (_audioClipsDict.ContainsKey(settings.Clip))
                Log.Warning($"Duplicate AudioClipSetting for '{settings.Clip}'");
            else if (!_audioPlayersDict.ContainsKey(settings.AudioType))
                Log.Warning($"No AudioClipPlayer of type '{settings.AudioType}' found for '{settings.Clip}'");
            else
                _audioClipsDict[settings.Clip] = settings;
        }
    }

    protected override void OnDestroy()
    {
        _pendingInvokes.ForEach(this.CancelInvoke);
        _pendingInvokes.Clear();
        base.OnDestroy();
    }

    private void RememberStarted(AudioClipSettings settings)
    {
        if (settings.AudioType == AudioType.SFX)
            LastStartedSFXClip = settings.Clip;
        else if (settings.AudioType == AudioType.Music)
            LastStartedMusicClip = settings.Clip;
        else
            Log.Warning($"Unknown AudioType '{settings.AudioType}' found when trying to play '{settings.Clip}'");
    }

    private void StopAfter(Clip clip, float duration, float fadeOut)
    {
        _pendingInvokes.Add(StopNow);
        this.Invoke(StopNow, duration);

        // Takes itself off the pending list first, so that the list holds only calls still to
        // come. Delegates made from this local function within one StopAfter call compare equal,
        // which lets Remove find the one that was added.
        void StopNow()
        {
            _pendingInvokes.Remove(StopNow);
            Stop(clip, fadeOut);
        }
    }
}
