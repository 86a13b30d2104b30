/*
 * Changes the tile's inventory and the grid's register together, then records the result on the
 * action, which keeps a second pass from repeating the work.
 */
namespace Minigames.Vov;

/// <summary>Adds items to tiles and removes them, keeping the board's count of them.</summary>
public sealed class TileInventoryModule : VovGameModule
{
    protected override Type[] ActionTypes => [typeof(AddTileItemAction), typeof(RemoveTileItemAction)];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            case AddTileItemAction { HasAddedItem: false } add:
                var item = new VovGameTileItem(add.TileItemConfig);
                add.TargetTile.Inventory.AddItem(item);
                add.MarkItemAdded(item);
                Grid.RegisterTileItem(item);
                break;
            // The removal itself runs in this guard: if the inventory refuses the item, the case
            // fails, so nothing is unregistered and no grid change is chained.
            case RemoveTileItemAction { HasRemovedItem: false } remove
                when remove.TargetTile.Inventory.RemoveItem(remove.TileItem):
                remove.MarkItemAsRemoved();
                Grid.UnregisterTileItem(remove.TileItem);
                break;
            default:
                return false;
        }
        action.ChainAction(new GridChangedAction());
        return true;
    }
}
