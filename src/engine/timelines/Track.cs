namespace Mossgate.Engine;

/// <summary>A row of clips that act on one object of the scene.</summary>
public class Track
{
    private readonly List<TimelineClip> _clips = [];

    /// <summary>The name under which the director knows this track's object.</summary>
    public string? Binding { get; init; }

    public IReadOnlyList<TimelineClip> Clips => _clips;
    public double End => _clips.Select(clip => clip.End).DefaultIfEmpty().Max();

    /// <summary>Appends a clip; without a duration it gets the track's or the asset's usual one.</summary>
    public TimelineClip CreateClip(ClipAsset asset, double start, double? duration = null)
    {
        var clip = new TimelineClip(this, asset) { Start = start, Duration = asset.Duration };
        OnCreateClip(clip);
        clip.Duration = duration ?? clip.Duration;
        _clips.Add(clip);
        return clip;
    }

    /// <summary>Runs at each playback before the clips' behaviours are made; it may change and append clips.</summary>
    public virtual void CreateTrackMixer(Playback graph) { }

    protected virtual void OnCreateClip(TimelineClip clip) { }

    /// <summary>Points every clip that names a <typeparamref name="T"/> at this track's object.</summary>
    /// <remarks>By name, so that a timeline, which lives for the whole run, keeps no scene alive.</remarks>
    protected void ShareBinding<T>()
        where T : class
    {
        foreach (var clip in _clips)
        {
            if (clip.Asset is IHaveExposedReference<T> asset)
                asset.ExposedReference = new(Binding);
        }
    }
}
