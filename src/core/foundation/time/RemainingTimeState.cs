/*
 * Carries a timer across a save. Read from storage it holds a plain number, which can be
 * shortened; Restore then attaches the scheduled action, whose own remaining time takes precedence
 * from there on. Cancel and Complete end the timer early, the first with the cancel callback and
 * the second with the timer's action.
 */
namespace KVT;

/// <summary>The saved remaining time of a named timer and, once restored, its place on the game timeline.</summary>
public sealed class RemainingTimeState : ICanSerialize
{
    private const string RemainingTimeKey = "RemainingTime";

    private TimedAction? _timedAction;
    /// <summary>
    /// The saved seconds, used while no timed action supplies a value; null if the storage had no
    /// entry.
    /// </summary>
    private double? _remainingTime;
    private Action? _cancelCallback;
    private readonly StorageDictionary _storage = new();

    public RemainingTimeState(TimedAction timedAction, Action? cancelCallback) => Restore(timedAction, cancelCallback);

    public RemainingTimeState(StorageDictionary storage)
    {
        _storage = storage;
        _remainingTime = DelayedAction.RemainingTime(storage, RemainingTimeKey);
    }

    public double? RemainingTime => _timedAction?.RemainingTime ?? _remainingTime;
    public bool IsValid => RemainingTime.HasValue;
    public bool Restored => _timedAction is not null;

    /// <summary>Before the timer is restored: it runs out no later than this, as a shorter wait of today's takes.</summary>
    public void ShortenTo(double seconds)
    {
        // A null remaining time fails the comparison, so a timer without a saved time does not
        // gain one.
        if (_timedAction is null && _remainingTime > seconds)
            _remainingTime = seconds;
    }

    public void Restore(TimedAction timedAction, Action? cancelCallback)
    {
        _timedAction = timedAction;
        _cancelCallback = cancelCallback;
    }

    public void Cancel()
    {
        _timedAction?.Cancel();
        _cancelCallback?.Invoke();
        _remainingTime = null;
    }

    public void Complete()
    {
        // The scheduled run is cancelled before the action is invoked by hand, so that it does not
        // run a second time when due. The cancel callback is not called.
        var callback = _timedAction?.Action;
        _timedAction?.Cancel();
        callback?.Invoke();
        _remainingTime = null;
    }

    public StorageDictionary Serialize()
    {
        // Without a remaining time the entry is removed, and a later load gives a state that is
        // not valid.
        _storage.SetOrRemove(RemainingTimeKey, RemainingTime);
        return _storage;
    }

    public override string ToString() =>
        FormattableString.Invariant(
            $"RemainingTimeState{{IsValid:{IsValid}, Restored:{Restored},RemainingTime:{RemainingTime}}}"
        );
}
