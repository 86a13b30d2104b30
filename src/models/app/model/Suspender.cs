namespace KVT;

/// <summary>The reasons, as flags, for which something is suspended.</summary>
public abstract class Suspender<T>
    where T : struct, Enum
{
    private readonly HashSet<T> _suspendReasons = [];

    public event Action<T>? SuspendRequestedEvent;
    public event Action<T>? ResumeRequestedEvent;

    /// <summary>Adds the reason, and tells whether it is new.</summary>
    public bool Suspend(T reason)
    {
        if (!_suspendReasons.Add(reason))
            return false;
        FireSuspendRequestedEvent(reason);
        return true;
    }

    /// <summary>Removes the reason, and tells whether it was held.</summary>
    public bool Resume(T reason)
    {
        if (!_suspendReasons.Remove(reason))
            return false;
        FireResumeRequestedEvent(reason);
        return true;
    }

    /// <summary>Whether any held reason shares a flag with this one.</summary>
    public bool IsSuspended(T reason)
    {
        foreach (var held in _suspendReasons)
        {
            if ((EnumToInt(held) & EnumToInt(reason)) != 0)
                return true;
        }
        return false;
    }

    protected abstract int EnumToInt(T value);

    private void FireSuspendRequestedEvent(T reason) => SuspendRequestedEvent?.Invoke(reason);

    private void FireResumeRequestedEvent(T reason) => ResumeRequestedEvent?.Invoke(reason);
}
