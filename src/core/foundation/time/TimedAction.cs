namespace KVT;

/// <summary>A callback that is due at a moment on a <see cref="Timeline"/>.</summary>
public sealed class TimedAction(double time, Action action, Timeline timeline)
{
    private Timeline? _timeline = timeline;

    public double Time { get; } = time;

    /// <summary>Null after cancellation.</summary>
    public Action? Action { get; private set; } = action;

    /// <summary>Negative once the moment has passed; null after cancellation.</summary>
    public double? RemainingTime => _timeline?.RemainingTime(this);

    public bool HasRemainingTime => RemainingTime >= 0;

    public void Cancel()
    {
        _timeline?.Cancel(this);
        Action = null;
        _timeline = null;
    }
}
