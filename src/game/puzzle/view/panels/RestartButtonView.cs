namespace Minigames.Vov;

/// <summary>Greys the restart button out while the rules would refuse a restart, and in a level that has no retry.</summary>
public sealed class RestartButtonView : Component
{
    public required Button Button { get; init; }
    public required VovGameModulesController VovModulesController { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public required VovGameConfig VovGameConfig { get; init; }

    protected override void OnEnable()
    {
        var state = VovModulesController.Dependencies.VovState;
        var cost = VovGameConfig.VovGameCost;
        // An attempt under way still has to be paid for, and so has the next one.
        var isAffordable =
            !state.VovGameCostReserved || CurrencyController.CanSpendCurrency(cost.Currency, 2 * cost.Amount);
        // A restart reports no loss, so it would save a challenge run that is about to fail.
        Button.Interactable = isAffordable && state.LevelData.LevelFailedRetry;
    }
}
