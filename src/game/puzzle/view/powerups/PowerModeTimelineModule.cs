/*
 * Matches power mode actions to buttons. A successful purchase that entered a mode puts the
 * buttons of that currency in use, with the mode's identifier and an optional tip; an exit takes
 * the buttons with that identifier out of use. The action is claimed and unlocked only if at least
 * one button was concerned.
 */
namespace Minigames.Vov;

/// <summary>Switches the power-up buttons into and out of use as their modes start and end.</summary>
public sealed class PowerModeTimelineModule : VovGameTimelineViewModule
{
    public required IReadOnlyList<UsablePowerButton> UseablePowerUpButtons { get; init; }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        var anyChanged = action switch
        {
            BuyPowerModeAction { PurchaseSuccessful: true } buy => TryEnter(buy),
            ExitPowerModeAction { CausedExitPowerMode: true } exit => SetInUse(
                button => button.IsInUse && button.UseIdentifier == exit.PowerModeID,
                null,
                null
            ),
            _ => false,
        };
        if (anyChanged)
            unlockMethod();
        return anyChanged;
    }

    private bool TryEnter(BuyPowerModeAction buy)
    {
        // A purchase alone is not enough: without an action below it that entered the mode,
        // nothing changes.
        if (FindBelow<EnterPowerModeAction>(buy, enter => enter.CausedEnterPowerMode) is not { } enter)
            return false;
        // Only a main-timeline dialog with no forced index counts as a tip; for others the button
        // gets null.
        var tip = FindBelow<ShowDialogAction>(
            buy,
            show => show is { CausedShow: true, TimelineTag: TimelineTag.Main, DialogItem.ForcedDialogIndex: null }
        );
        // The button shows the tip, so the dialog view must not.
        if (tip is not null)
            MarkShown(tip);
        return SetInUse(button => button.PowerCurrency == buy.CurrencyConfig, enter.PowerModeID, tip?.DialogItem);
    }

    /// <summary>
    /// Updates each button the predicate accepts and returns false if there was none. Exiting
    /// passes null for both identifier and tip.
    /// </summary>
    private bool SetInUse(Predicate<UsablePowerButton> isConcerned, string? useIdentifier, DialogState.DialogItem? tip)
    {
        var any = false;
        foreach (var button in UseablePowerUpButtons)
        {
            if (!isConcerned(button))
                continue;
            button.SetInUse(useIdentifier, tip);
            any = true;
        }
        return any;
    }
}
