/*
 * Takes one power-up from purchase to use through a chain of actions, while State holds which mode
 * is active. Buying spends the cost and chains an enter action, which sets the mode and asks for
 * the mask and the tip. While the mode runs, an allowed tap chains a use action, which matches the
 * target tiles and then chains the exit. Cancelling gives the cost back and chains the same exit.
 * The currency or the mode's ID is compared first, so that a module leaves alone the actions meant
 * for another power-up.
 */
namespace Minigames.Vov;

/// <summary>One power-up: once bought, the next tap is free and clears a tile, its row or its column.</summary>
public sealed class PowerModeModule : VovGameModuleDelayed
{
    public enum EffectType
    {
        SingleMatch = 0,
        ColumnMatch = 1,
        RowMatch = 2,
    }

    /// <summary>
    /// Kept from entry to exit so that the exit hides the very item that was shown, which may not
    /// be the one made at purchase if a tutorial replaced it.
    /// </summary>
    private DialogState.DialogItem? _activeDialogItem;

    public required ILevelPurse CurrencyController { get; init; }
    public required Transaction EffectCost { get; init; }
    public EffectType MatchType { get; init; }

    /// <summary>The tiles to offer as targets; all when unset.</summary>
    public TileQuery? HighlightQuery { get; init; }
    public bool UseStaticHighlight { get; init; }
    public StaticMaskID StaticHighlight { get; init; }
    public required string HighlightTip { get; init; }

    private bool IsRunning => State.IsInPowerMode(UniqueIdentifier);

    // A press during the last move's animation waits behind it, and would buy a power-up that can never be used.
    private bool IsUndecided => State is { TurnsLeft: not 0, IsLevelCompleted: false };

    public override void Deinit()
    {
        _activeDialogItem = null;
        base.Deinit();
    }

    protected override Type[] ActionTypes =>
        [
            typeof(BuyPowerModeAction),
            typeof(CancelPowerModeAction),
            typeof(EnterPowerModeAction),
            typeof(ExitPowerModeAction),
            typeof(TileInteractionAction),
            typeof(UsePowerModeAction),
        ];

    protected override bool TryProcessInternal(ModuleAction action, Action unlock)
    {
        switch (action)
        {
            // TryBuy calls unlock itself when the spend settles, so this case returns directly and
            // doesn't reach the unlock below the switch.
            case BuyPowerModeAction buy
                when !State.IsInPowerMode() && IsPlaying && IsUndecided && buy.CurrencyConfig == EffectCost.Currency:
                return TryBuy(buy, unlock);
            case CancelPowerModeAction cancel
                when IsRunning
                    && IsPlaying
                    && cancel.CurrencyConfig == EffectCost.Currency
                    && State.IsPowerModeCancelable:
                Refund(cancel, unlock);
                // Refund also unlocks by itself, after the award has settled.
                return true;
            // Asks again whether a mode is running, since the purchase asked before its spend had
            // settled.
            case EnterPowerModeAction enter when enter.PowerModeID == UniqueIdentifier && !State.IsInPowerMode():
                Enter(enter);
                break;
            case ExitPowerModeAction exit when exit.PowerModeID == UniqueIdentifier && IsRunning:
                Exit(exit);
                break;

            // A blocked tap has no cell to fire at, so the mode waits for a better one.
            case TileInteractionAction { IsAllowed: true } tap when IsRunning:
                tap.ChainAction(new UsePowerModeAction(UniqueIdentifier, tap.TileAffected.Position).AsGroup());
                tap.Tagged(TurnsModule.FreeInteractionTag).MarkAsConsumed();
                break;
            // Looks the target up by its cell at the moment of firing. If the cell is empty by
            // then, the action is not handled and the mode keeps running.
            case UsePowerModeAction use
                when use.PowerModeID == UniqueIdentifier
                    && IsRunning
                    && Grid.TryGetTile(use.TargetTilePos, out var target):
                Use(use, target);
                break;
            default:
                return false;
        }
        unlock();
        return true;
    }

