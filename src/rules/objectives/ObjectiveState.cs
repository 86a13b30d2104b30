namespace Minigames.Vov;

/// <summary>How much of one objective is left.</summary>
public sealed class ObjectiveState(ObjectiveConfig config, int? amountOverride) : IObjectiveAmount
{
    public int OriginalAmount { get; } = amountOverride ?? config.Amount;
    public int Amount { get; private set; } = amountOverride ?? config.Amount;
    public Objective Config { get; } = config.Config;
    public bool IsCompleted => Amount == 0;

    /// <summary>Chains progress or regress under the action when it concerns this objective.</summary>
    public bool TryProgress(ModuleAction action)
    {
        if (Config.TryProgress(action, out var origin, out var amount))
            action.ChainAction(new ProgressObjectiveAction(this, origin, amount));
        else if (Config.TryRegress(action, out origin, out amount))
            action.ChainAction(new RegressObjectiveAction(this, origin, amount));
        else
            return false;
        return true;
    }

    /// <returns>The change of the amount left: negative for progress.</returns>
    public int ApplyProgress(int progress)
    {
        var before = Amount;
        Amount = Math.Max(0, Amount - progress);
        return Amount - before;
    }
}
