namespace KVT;

/// <summary>A queue of timed actions with a time and a time scale of its own.</summary>
public sealed class Timeline
{
    // The serial number keeps actions with equal due times in the order of their scheduling.
    private readonly PriorityQueue<TimedAction, (double Time, long Serial)> _queue = new();
    private long _scheduled;

    public double Time { get; private set; }
    public int Count => _queue.Count;
    public bool HasActions => Count > 0;

    /// <summary>Timeline seconds for each real second; 0 stops the timeline.</summary>
    public float TimeScale
    {
        get;
        set => field = value < 0 ? throw new ArgumentException("TimeScale must be a positive number.") : value;
    } = 1;

    /// <summary>Real seconds until the first action is due.</summary>
    public double TimeNext => HasActions && TimeScale > 0 ? RemainingTime(_queue.Peek()) / TimeScale : double.MaxValue;

    public TimedAction Schedule(Action action, double delay)
    {
        if (delay < 0)
            throw new ArgumentException("delay must be a positive number.");

        var timedAction = new TimedAction(Time + delay, action, this);
        _queue.Enqueue(timedAction, (timedAction.Time, _scheduled++));
        return timedAction;
    }

    public void ExecuteNext()
    {
        if (!_queue.TryDequeue(out var next, out _))
            return;

        Time = next.Time;
        next.Action?.Invoke();
    }

    /// <summary>Advances by real seconds, but never past the first queued action.</summary>
    public void AddTime(double deltaSeconds)
    {
        Time += TimeScale * deltaSeconds;
        if (_queue.TryPeek(out var next, out _) && next.Time < Time)
            Time = next.Time;
    }

    public bool Cancel(TimedAction timedAction) => _queue.Remove(timedAction, out _, out _);

    public double RemainingTime(TimedAction timedAction) => timedAction.Time - Time;

    public Wait YieldFor(double delay)
    {
        var end = Time + delay;
        return Wait.Until(() => Time > end);
    }
}
