namespace KVT;

/// <summary>Counts the seconds in which the game has really been running.</summary>
public sealed class AntiCheatDateTimeComponent : Component
{
    private bool _skipNextFrame;

    public event Action<bool>? FocusChangedEvent;

    /// <summary>A double: after some hours a float is too coarse to take one frame's duration.</summary>
    public double CurrentPlayTime { get; private set; }

    protected override void OnAppFocus(bool focus)
    {
        // The frame after a return spans the time away.
        _skipNextFrame = focus;
        FocusChangedEvent?.Invoke(focus);
    }

    protected override void OnUpdate()
    {
        if (_skipNextFrame)
            _skipNextFrame = false;
        else
            CurrentPlayTime += Frame.UnscaledDelta;
    }
}
