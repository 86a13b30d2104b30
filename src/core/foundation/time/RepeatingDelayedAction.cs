namespace KVT;

/// <summary>One period of a repeating countdown; made during a catch-up, it skips the periods of the absence.</summary>
public sealed class RepeatingDelayedAction : DelayedAction
{
    public RepeatingDelayedAction(
        TimeKeeper timeKeeper,
        double delayInSeconds,
        double timeScale,
        bool realTime,
        bool paused,
        Action? action
    )
        : base(timeKeeper, CalculateDelay(timeKeeper, delayInSeconds), timeScale, realTime, paused, action) { }

    public RepeatingDelayedAction(StorageDictionary storage)
        : base(storage) { }

    public static double CalculateDelay(TimeKeeper timeKeeper, double delayInSeconds) =>
        delayInSeconds > 0
            ? delayInSeconds * (1 + Math.Truncate(timeKeeper.RemainingDeltaSeconds / delayInSeconds))
            : 0;
}
