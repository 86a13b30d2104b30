namespace Mossgate.Engine;

/// <summary>What one clip does during one playback.</summary>
public abstract class ClipBehaviour
{
    /// <summary>The playback; like <see cref="TimelineClip"/> it is set before any hook runs.</summary>
    public Playback Root { get; internal set; } = null!;

    public TimelineClip TimelineClip { get; internal set; } = null!;

    /// <summary>Seconds since the clip's start, at most its duration.</summary>
    public double Time => Math.Clamp(Root.Time - TimelineClip.Start, 0, Duration);

    public double Duration => TimelineClip.Duration;
    public float Progress => Duration > 0 ? (float)(Time / Duration) : 1;

    /// <summary>Whether the clip has started; at the timeline's stop, false tells that it was skipped.</summary>
    public bool HasStarted { get; internal set; }

    internal bool HasEnded { get; set; }

    protected internal virtual void OnTimelineStart() { }

    /// <summary>Runs once, also for a clip that the time has jumped over.</summary>
    protected internal virtual void OnClipStart() { }

    /// <summary>Runs at each evaluation inside the clip, and a last time at its very end.</summary>
    protected internal virtual void OnFrame() { }

    protected internal virtual void OnClipEnd() { }

    /// <summary>Runs once for every clip, whether it has started or not.</summary>
    protected internal virtual void OnTimelineStop() { }
}