    private bool TryBuy(BuyPowerModeAction buy, Action unlock)
    {
        // Targets are gathered before paying, so a board with nothing to aim at costs the player
        // nothing.
        VovGameTile[] targets = [.. Grid.GetTiles(tile => HighlightQuery?.Meets(tile) ?? true)];
        if (targets.Length == 0)
            return false;

        // Both outcomes call unlock. A refused spend does only that: no mode is entered and the
        // purchase stays unmarked.
        CurrencyController
            .SpendForLevel(EffectCost)
            .Then(
                () =>
                {
                    // A hidden dialog item stays invalid for good, so each use gets its own.
                    var tip = new DialogState.DialogItem(0, false, Localization.Written(HighlightTip));
                    buy.ChainAction(
                        new EnterPowerModeAction(
                            UniqueIdentifier,
                            targets,
                            tip,
                            UseStaticHighlight ? StaticHighlight : null
                        )
                    );
                    buy.MarkAsSuccessfulPurchase();
                    unlock();
                },
                _ => unlock()
            );
        return true;
    }

    /// <summary>
    /// The exit is chained in Finally, so the mode ends whether the award succeeds or fails.
    /// </summary>
    private void Refund(CancelPowerModeAction cancel, Action unlock) =>
        CurrencyController
            .AwardForLevel(EffectCost)
            .Finally(() =>
            {
                cancel.ChainAction(new ExitPowerModeAction(UniqueIdentifier));
                cancel.MarkAsSuccessfulCancel();
                unlock();
            });

    private void Enter(EnterPowerModeAction enter)
    {
        // The targets may date from before the spend, so tiles that have since left the grid are
        // filtered out. With none left, CausedEnterPowerMode stays false.
        var tiles = Array.FindAll(enter.Targets, tile => tile.PlacedOnGrid);
        if (tiles.Length == 0)
            return;

        State.SetPowerMode(UniqueIdentifier, enter.IsCancelable);
        enter.MarkCausedEnterPowerMode();
        // Both masks are made with this module's ID, which Exit passes to HideMaskAction to take
        // them away again.
        enter.ChainAction(new ShowMaskTilesAction(tiles, true, TimelineTag.Main, UniqueIdentifier));
        if (enter.StaticMaskID is { } element)
        {
            var mask = new MasksState.MaskItem(element.ToString(), UniqueIdentifier, true);
            enter.ChainAction(new ShowMaskAction(mask, false, TimelineTag.Main));
        }
        _activeDialogItem = enter.DialogItem;
        if (_activeDialogItem is not null)
            enter.ChainAction(new ShowDialogAction(_activeDialogItem, TimelineTag.Main));
    }

    private void Exit(ExitPowerModeAction exit)
    {
        // The guard on the case has checked IsRunning, so the mode ended here is this module's
        // own.
        State.ExitPowerMode();
        exit.MarkCausedExitPowerMode();
        exit.ChainAction(new HideMaskAction(UniqueIdentifier, TimelineTag.PreMain));
        // Sent as not asked for by the player, because the tip made at purchase isn't manually
        // closeable and DialogModule would ignore a manual request for it.
        if (_activeDialogItem is not null)
            exit.ChainAction(new HideDialogAction(_activeDialogItem, false, TimelineTag.PreMain));
    }

    private void Use(UsePowerModeAction use, VovGameTile target)
    {
        // With the target at (3, 5), RowMatch takes row 5, ColumnMatch takes column 3, and
        // SingleMatch takes the target alone.
        var tiles = MatchType switch
        {
            EffectType.RowMatch => Grid.GetRow(target.Position.Y, 0, VovGameGrid.RelativeDirection.Both),
            EffectType.ColumnMatch => Grid.GetColumn(target.Position.X, 0, VovGameGrid.RelativeDirection.Both),
            _ => [target],
        };
        // The last argument is the target's place among the matched tiles, which is 0 when it is
        // matched alone.
        use.ChainAction(new MatchAction([.. tiles], MatchAction.ReserveType.Force, tiles.IndexOf(target)));
        // Chained straight after the match, so one purchase gives one shot.
        use.ChainAction(new ExitPowerModeAction(use.PowerModeID));
    }
}
