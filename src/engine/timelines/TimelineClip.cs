namespace Mossgate.Engine;

/// <summary>A clip asset's place on a track: from its start up to, but not including, its end.</summary>
public sealed class TimelineClip(Track track, ClipAsset asset)
{
    public Track Track { get; } = track;
    public ClipAsset Asset { get; } = asset;
    public string DisplayName { get; set; } = asset.GetType().Name;
    public double Start { get; set; }
    public double Duration { get; set; }
    public double End => Start + Duration;
}

/// <summary>The settings of a clip, from which a new behaviour is made for each playback.</summary>
public abstract class ClipAsset
{
    /// <summary>The usual length in seconds.</summary>
    public virtual double Duration => 1;

    public abstract ClipBehaviour CreatePlayable(Playback graph);
}
