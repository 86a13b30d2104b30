namespace Minigames.Vov;

/// <summary>Hits a tile when it loses an item, if either of them is marked for that.</summary>
public sealed class RemoveItemToHitModule : VovGameModule<RemoveTileItemAction>
{
    public required TileFeatureTag RemoveToHitTileFeatureTag { get; init; }

    protected override bool TryProcessInternal(RemoveTileItemAction action)
    {
        var hits =
            action.TileItem.TagGroup.HasTag(RemoveToHitTileFeatureTag)
            || action.TargetTile.TagGroup.HasTag(RemoveToHitTileFeatureTag, inclChildGroups: false);
        if (!action.HasRemovedItem || !hits)
            return false;
        action.ChainAction(new HitTileAction(action.TargetTile));
        return true;
    }
}
