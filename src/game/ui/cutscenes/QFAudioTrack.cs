namespace KVT;

/// <summary>The track of a cut-scene's sound effects.</summary>
public sealed class QFAudioTrack : Track;

/// <summary>A clip that plays a sound when it starts.</summary>
public sealed class QFPlayAudioPA : ClipAsset
{
    public Clip Clip { get; init; } = Clip.Balloon;

    public override ClipBehaviour CreatePlayable(Playback graph) => new QFPlayAudioPB(Clip);
}

/// <summary>Plays its sound once and lets it ring on past the clip's end.</summary>
public sealed class QFPlayAudioPB(Clip clip) : ClipBehaviour
{
    protected override void OnClipStart() => AudioPlayer.Instance?.Play(clip);
}
