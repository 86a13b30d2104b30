namespace Minigames.Vov;

/// <summary>Greys the restart button out while the rules would refuse a restart.</summary>
public sealed class RestartButtonView : Component
{
    public required Button Button { get; init; }
    public required VovGameModulesController VovModulesController { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public required VovGameConfig VovGameConfig { get; init; }

    protected override void OnEnable()
    {
        // An attempt under way still has to be paid for, and so has the next one.
        var cost = VovGameConfig.VovGameCost;
        Button.Interactable =
            !VovModulesController.Dependencies.VovState.VovGameCostReserved
            || CurrencyController.CanSpendCurrency(cost.Currency, 2 * cost.Amount);
    }
}
