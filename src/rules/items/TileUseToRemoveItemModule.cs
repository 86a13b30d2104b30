/*
 * Turns a use of a tagged tile into the removal of one of its items. It first settles which colour
 * counts, then looks for an item of that colour, then for a colourless one. If neither exists it
 * returns false and leaves the use unmarked.
 */
namespace Minigames.Vov;

/// <summary>Lets a use take one item off a tile instead of hitting it: one of the matching colour, or a colourless one.</summary>
public sealed class TileUseToRemoveItemModule : VovGameModule<UseTileAction>
{
    public required TileFeatureTag UseToRemoveItemFeatureTag { get; init; }

    protected override bool TryProcessInternal(UseTileAction use)
    {
        var tile = use.TileAffected;
        if (!use.CanBeUsed || !tile.TagGroup.HasTag(UseToRemoveItemFeatureTag))
            return false;
        if (ChooseItem(tile, ColorToMatch(use)) is not { } item)
            return false;

        use.ChainAction(new RemoveTileItemAction(item, tile).AsGroup());
        use.MarkAsUsed(UniqueIdentifier);
        UseTileAction.RefreshUseState(tile);
        return true;
    }

    private static TileColorTag? ColorToMatch(UseTileAction use)
    {
        var tags = use.TileAffected.TagGroup;
        var context = DefineContextColorsActionUtils.GetContextColorTags(use);
        // With context colours, takes the first that the tile also carries; if none fits, the
        // result is null and only a colourless item can go.
        return context.Length == 0 ? tags.GetTag<TileColorTag>() : Array.Find(context, color => tags.HasTag(color));
    }

    private VovGameTileItem? ChooseItem(VovGameTile tile, TileColorTag? color)
    {
        // A tile tagged directly, not just through a child group, also gives up items that lack
        // the tag.
        var anyItemGoes = tile.TagGroup.HasTag(UseToRemoveItemFeatureTag, inclChildGroups: false);

        bool IsMarked(VovGameTileItem item) => item.TagGroup.HasTag(UseToRemoveItemFeatureTag);

        VovGameTileItem? Among(Predicate<TagGroup> fits) =>
            tile.Inventory.GetItemPreffered(IsMarked, item => (anyItemGoes || IsMarked(item)) && fits(item.TagGroup));

        return (color is null ? null : Among(tags => tags.HasTag(color)))
            ?? Among(tags => !tags.HasTag<TileColorTag>());
    }
}
