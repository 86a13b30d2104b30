using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>Gives a scene the game clock and the named game-time timers that are saved with the game.</summary>
public sealed class TimeController : Controller<Bayhold>
{
    private TimeKeeper? _timekeeper;
    private Dictionary<string, RemainingTimeState> _stats = [];

    public TimeKeeper TimeKeeper =>
        _timekeeper ?? throw new InvalidOperationException("The time controller is not initialised.");

    public override void Init(Bayhold state)
    {
        _timekeeper = state.Game.Time;
        _stats = state.Game.ScheduledActions;
    }

    public void AutoTick() => _timekeeper?.AutoTick();

    public bool HasAction(string id) => _stats.TryGetValue(id, out var state) && state.IsValid;

    /// <summary>Schedules on the game timeline; a timer with an identifier is saved until it fires.</summary>
    public RemainingTimeState GameAction(Action action, float delay, string? id = null)
    {
        if (id is null)
            return new RemainingTimeState(TimeKeeper.GameAction(action, delay), cancelCallback: null);

        return _stats[id] = new RemainingTimeState(ScheduleNamed(id, action, delay), () => _stats.Remove(id));
    }

    /// <summary>True when a saved timer was scheduled again; one that already runs is handed out with false.</summary>
    public bool TryRestoreAction(string id, Action action, [NotNullWhen(true)] out RemainingTimeState? state)
    {
        if (!_stats.TryGetValue(id, out state) || state.Restored)
            return false;

        if (state.RemainingTime is { } remaining)
        {
            state.Restore(ScheduleNamed(id, action, remaining), () => _stats.Remove(id));
            return true;
        }

        _stats.Remove(id);
        state = null;
        return false;
    }

    protected override void OnDeInit() { }

    private TimedAction ScheduleNamed(string id, Action action, double delay) =>
        TimeKeeper.GameAction(
            () =>
            {
                _stats.Remove(id);
                action();
            },
            delay
        );
}
