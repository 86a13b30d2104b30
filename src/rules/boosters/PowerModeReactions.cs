namespace Minigames.Vov;

/// <summary>Reacts to the purchase of a power-up.</summary>
public sealed class BuyPowerModeActionReaction : ModuleActionReaction
{
    public bool PurchaseSuccessful { get; init; } = true;

    protected override bool ShouldReact(ModuleAction action) =>
        action is BuyPowerModeAction buy && buy.PurchaseSuccessful == PurchaseSuccessful;
}

/// <summary>Reacts to the start of a power mode.</summary>
public sealed class EnterPowerModeActionReaction : ModuleActionReaction
{
    public bool CausedEnterPowerMode { get; init; } = true;

    protected override bool ShouldReact(ModuleAction action) =>
        action is EnterPowerModeAction enter && enter.CausedEnterPowerMode == CausedEnterPowerMode;
}

/// <summary>Reacts to the end of a power mode.</summary>
public sealed class ExitPowerModeActionReaction : ModuleActionReaction
{
    protected override bool ShouldReact(ModuleAction action) =>
        action is ExitPowerModeAction { CausedExitPowerMode: true };
}
