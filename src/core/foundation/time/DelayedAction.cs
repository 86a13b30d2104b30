/*
 * Counts down in its own seconds and leaves the waiting to a TimedAction on the keeper's real or
 * game timeline. Schedule divides by TimeScale to get timeline seconds, and RemainingTimeSeconds
 * multiplies them back. Scheduling sets _timedAction and pausing sets _pausedRemainingTime;
 * completing or cancelling clears both. A countdown made from storage needs ResolveDependencies
 * first, which schedules it if it was saved while running. Expiry and CompleteAction both end in
 * Complete.
 */
namespace KVT;

/// <summary>A saved countdown on the game clock that can be paused, sped up, shortened or cancelled.</summary>
public class DelayedAction : ICanSerialize
{
    private const string DelayKey = "Delay";
    private const string TimeScaleKey = "TimeScale";

    // Holds the remaining time, not a point in time: both timelines start at 0 at every load.
    private const string CompletionTimeKey = "CompletionTime";
    private const string PausedRemainingTimeKey = "PausedRemainingTime";

    private TimedAction? _timedAction;
    private Action? _completeAction;
    /// <summary>
    /// The full length in own seconds, against which CompletionPercentage measures progress.
    /// </summary>
    private double _delayInSeconds;
    private bool _isRealTime;
    /// <summary>
    /// Own seconds left at the pause; a value here, even 0, is what makes IsPaused true.
    /// </summary>
    private double? _pausedRemainingTime;
    private readonly StorageDictionary _storage = new();

    public DelayedAction(
        TimeKeeper timeKeeper,
        double delayInSeconds,
        double timeScale,
        bool realTime,
        bool paused,
        Action? action
    )
    {
        if (timeScale <= 0)
        {
            Log.Error("Timescale must be greater then 0. Will use epsilon.");
            timeScale = 1;
        }

        // The keeper and the scale must be set before Schedule, which uses both.
        TimeKeeper = timeKeeper;
        TimeScale = timeScale;
        _delayInSeconds = delayInSeconds;
        _isRealTime = realTime;
        _completeAction = action;
        if (paused)
            _pausedRemainingTime = delayInSeconds;
        else
            Schedule(delayInSeconds);
    }

    /// <summary>Reads a countdown, which does not run before <see cref="ResolveDependencies"/>.</summary>
    public DelayedAction(StorageDictionary storage)
    {
        _storage = storage;
        _delayInSeconds = storage.GetInRange(DelayKey, double.Epsilon, 0, LongestSeconds);
        TimeScale = storage.GetInRange(TimeScaleKey, 1d, double.Epsilon, LargestTimeScale);
        _pausedRemainingTime = RemainingTime(storage, PausedRemainingTimeKey);
        RemainingTime(storage, CompletionTimeKey);
    }

    /// <summary>Longer than any countdown of the game: a saved one beyond it would never end.</summary>
    public const double LongestSeconds = 400 * 86_400d;

    private const double LargestTimeScale = 1_000;

    /// <summary>What is left of a countdown: overdue, or no longer than any countdown runs.</summary>
    public static double? RemainingTime(StorageDictionary storage, string key) =>
        storage.Contains(key) ? storage.GetInRange(key, 0d, -LongestSeconds, LongestSeconds) : null;

    public event Action<DelayedAction>? CompletedEvent;
    public event Action<double>? TimeScaleChangedEvent;
    public event Action<double>? DelayChangedEvent;
    public event Action? PausedEvent;
    public event Action? ResumedEvent;

    public TimeKeeper TimeKeeper
    {
        get => field ?? throw new InvalidOperationException("The countdown's dependencies are not resolved yet.");
        set;
    }

    /// <summary>The countdown's own speed; <see cref="SetTimeScale"/> also applies it to a running countdown.</summary>
    public double TimeScale { get; set; }

    public bool IsPaused => _pausedRemainingTime.HasValue;
    public bool IsRunning => _timedAction is not null;
    public double TotalTimeSeconds => _delayInSeconds;
    public bool HasRemainingTime => RemainingTimeSeconds > 0;

    /// <summary>
    /// Converts timeline seconds to own seconds: 10 s at scale 2 are scheduled as 5, and when 3 of
    /// those are left this gives 6.
    /// </summary>
    public double RemainingTimeSeconds =>
        _timedAction?.RemainingTime is >= 0 and var remaining ? remaining * TimeScale : _pausedRemainingTime ?? 0;

