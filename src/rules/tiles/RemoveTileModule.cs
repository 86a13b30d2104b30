namespace Minigames.Vov;

/// <summary>Takes a tile off the board.</summary>
public sealed class RemoveTileAction(VovGameTile tile) : ModuleAction
{
    public VovGameTile TileToRemove { get; } = tile;
    public Vector2Int Position { get; } = tile.Position;
    public bool HasRemovedTile { get; private set; }

    public void MarkAsRemoved() => HasRemovedTile = true;
}

/// <summary>Removes a tile, its items first so that they are counted while it is still in place.</summary>
public sealed class RemoveTileModule : VovGameModule<RemoveTileAction>
{
    protected override bool TryProcessInternal(RemoveTileAction action)
    {
        var tile = action.TileToRemove;
        if (action.HasRemovedTile || !tile.PlacedOnGrid)
            return false;

        foreach (var item in tile.Inventory.GetItems())
            action.ChainAction(new RemoveTileItemAction(item, tile));
        ChainCallback(action, _ => Grid.RemoveTile(tile));
        action.ChainAction(new GridChangedAction());
        action.MarkAsRemoved();
        return true;
    }
}
