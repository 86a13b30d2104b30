/*
 * Drives the clips of one timeline through their hooks. The constructor makes one behaviour per
 * clip; the director then calls Start, Evaluate as often as it likes, and Stop. Evaluate only
 * reads Time, which is moved on from outside, and the HasStarted and HasEnded flags keep each clip
 * from starting or ending twice. Clips still running at Stop get OnTimelineStop but no OnClipEnd.
 */
namespace Mossgate.Engine;

/// <summary>One run of a timeline: its clock and the behaviours of its clips. Time only moves forwards.</summary>
public sealed class Playback
{
    private readonly List<ClipBehaviour> _behaviours = [];
    private readonly ClipBehaviour[] _byStart;
    private bool _stopped;

    internal Playback(PlayableDirector director, PlayableAsset timeline)
    {
        Director = director;
        Timeline = timeline;
        foreach (var track in timeline.Tracks)
        {
            // Comes before the clips are read, since a mixer that appended during that loop would
            // break the enumeration.
            track.CreateTrackMixer(this);
            foreach (var clip in track.Clips)
            {
                var behaviour = clip.Asset.CreatePlayable(this);
                behaviour.Root = this;
                behaviour.TimelineClip = clip;
                _behaviours.Add(behaviour);
            }
        }
        // The sort is stable, so clips with equal starts keep their track order.
        _byStart = [.. _behaviours.OrderBy(behaviour => behaviour.TimelineClip.Start)];
        Duration = timeline.Duration;
    }

    public PlayableDirector Director { get; }
    public PlayableAsset Timeline { get; }
    public double Duration { get; }
    public double Time { get; set; }

    /// <summary>At 0 the time stands still while the running clips still get their frames.</summary>
    public double Speed { get; set; } = 1;

    public T? BindingOf<T>(Track track)
        where T : class => Director.Find<T>(track.Binding);

    internal void Start() => _behaviours.ForEach(behaviour => behaviour.OnTimelineStart());

    internal void Evaluate()
    {
        foreach (var behaviour in _byStart)
        {
            // Checked for each clip, because a hook may stop the playback halfway through the
            // pass.
            if (_stopped || behaviour.TimelineClip.Start > Time)
                return;
            if (behaviour.HasEnded)
                continue;

            if (!behaviour.HasStarted)
            {
                behaviour.HasStarted = true;
                behaviour.OnClipStart();
            }
            behaviour.OnFrame();
            if (Time >= behaviour.TimelineClip.End)
            {
                behaviour.HasEnded = true;
                behaviour.OnClipEnd();
            }
        }
    }

    internal void Stop()
    {
        _stopped = true;
        _behaviours.ForEach(behaviour => behaviour.OnTimelineStop());
    }
}
