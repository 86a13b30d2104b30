/*
 * Drives property tracks from a single clock that is advanced once per frame. Play resets the
 * tracks and writes the first pose, OnUpdate adds the frame time and writes all tracks again, and
 * the end either wraps the clock or stops and raises FinishedPlaying. The clock counts upwards in
 * both directions; reversed playback only mirrors the time handed to the tracks.
 */
namespace Tweening;

/// <summary>Plays a set of property tracks on one clock, forwards or backwards.</summary>
public sealed class Tweener : Component
{
    public delegate void FinishedPlayingEventHandler(Tweener tweener);

    private readonly TweenerTrackBase[] _tracks = [];
    private float _time;

    public event FinishedPlayingEventHandler? FinishedPlaying;

    public bool PlayOnStart { get; init; }
    public bool Loop { get; init; }

    /// <summary>Kept in the order of their delays.</summary>
    public IReadOnlyList<TweenerTrackBase> Tracks
    {
        get => _tracks;
        // The copy keeps the caller's collection untouched. Tracks are written in this order, so
        // where two started tracks share a property, the one with the later delay wins.
        init => _tracks = value.ToArray().OrderByNonAlloc(track => track.Delay);
    }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsPlaybackReversed { get; private set; }
    public float AnimationTime { get; private set; }

    public static void UpdateComponentValue(TweenerTrackBase track, float time)
    {
        if (track.Delay > time)
            return;

        // Must come after the delay check: a track with DynamicFrom takes its start value here, at
        // its first update once the delay has passed.
        track.InitializeTrack();
        // With delay 1 and duration 2, time 2 gives 0.5 and time 4 gives 1.5, which is clamped to
        // 1 unless the curve wraps. A zero duration skips the division and jumps to the end value.
        var progress = track.Duration > 0 ? (time - track.Delay) / track.Duration : 1;
        var t = track.Curve.Wrap switch
        {
            WrapMode.PingPong => Maths.PingPong(progress, 1),
            WrapMode.Loop => progress,
            _ => Maths.Clamp01(progress),
        };
        track.UpdateComponentValue(track.Duration > 0 ? track.Curve.Evaluate(t) : 1);
    }

    public void Play() => Play(playReversed: false, 0);

    public void PlayReverse() => Play(playReversed: true, 0);

    /// <summary>
    /// With a length of 4, an offset of 10 starts at 2 when looping and at 4 otherwise. The length
    /// check also avoids a remainder by zero.
    /// </summary>
    public void PlayWithOffset(float offset) =>
        Play(
            playReversed: false,
            Loop && AnimationTime > 0 ? offset % AnimationTime : Math.Clamp(offset, 0, AnimationTime)
        );

    public void Play(bool playReversed, float offset)
    {
        if (IsPlaying)
        {
            Log.Warning("Tweener is already playing.");
            return;
        }

        IsPlaybackReversed = playReversed;
        IsPlaying = true;
        IsPaused = false;
        _time = offset;
        // Needed before the first write, since reversed playback subtracts the clock from this
        // length.
        AnimationTime = CalcHighestEndTime();
        ResetTracks();
        UpdateTrackComponentValues();
    }

    public void TogglePause() => IsPaused = !IsPaused;

    public void Stop()
    {
        if (!IsPlaying)
            Log.Warning("Tweener isn't playing.");
        IsPlaying = false;
    }

    public void Reset(bool resetToEnd = false)
    {
        if (IsPlaying)
        {
            Log.Warning("Can't reset while playing.");
            return;
        }

        ResetTracks();
        if (resetToEnd)
            UpdateTrackComponentValues(CalcHighestEndTime());
    }

    /// <summary>
    /// At clock 1 of a length of 3, reversed playback shows the tracks at time 2.
    /// </summary>
    public void UpdateTrackComponentValues() =>
        UpdateTrackComponentValues(IsPlaybackReversed ? AnimationTime - _time : _time);

    public void UpdateTrackComponentValues(float trackTime)
    {
        foreach (var track in _tracks)
            UpdateComponentValue(track, trackTime);
    }

    /// <summary>
    /// Tracks are sorted by delay, not by end, so each one has to be checked.
    /// </summary>
    public float CalcHighestEndTime()
    {
        var highest = 0f;
        foreach (var track in _tracks)
            highest = Math.Max(highest, track.EndTime);
        return highest;
    }

    protected override void OnWake()
    {
        IsPlaying = false;
        IsPaused = false;
        AnimationTime = CalcHighestEndTime();
    }

    protected override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || IsPaused)
            return;

        if (Loop && _time >= AnimationTime)
        {
            _time = 0;
            UpdateTrackComponentValues();
        }
        _time += Frame.Delta;
        UpdateTrackComponentValues();
        if (Loop || _time < AnimationTime)
            return;

        // The clock usually overshoots. In reverse that gives a negative time, which tracks
        // without a delay would skip, so the exact end is written once more.
        UpdateTrackComponentValues(IsPlaybackReversed ? 0 : AnimationTime);
        // Cleared before the event, so that a handler can call Play again.
        IsPlaying = false;
        FinishedPlaying?.Invoke(this);
    }

    // Backwards, so that of two tracks on one property the earlier one's start value is left standing.
    private void ResetTracks()
    {
        for (var i = _tracks.Length - 1; i >= 0; i--)
            _tracks[i].ResetTrack();
    }
}
