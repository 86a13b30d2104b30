using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>What views read of an action on an item, and where they showed it.</summary>
public interface ITileItemAction
{
    VovGameTileItem? TileItem { get; }
    VovGameTile TargetTile { get; }
    Vector3 ViewWorldPosition { get; }
    bool HasBeenProcessedInView { get; }

    void MarkAsViewProcessed(Vector3 worldPosition);
}

/// <summary>An action on an item of one tile.</summary>
public abstract class TileItemActionBase(VovGameTile targetTile) : ModuleAction
{
    public VovGameTile TargetTile { get; } = targetTile;
    public Vector3 ViewWorldPosition { get; private set; }
    public bool HasBeenProcessedInView { get; private set; }

    public void MarkAsViewProcessed(Vector3 worldPosition)
    {
        if (!HasBeenProcessedInView)
            (HasBeenProcessedInView, ViewWorldPosition) = (true, worldPosition);
    }
}

/// <summary>Puts a new item on a tile.</summary>
public sealed class AddTileItemAction(TileItemConfig tileItemConfig, VovGameTile targetTile)
    : TileItemActionBase(targetTile),
        ITileItemAction
{
    public TileItemConfig TileItemConfig { get; } = tileItemConfig;
    public VovGameTileItem? TileItem { get; private set; }

    [MemberNotNullWhen(true, nameof(TileItem))]
    public bool HasAddedItem => TileItem is not null;

    public void MarkItemAdded(VovGameTileItem item) => TileItem ??= item;
}

/// <summary>Takes an item off a tile.</summary>
public sealed class RemoveTileItemAction(VovGameTileItem tileItem, VovGameTile targetTile)
    : TileItemActionBase(targetTile),
        ITileItemAction
{
    public Vector2Int Position { get; } = targetTile.Position;
    public VovGameTileItem TileItem { get; } = tileItem;
    public bool HasRemovedItem { get; private set; }

    public void MarkItemAsRemoved() => HasRemovedItem = true;
}
