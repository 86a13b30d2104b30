/*
 * Passes an item change to the view of the tile concerned and unlocks the timeline straight away.
 */
namespace Minigames.Vov;

/// <summary>Shows items being put on and taken off tiles.</summary>
public sealed class TileItemsTimelineModule : VovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not (AddTileItemAction { HasAddedItem: true } or RemoveTileItemAction { HasRemovedItem: true }))
            return false;
        var change = (ITileItemAction)action;
        // The view arrives through a callback, and the unlock below does not wait for it.
        GridView.TilesRegistry.GetItemViewSafe(change.TargetTile, (view, _) => view.ShowItemChange(change));
        unlockMethod();
        return true;
    }
}
