namespace Minigames.Vov;

/// <summary>Adds to what a win will pay.</summary>
public sealed class GainCurrencyAction(CurrencyConfig currency, int toGainAmount, Vector2Int? origin) : ModuleAction
{
    public GainCurrencyAction(Transaction transaction, Vector2Int? origin)
        : this(transaction.Currency, transaction.Amount, origin) { }

    public CurrencyConfig CurrencyConfig { get; } = currency;
    public int ToGainAmount { get; } = toGainAmount;

    /// <summary>The cell that the gain flies from, if any.</summary>
    public Vector2Int? Origin { get; } = origin;
    public bool Gained { get; private set; }

    public void MarkAsGained() => Gained = true;
}

/// <summary>Collects gains in the level's reward wallet.</summary>
public sealed class CurrencyControllerModule : VovGameModule<GainCurrencyAction>
{
    protected override bool TryProcessInternal(GainCurrencyAction action)
    {
        if (action.Gained)
            return false;
        State.AddReward(action.CurrencyConfig, action.ToGainAmount);
        action.MarkAsGained();
        return true;
    }
}
