/*
 * Decides which tip in DialogState is displayed. A show request is refused while the displayed tip
 * is valid. Hiding a tip removes it and chains a show request for the first valid tip left, or for
 * none. An action that neither shows nor hides a tip leads to a check of the whole list, which
 * chains a hide for tips that have stopped applying.
 */
namespace Minigames.Vov;

/// <summary>The rule that keeps one tip shown at a time, and hides tips that no longer apply.</summary>
public sealed class DialogModule : VovGameModule
{
    private DialogState Dialogs => State.DialogState;

    protected override bool TryProcessInternal(ModuleAction action) =>
        (action is ShowDialogAction show && TryShow(show))
        || (action is HideDialogAction hide && TryHide(hide))
        || HideInvalidItems(action);

    private bool TryShow(ShowDialogAction show)
    {
        // Returns before AddItem, so a tip that is refused here is not queued for later.
        if (Dialogs.DisplayingDialogItem is { IsValid: true })
            return false;
        if (show.DialogItem is { } item)
            Dialogs.AddItem(item);
        if (show.DialogItem != Dialogs.DisplayingDialogItem)
        {
            Dialogs.SetDisplayingItem(show.DialogItem);
            show.MarkAsCausedShow();
            return true;
        }
        // A refresh that changes nothing would ask for the same refresh again, without end.
        if (FirstValidItem() != show.DialogItem)
            ChainRefreshCurrentShowing(show);
        return false;
    }

    private bool TryHide(HideDialogAction hide)
    {
        var isAllowed = !hide.ManualRequest || hide.DialogItem.ManuallyCloseable;
        // RemoveItem fails for a tip that is already gone, so a second hide action for the same
        // tip has no effect.
        if (hide.CausedHide || !isAllowed || !Dialogs.RemoveItem(hide.DialogItem))
            return false;
        // The chained show depends on this marking the tip invalid: DisplayingDialogItem still
        // points to it, and TryShow refuses while that tip is valid.
        hide.MarkCausedHide();
        ChainRefreshCurrentShowing(hide);
        return true;
    }

    private bool HideInvalidItems(ModuleAction source)
    {
        var any = false;
        foreach (var item in Dialogs.GetDialogItems())
        {
            // RefreshValidity stands first so that IsValid is brought up to date for awaiting tips
            // too. Those are then left in the list, even while invalid.
            if (item.RefreshValidity() || Dialogs.IsAwaitingItem(item))
                continue;
            source.ChainAction(new HideDialogAction(item, false, TimelineTag.PreMain));
            any = true;
        }
        return any;
    }

    public void ChainRefreshCurrentShowing(ModuleAction source) =>
        source.ChainAction(new ShowDialogAction(FirstValidItem(), TimelineTag.PreMain));

    private DialogState.DialogItem? FirstValidItem() => Array.Find(Dialogs.GetDialogItems(), item => item.IsValid);
}
