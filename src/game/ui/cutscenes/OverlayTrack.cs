namespace KVT;

/// <summary>A timeline track that hands the <see cref="OverlayView"/> bound to it to each of its clips.</summary>
public sealed class OverlayTrack : Track
{
    public override void CreateTrackMixer(Playback graph) => ShareBinding<OverlayView>();
}
