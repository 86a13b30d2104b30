namespace KVT;

/// <summary>Counts the seconds in which the game has really been running, for the trusted clock.</summary>
public sealed class AntiCheatDateTimeComponent : Component, IClockFocus
{
    private bool _skipNextFrame;

    public event Action<bool>? FocusChangedEvent;

    public double CurrentPlayTime { get; private set; }

    public bool IsCounting => this.IsAlive();

    /// <summary>A counter on a node of its own, which outlives the scenes of the run.</summary>
    public static IClockFocus Start()
    {
        var counter = new AntiCheatDateTimeComponent().On(new Node("AntiCheatDateTime"));
        counter.Node.KeepAcrossScenes();
        return counter;
    }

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
