namespace Minigames.Vov;

/// <summary>Asks to show a tip, or with no item to show none.</summary>
public sealed class ShowDialogAction(DialogState.DialogItem? dialogItem, TimelineTag timelineTag) : ModuleAction
{
    public TimelineTag TimelineTag => timelineTag;
    public DialogState.DialogItem? DialogItem => dialogItem;
    public bool CausedShow { get; private set; }

    public void MarkAsCausedShow() => CausedShow = true;
}

/// <summary>Asks to hide a tip for good.</summary>
public sealed class HideDialogAction(DialogState.DialogItem dialogItem, bool manualRequest, TimelineTag timelineTag)
    : ModuleAction
{
    public TimelineTag TimelineTag => timelineTag;
    public DialogState.DialogItem DialogItem => dialogItem;

    /// <summary>Whether the player asked.</summary>
    public bool ManualRequest => manualRequest;
    public bool CausedHide { get; private set; }

    public void MarkCausedHide()
    {
        DialogItem.OverrideToFalseValid();
        CausedHide = true;
    }
}

/// <summary>Reacts when the tip with a given tag has been hidden.</summary>
public sealed class HideDialogModuleActionReaction : ModuleActionReaction
{
    public int DialogTag { get; init; }

    protected override bool ShouldReact(ModuleAction action) =>
        action is HideDialogAction { CausedHide: true } hide && hide.DialogItem.DialogTag == DialogTag;
}