    public double RemainingRealTimeSeconds =>
        _isRealTime ? RemainingTimeSeconds : RemainingTimeSeconds / TimeKeeper.TimeScale;

    /// <summary>
    /// A fraction from 0 to 1, not a percentage: 4 of 10 s left gives 0.6. With nothing left it is
    /// 1, also after a cancel.
    /// </summary>
    public float CompletionPercentage =>
        HasRemainingTime ? (float)Math.Clamp(1 - RemainingTimeSeconds / _delayInSeconds, 0, 1) : 1;

    public void ResolveDependencies(TimeKeeper time, bool realTime, Action? completeAction)
    {
        TimeKeeper = time;
        _isRealTime = realTime;
        _completeAction = completeAction;
        // The entry exists only if the countdown was saved while running; a paused one stays
        // paused until Resume.
        if (_storage.Get<double?>(CompletionTimeKey, null) is { } remaining)
            Schedule(remaining);
    }

    public void CompleteAction()
    {
        // Makes a second call, or one after a cancel, do nothing, so the action does not run
        // again.
        if (!IsPaused && !IsRunning)
            return;

        Unschedule();
        Complete();
    }

    public void CancelAction()
    {
        // Ends the countdown silently: neither the action nor CompletedEvent runs.
        _pausedRemainingTime = null;
        Unschedule();
    }

    public void SetTimeScale(double timeScale)
    {
        if (timeScale <= 0)
        {
            Log.Error("Timescale must be greater then 0.");
            return;
        }

        // Read before the scale changes, as the property multiplies by it. With 5 s left at scale
        // 1, a new scale of 2 schedules 2.5; reading afterwards would give 10 and schedule 5.
        var remaining = RemainingTimeSeconds;
        TimeScale = timeScale;
        // A paused countdown keeps its own seconds and meets the new scale in Resume.
        if (IsRunning)
            Schedule(remaining);
        TimeScaleChangedEvent?.Invoke(timeScale);
    }

    public void RescheduleWithDelay(double delayInSeconds)
    {
        _delayInSeconds = delayInSeconds;
        Schedule(delayInSeconds);
        DelayChangedEvent?.Invoke(delayInSeconds);
    }

    /// <summary>Shortens the countdown; what is left becomes its new total.</summary>
    public void ReduceTimer(double seconds) => RescheduleWithDelay(RemainingTimeSeconds - seconds);

    public void Pause()
    {
        if (!IsRunning)
            return;

        // Read before Unschedule drops the timed action that the value comes from.
        _pausedRemainingTime = RemainingTimeSeconds;
        Unschedule();
        PausedEvent?.Invoke();
    }

    public void Resume()
    {
        if (_pausedRemainingTime is not { } remaining)
            return;

        Schedule(remaining);
        _pausedRemainingTime = null;
        ResumedEvent?.Invoke();
    }

    public Wait WaitForProcessSeconds(double seconds) => TimeKeeper.WaitForGameSeconds(seconds / TimeScale);

    public virtual StorageDictionary Serialize()
    {
        _storage.Set(DelayKey, _delayInSeconds);
        _storage.Set(TimeScaleKey, TimeScale);
        // A null removes the entry, so a state from an earlier save in the same storage does not
        // come back on load.
        _storage.SetOrRemove(PausedRemainingTimeKey, _pausedRemainingTime);
        _storage.SetOrRemove(CompletionTimeKey, IsRunning ? RemainingTimeSeconds : null);
        return _storage;
    }

    public override string ToString() =>
        FormattableString.Invariant(
            $"[Delay={_delayInSeconds},TimeScale={TimeScale},RealTime?={_isRealTime},Action={_completeAction?.Method.DeclaringType?.FullName}]"
        );

    private void Schedule(double remaining)
    {
        // Cancels the earlier timed action first; otherwise both would call Complete.
        Unschedule();
        var delay = remaining / TimeScale;
        _timedAction = _isRealTime
            ? TimeKeeper.RealTimeAction(Complete, delay)
            : TimeKeeper.GameAction(Complete, delay);
    }

    private void Unschedule()
    {
        _timedAction?.Cancel();
        _timedAction = null;
    }

    private void Complete()
    {
        // Cleared before the callback, so that the action can reschedule this same countdown;
        // clearing afterwards would discard its new timed action.
        _timedAction = null;
        _pausedRemainingTime = null;
        _completeAction?.Invoke();
        CompletedEvent?.Invoke(this);
    }
}
