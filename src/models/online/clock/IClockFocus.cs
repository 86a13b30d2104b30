namespace KVT;

/// <summary>What the trusted clock needs of the running game: the seconds in which it has really run, word of each
/// change of focus, and somewhere to wait for the server's time.</summary>
public interface IClockFocus
{
    /// <summary>A double: after some hours a float is too coarse to take one frame's duration.</summary>
    double CurrentPlayTime { get; }

    /// <summary>False once the run that it counts for has ended, when the engine has been started anew.</summary>
    bool IsCounting { get; }

    event Action<bool>? FocusChangedEvent;

    Routine StartRoutine(IEnumerator steps);
}
