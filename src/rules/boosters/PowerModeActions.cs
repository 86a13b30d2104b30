/*
 * Carries the requests of a power mode and their outcomes: buying, cancelling, entering, leaving
 * and firing. An action is created with what is asked for, and PowerModeModule calls its Mark
 * method once the step has taken effect. The reactions to buying, entering and leaving then read
 * those flags, which start false and can't be set back.
 */
namespace Minigames.Vov;

/// <summary>Pays for a power-up and enters its mode.</summary>
public sealed class BuyPowerModeAction(CurrencyConfig currency) : ModuleAction
{
    public CurrencyConfig CurrencyConfig { get; } = currency;
    /// <summary>
    /// Stays false when the spend is refused, which lets a reaction tell a failed purchase from a
    /// paid one.
    /// </summary>
    public bool PurchaseSuccessful { get; private set; }

    public void MarkAsSuccessfulPurchase() => PurchaseSuccessful = true;
}

/// <summary>Leaves a power mode unused, for a refund.</summary>
public sealed class CancelPowerModeAction(CurrencyConfig currency) : ModuleAction
{
    public CurrencyConfig CurrencyConfig { get; } = currency;
    public bool HasCancelledPowerUp { get; private set; }

    public void MarkAsSuccessfulCancel() => HasCancelledPowerUp = true;
}

/// <summary>Enters a power mode; a tutorial may narrow or reword it first.</summary>
public sealed class EnterPowerModeAction(
    string powerModeID,
    VovGameTile[] targets,
    DialogState.DialogItem? dialogItem,
    StaticMaskID? staticMaskID
) : ModuleAction
{
    public string PowerModeID { get; } = powerModeID;
    /// <summary>
    /// Tiles that have left the grid by the time the mode is entered are dropped from the
    /// highlight.
    /// </summary>
    public VovGameTile[] Targets { get; private set; } = targets;
    public StaticMaskID? StaticMaskID { get; } = staticMaskID;
    public DialogState.DialogItem? DialogItem { get; private set; } = dialogItem;
    public bool IsCancelable { get; private set; } = true;
    public bool CausedEnterPowerMode { get; private set; }

    public void MarkCausedEnterPowerMode() => CausedEnterPowerMode = true;

    /// <summary>
    /// Must be called before PowerModeModule handles the action, because the value is copied into
    /// the state on entry. The same goes for the two overrides below, which are read at that moment
    /// too.
    /// </summary>
    public void OverrideCancelable(bool isCancelable) => IsCancelable = isCancelable;

    public void OverridePotentialTargets(VovGameTile[] targets) => Targets = targets;

    public void OverrideDialogItem(DialogState.DialogItem? dialogItem) => DialogItem = dialogItem;
}

/// <summary>Ends a power mode.</summary>
public sealed class ExitPowerModeAction(string powerModeID) : ModuleAction
{
    public string PowerModeID { get; } = powerModeID;
    public bool CausedExitPowerMode { get; private set; }

    public void MarkCausedExitPowerMode() => CausedExitPowerMode = true;
}

/// <summary>Fires the running power-up at a cell.</summary>
public sealed class UsePowerModeAction(string powerModeID, Vector2Int targetTilePos) : ModuleAction
{
    public string PowerModeID { get; } = powerModeID;
    /// <summary>
    /// A cell rather than a tile, so the tile is looked up when the power-up fires.
    /// </summary>
    public Vector2Int TargetTilePos { get; } = targetTilePos;
}
