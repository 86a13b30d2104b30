namespace KVT;

/// <summary>Cross-fades to its scene's music, or lets the music go on when it is the same.</summary>
public sealed class BackgroundMusicChanger : Component
{
    public required Clip Clip { get; init; }
    public float CrossFadeDuration { get; init; }
    public bool CrossFadeToSameClip { get; init; }

    public void Init()
    {
        if (AudioPlayer.Instance is not { } player)
            return;

        if (player.LastStartedMusicClip is { } last && (CrossFadeToSameClip || last != Clip) && player.IsLooping(last))
            player.StopLooping(last, CrossFadeDuration);
        player.PlayLooping(Clip, CrossFadeDuration);
    }
}
