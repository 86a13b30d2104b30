/*
 * Passes clips on to the scene's AudioPlayer, doing nothing when there is none, and records the
 * loops it starts so that OnDisable can end them.
 */
namespace KVT;

/// <summary>Plays sounds for animation events, and ends its loops when it is disabled.</summary>
public sealed class AudioClipAnimationEvent : Component
{
    private readonly List<Clip> _loopingClips = [];

    private static AudioPlayer? Player => AudioPlayer.HasInstance ? AudioPlayer.Instance : null;

    public void PlayClip(Clip clip) => Player?.Play(clip);

    public void PlayClipLooping(Clip clip)
    {
        // A clip that already loops is neither restarted nor recorded, so a loop begun elsewhere
        // is not taken over.
        if (Player is not { } player || player.IsLooping(clip))
            return;

        player.PlayLooping(clip);
        _loopingClips.Add(clip);
    }

    public void StopLoopingClip(Clip clip)
    {
        if (Player is not { } player || !player.IsLooping(clip))
            return;

        player.StopLooping(clip);
        _loopingClips.Remove(clip);
    }

    protected override void OnDisable()
    {
        // Runs over a copy, because StopLoopingClip removes entries from the list.
        foreach (var clip in _loopingClips.ToArray())
            StopLoopingClip(clip);
        _loopingClips.Clear();
    }
}
