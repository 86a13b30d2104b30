/*
 * Sets two exclusion tags in a tile's DataMap once an item carrying EnvelopingItemTypeTag lies on
 * it, and clears them once that item is removed. Both cases read the result that
 * TileInventoryModule records on the action, so they match only after it has acted. A tile that
 * carries the tag itself is used, not replaced, when a config-replace match tries to put a new
 * tile there.
 */
namespace Minigames.Vov;

/// <summary>Keeps a tile out of groups, spreading and conversion while an item envelops it.</summary>
public sealed class EnvelopingItemTypeModule : VovGameModule
{
    public required TileItemTypeTag EnvelopingItemTypeTag { get; init; }

    protected override Type[] ActionTypes =>
        [typeof(AddTileItemAction), typeof(RemoveTileItemAction), typeof(AddTileAction)];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            // The single | runs both calls; with || a first call that returned true would skip the
            // second tag.
            case AddTileItemAction { TileItem: { } item, TargetTile.DataMap: var marks }
                when item.TagGroup.HasTag(EnvelopingItemTypeTag):
                return marks.Tag(ClumpMatchModule.ExcludeFromClumpTag)
                    | marks.Tag(DuplicationTileModule.ExcludeFromDuplicationTag);
            case RemoveTileItemAction { HasRemovedItem: true, TileItem: var item, TargetTile.DataMap: var marks }
                when item.TagGroup.HasTag(EnvelopingItemTypeTag):
                return marks.RemoveTag(ClumpMatchModule.ExcludeFromClumpTag)
                    | marks.RemoveTag(DuplicationTileModule.ExcludeFromDuplicationTag);
            case AddTileAction { HasAddedTile: false } add
                when Grid.TryGetTile(add.Position, out var tile)
                    && tile.TagGroup.HasTag(EnvelopingItemTypeTag)
                    && add.TryFindUpwardsGroup<ConfigReplaceMatchModule.ConfigReplaceMatchAction>(out _):
                add.BlockAction();
                add.ChainAction(new UseTileAction(tile, add.UniqueIdentifier));
                return true;
            default:
                return false;
        }
    }
}
