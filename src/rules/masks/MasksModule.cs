/*
 * Applies highlight actions to the MasksState held by the level state. An action counts as
 * processed only if the state really changed, because the state call sits in the case guard; the
 * action is then marked so that a second pass skips it. Requests for several tiles change nothing
 * themselves but chain one ShowMaskAction per tile.
 */
namespace Minigames.Vov;

/// <summary>The rule that keeps the level's highlights.</summary>
public sealed class MasksModule : VovGameModule
{
    private MasksState Masks => State.MasksState;

    protected override Type[] ActionTypes =>
        [typeof(ShowMaskAction), typeof(HideMaskAction), typeof(ShowMaskTilesAction)];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            case ShowMaskAction { CausedShow: false } show when Masks.AddItem(show.MaskItem):
                show.MarkCausedShow();
                return true;
            case HideMaskAction { CausedHide: false, MaskItem: { } item } hide when Masks.RemoveItem(hide.MaskID, item):
                hide.MarkCausedHide([item]);
                return true;
            case HideMaskAction { CausedHide: false } hide when Masks.RemoveItem(hide.MaskID, out var removed):
                hide.MarkCausedHide(removed);
                return true;
            case ShowMaskTilesAction show:
                foreach (var tile in show.Tiles)
                {
                    var item = new MasksState.MaskItem(tile.UniqueIdentifier, show.MaskID, show.ShouldFollowTiles);
                    // The item already carries the shared mask identifier. Passing true here would
                    // give each tile the identifier of its own action and split the highlight into
                    // separate masks.
                    show.ChainAction(new ShowMaskAction(item, useActionIDAsMaskID: false, show.TimelineTag));
                }
                return true;
            default:
                return false;
        }
    }
}
