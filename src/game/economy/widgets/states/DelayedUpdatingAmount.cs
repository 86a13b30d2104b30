namespace KVT;

/// <summary>An amount that lags behind its target until the change has been shown and is committed.</summary>
public abstract class DelayedUpdatingAmount : IHasUpdatingAmount
{
    public abstract event Action<int, int>? OnValueUpdated;

    public abstract int Amount { get; }

    /// <summary>Lets through a change of that size, in whichever direction is pending.</summary>
    public abstract void CommitPendingAmount(int amount);
}

/// <summary>The lagging amount of a target that displays can still reach through it.</summary>
public sealed class DelayedUpdatingAmount<T> : DelayedUpdatingAmount, IEncapsulates<T>
    where T : IHasUpdatingAmount
{
    private int _pendingAmount;

    public DelayedUpdatingAmount(T target)
    {
        EncapsulatedValue = target;
        target.OnValueUpdated += (_, delta) => _pendingAmount += delta;
    }

    public override event Action<int, int>? OnValueUpdated;

    public T EncapsulatedValue { get; }
    public override int Amount => EncapsulatedValue.Amount - _pendingAmount;

    public override void CommitPendingAmount(int amount)
    {
        if (_pendingAmount == 0)
            return;
        _pendingAmount -= Math.Sign(_pendingAmount) * amount;
        OnValueUpdated?.Invoke(Amount, amount);
    }
}
