/*
 * Drives two timelines from the device clock. AutoTick measures the time since the last tick and
 * passes it to Tick, which cuts it at each due action so that both timelines stand at the same
 * moment when the action runs. The last tick time is saved, so the first AutoTick after a load
 * covers the absence. TickGame advances game time without touching real time or the device time
 * mark.
 */
namespace KVT;

/// <summary>The game clock: runs what falls due in real time and in game time, and catches up an absence in order.</summary>
public sealed class TimeKeeper : ICanSerialize
{
    private const string LastTickTimeKey = "LastSessionTime";

    // Misspelt, but saves hold it.
    private const string TimeScaleKey = "TimeScele";

    private const int StallWarningCount = 20;
    private const int StallLimit = 50;

    private readonly Timeline _realTimeline = new();
    private readonly Timeline _gameTimeline = new();
    /// <summary>
    /// Device time up to which the clock has advanced; within an AutoTick it moves along step by
    /// step.
    /// </summary>
    private DateTime _lastAutoTickAt;
    private bool _isAutoTicking;
    private readonly StorageDictionary _storage = new();

    public TimeKeeper() => _lastAutoTickAt = Clock.UtcNow;

    public TimeKeeper(StorageDictionary storage)
    {
        _storage = storage;
        TimeScale = storage.GetInRange(TimeScaleKey, 1f, float.Epsilon, 1_000f);
        _lastAutoTickAt = storage.GetDateTime(LastTickTimeKey, Clock.UtcNow);
    }

    /// <summary>Time spent paused is skipped, not caught up later.</summary>
    public bool Paused { get; set; }

    /// <summary>During an advance: the seconds of it that are still to be applied.</summary>
    public double RemainingDeltaSeconds { get; private set; }

    public double Time => _gameTimeline.Time;
    public double RealTime => _realTimeline.Time;

    public float TimeScale
    {
        get => _gameTimeline.TimeScale;
        set => _gameTimeline.TimeScale = value;
    }

    public double RealTimeSecondsUntilMidnight
    {
        get
        {
            var local = _lastAutoTickAt + Clock.UtcOffset;
            // Whole seconds, rounded down: 23:00:00 gives 3600. In the last second of the day the
            // result would be 0, so a full day is returned, counting to the following midnight.
            var seconds = Math.Floor((local.Date.AddDays(1) - local).TotalSeconds);
            return seconds == 0 ? TimeSpan.SecondsPerDay : seconds;
        }
    }

    public void Pause() => Paused = true;

    public void Unpause() => Paused = false;

    /// <summary>
    /// A negative delay becomes 0 and falls due at the next advance.
    /// </summary>
    public TimedAction GameAction(Action action, double delay) => _gameTimeline.Schedule(action, Math.Max(0, delay));

    public TimedAction RealTimeAction(Action action, double delay) =>
        _realTimeline.Schedule(action, Math.Max(0, delay));

    public Wait WaitForGameSeconds(double seconds) => _gameTimeline.YieldFor(seconds);

    public Wait WaitForRealSeconds(double seconds) => _realTimeline.YieldFor(seconds);

    /// <summary>Advances the clock to the device's time.</summary>
    public void AutoTick()
    {
        // Stops an action that runs inside Tick from starting a nested AutoTick, which would count
        // the same stretch of time twice.
        if (_isAutoTicking)
        {
            Log.Error("[TimeKeeper] AutoTick cannot be called while another AutoTick is still Ticking.");
            return;
        }

        _isAutoTicking = true;
        try
        {
            var now = Clock.UtcNow;
            // If the device clock was set back, the difference is negative and counts as 0;
            // counting then goes on from the new time.
            if (!Paused)
                Tick(Math.Max(0, (now - _lastAutoTickAt).TotalSeconds));
            _lastAutoTickAt = now;
        }
        finally
        {
            // Released even when an action throws, or each later AutoTick would be refused.
            _isAutoTicking = false;
        }
    }

    /// <summary>Advances both timelines; of two actions due together, the real-time one runs first.</summary>
    public void Tick(double deltaSeconds)
    {
        var stalls = 0;
        // With 10 s to apply, a game action due in 3 and a real-time one due in 4, the steps are 3
        // and 1, and the last 6 s are added after the loop.
        while (true)
        {
            var (due, other) =
                _gameTimeline.TimeNext < _realTimeline.TimeNext
                    ? (_gameTimeline, _realTimeline)
                    : (_realTimeline, _gameTimeline);
            var step = due.TimeNext;
            if (step > deltaSeconds)
                break;

            // RepeatingDelayedAction reads this to skip missed periods: a period of 60 with 200 s
            // still to apply gives 60 * (1 + 3) = 240, which lies past the end of the advance.
            RemainingDeltaSeconds = deltaSeconds - step;
            // An action that reads the clock during a catch-up must see the moment at which it fell due.
            UpdateAutoTickTime(step);
            // Done before the action runs, so that whatever it schedules on the other timeline
            // starts from this moment and does not lose the step.
            other.AddTime(step);
            due.ExecuteNext();
            // Compares the difference and not step > 0: a step too small to change the double
            // would also repeat without end.
            GuardAgainstLoop(ref stalls, madeProgress: deltaSeconds - step < deltaSeconds);
            deltaSeconds -= step;
        }

        // Outside an advance this must be 0, or a new repeating countdown would stretch its first
        // period.
        RemainingDeltaSeconds = 0;
        UpdateAutoTickTime(deltaSeconds);
        _realTimeline.AddTime(deltaSeconds);
        _gameTimeline.AddTime(deltaSeconds);
    }

    /// <summary>Advances the game timeline alone.</summary>
    public void TickGame(double deltaSeconds)
    {
        var stalls = 0;
        while (_gameTimeline.TimeNext <= deltaSeconds)
        {
            // The local copy is kept because an action that advances the clock itself resets the
            // property to 0.
            var remaining = RemainingDeltaSeconds = deltaSeconds - _gameTimeline.TimeNext;
            _gameTimeline.ExecuteNext();
            GuardAgainstLoop(ref stalls, madeProgress: remaining < deltaSeconds);
            deltaSeconds = remaining;
        }

        RemainingDeltaSeconds = 0;
        _gameTimeline.AddTime(deltaSeconds);
    }

    public void UpdateAutoTickTime(double deltaSeconds)
    {
        // A Tick called directly leaves the mark alone, so the next AutoTick still counts the
        // whole device interval.
        if (_isAutoTicking)
            _lastAutoTickAt = _lastAutoTickAt.AddSeconds(deltaSeconds);
    }

    public StorageDictionary Serialize()
    {
        _storage.Set(LastTickTimeKey, _lastAutoTickAt);
        _storage.Set(TimeScaleKey, TimeScale);
        return _storage;
    }

    /// <summary>
    /// Counts the actions run in a row without time moving on; one step of progress starts the
    /// count afresh.
    /// </summary>
    private static void GuardAgainstLoop(ref int stalls, bool madeProgress)
    {
        if (madeProgress)
        {
            stalls = 0;
            return;
        }

        // The equality logs once per run of stalls, at the 21st, and not at each one after it.
        if (stalls == StallWarningCount)
            Log.Warning(
                "More than 20 timed actions complated at the same time! If this becomes 50 the game will crash!"
            );
        if (stalls++ > StallLimit)
        {
            throw new InvalidOperationException(
                "More than 50 timed actions complated at the same time! This is problerly due to an infinite loop!"
            );
        }
    }
}
