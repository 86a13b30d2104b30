using System.Threading.Tasks;

namespace KVT;

/// <summary>A countdown to a local date and time.</summary>
public sealed class GameTimer
{
    private DateTime _endTime;

    public event Action? TimerCompleted;
    public event Action<TimeSpan>? TimespanUpdated;

    /// <summary>The end time in its stored form; <see cref="Init"/> takes it up.</summary>
    public long EndTimeTicks { get; set; }
    public bool IsRunning { get; private set; }
    public bool IsCompleted => Clock.Now > _endTime;
    public TimeSpan RemainingTime => _endTime - Clock.Now;

    public void Init()
    {
        _endTime = new DateTime(EndTimeTicks);
        RunTimer().Forget();
    }

    public void SetEndTime(DateTime endTime)
    {
        (_endTime, EndTimeTicks, IsRunning) = (endTime, endTime.Ticks, true);
        TimespanUpdated?.Invoke(RemainingTime);
        RunTimer().Forget();
    }

    /// <summary>Marks the timer as stopped; a wait that has begun still completes.</summary>
    public void Deactivate() => IsRunning = false;

    private async Task RunTimer()
    {
        await Wait.NextFrame();
        if (!IsCompleted)
            await Wait.RealSeconds((float)RemainingTime.TotalSeconds);
        TimerCompleted?.Invoke();
        IsRunning = false;
    }
}
