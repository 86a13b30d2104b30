/*
 * Keeps its content as steps sorted by start time and turns the progress it is shown into a time
 * on that clock. Moving on, GoOnTo marks steps as reached, seeks their tweens and runs their
 * callbacks; moving back, GoBackTo rewinds what now lies ahead, so that it can be reached again.
 */
namespace Mossgate.Engine;

/// <summary>Tweens and callbacks on one clock. What is added belongs to the sequence from then on.</summary>
public sealed class Sequence : Tween
{
    // In order of time; equals in the order in which they were added.
    private readonly List<Step> _steps = [];
    private float _lastAppendedAt;
    private float _shownTime;

    internal Sequence() => Ease = Ease.Linear;

    /// <summary>
    /// The old end is stored before Insert lengthens the sequence: appending 1 second to a sequence
    /// of 2 stores 2, and a Join then starts at 2, not at 3.
    /// </summary>
    public Sequence Append(Tween tween) => Insert(_lastAppendedAt = Duration, tween);

    /// <summary>Starts together with what was appended last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastAppendedAt, tween);

    public Sequence Insert(float time, Tween tween)
    {
        tween.IsNested = true;
        // Fitted before LengthOf is called, so that the sequence's length counts the fitted
        // duration.
        if (tween is ValueTween next && LastStepLike(next, time) is { } earlier)
            next.FitDuration(earlier.End);
        return Add(new Step(time + tween.Delay, tween, null), LengthOf(tween));
    }

    public Sequence AppendInterval(float seconds)
    {
        _lastAppendedAt = Duration;
        Duration += MathF.Max(seconds, 0);
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        _steps.ForEach(step => step.Time += seconds);
        _lastAppendedAt += seconds;
        Duration += seconds;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_lastAppendedAt = Duration, callback);

    public Sequence InsertCallback(float time, Action callback) => Add(new Step(MathF.Max(time, 0), null, callback), 0);

    internal override void Abandon()
    {
        base.Abandon();
        foreach (var step in _steps)
            step.Tween?.Abandon();
    }

    private protected override void Show(float progress, int cycle, bool callbacks)
    {
        var time = progress * Duration;
        var backwards = time < _shownTime;
        _shownTime = time;
        // At full progress the time is unlimited, so rounding cannot leave the last steps
        // unreached or short of their ends.
        if (backwards)
            GoBackTo(time);
        else
            GoOnTo(progress >= 1 ? float.MaxValue : time, callbacks);
    }

    private protected override void ShowStart()
    {
        // Going back to 0 would keep steps at 0 as reached, since only those later than the given
        // time are rewound; -1 rewinds them too.
        _shownTime = 0;
        GoBackTo(-1);
    }

    // Nothing inside a sequence can loop for ever; it runs once instead.
    private static float LengthOf(Tween tween)
    {
        tween.Loops = Math.Max(tween.Loops, 1);
        return tween.FullDuration;
    }

    private ValueTween? LastStepLike(ValueTween tween, float time) =>
        _steps
            .FindLast(step =>
                step.Time <= time
                && step.Tween is ValueTween { Property: not null } other
                && (other.Target, other.Property) == (tween.Target, tween.Property)
            )
            ?.Tween as ValueTween;

    private Sequence Add(Step step, float length)
    {
        // Goes behind steps of equal time: with steps at 0, 1 and 3, a new one at 1 gets index 2.
        // If none is earlier or equal, -1 + 1 puts it first.
        _steps.Insert(_steps.FindLastIndex(other => other.Time <= step.Time) + 1, step);
        Duration = MathF.Max(Duration, step.Time + length);
        return this;
    }

    private void GoOnTo(float time, bool callbacks)
    {
        // Code run by a step may change the revision, and the remaining steps are then left alone.
        var revision = Revision;
        for (var i = 0; i < _steps.Count && _steps[i].Time <= time && revision == Revision; i++)
        {
            var step = _steps[i];
            // A callback passed while callbacks are off still counts as reached, so it stays
            // silent until the sequence has gone back before it.
            var isNew = !step.Reached;
            step.Reached = true;
            if (step.Tween is { IsComplete: false, Target: not SceneItem { IsDestroyed: true } } tween)
                tween.Seek(time - step.Time, callbacks);
            else if (isNew && callbacks)
                Log.Guard(step.Callback);
        }
    }

    private void GoBackTo(float time)
    {
        // Last to first, so that of two tweens on one property the earlier writes last and its
        // value stands.
        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            var step = _steps[i];
            if (step.Reached && step.Time > time)
            {
                step.Reached = false;
                step.Tween?.Rewind();
            }
            else if (step is { Reached: true, Tween: { } tween } && time - step.Time < tween.FullDuration)
                tween.Seek(time - step.Time, callbacks: false);
        }
    }

    private sealed class Step(float time, Tween? tween, Action? callback)
    {
        public float Time { get; set; } = time;
        public Tween? Tween => tween;
        public Action? Callback => callback;
        public bool Reached { get; set; }
    }
}
