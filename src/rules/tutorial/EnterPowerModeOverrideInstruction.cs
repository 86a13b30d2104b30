/*
 * Alters the player's entry into a power mode while a tutorial step runs. OnStart prepares the
 * dialog item, TryProcessAction applies the chosen overrides to each entry offered, and OnStop
 * drops the item.
 */
namespace Minigames.Vov.Tutorial;

/// <summary>Narrows, rewords or pins down the power mode that the player enters during its step.</summary>
public sealed class EnterPowerModeOverrideInstruction : TutorialInstructionBase
{
    private DialogState.DialogItem? _dialogItem;

    public bool OverrideHighlight { get; init; }
    public AdvancedTilesQuery.AdvancedQuerytData HighlightQuery { get; init; } = new();
    public bool OverrideDialog { get; init; }
    public string Text { get; init; } = "";
    /// <summary>
    /// A flag apart from the value, since IsCancelable false is itself a setting that can be
    /// imposed.
    /// </summary>
    public bool OverrideCancelability { get; init; }
    public bool IsCancelable { get; init; }

    public override void OnStart(ModuleAction action) =>
        _dialogItem = new DialogState.DialogItem(0, false, Localization.Written(Text));

    public override bool TryProcessAction(ModuleAction action)
    {
        // Only an entry that has not taken effect yet can still be altered. The tiles are looked
        // up now, not at the step's start.
        if (action is not EnterPowerModeAction { CausedEnterPowerMode: false } enter)
            return false;
        if (OverrideHighlight)
            enter.OverridePotentialTargets(AdvancedTilesQuery.FindTiles(HighlightQuery, Dependencies));
        if (OverrideDialog && _dialogItem is not null)
            enter.OverrideDialogItem(_dialogItem);
        if (OverrideCancelability)
            enter.OverrideCancelable(IsCancelable);
        return true;
    }

    public override void OnStop(ModuleAction action) => _dialogItem = null;

    public override void Deinitialize()
    {
        _dialogItem = null;
        base.Deinitialize();
    }
}
