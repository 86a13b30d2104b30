/*
 * Makes a view for an item by copying the template with the same config under the group's node,
 * and leaves placing and destroying the copy to the group. _itemsAddedMap remembers which copy
 * belongs to which item. Init only empties that map, so Deinit must come first if copies are still
 * shown, or they would stay in the group with nothing pointing to them.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>Shows items as copies of templates, arranged by a group.</summary>
public sealed class TransformGroupTileItemsCollectionView : TileItemsViewContainerBase
{
    private readonly Dictionary<VovGameTileItem, VovGameTileItemView> _itemsAddedMap = [];

    public required IReadOnlyList<VovGameTileItemView> ItemTemplates { get; init; }
    public required TransformGroup TransformGroup { get; init; }

    public override void Init() => _itemsAddedMap.Clear();

    public override void Refresh() => TransformGroup.Refresh();

    public override void Deinit()
    {
        foreach (var view in _itemsAddedMap.Values)
            TransformGroup.RemoveElement(view.Node, destroyOnRemove: true);
        // Cleared after the loop, which needs the map to find the copies.
        _itemsAddedMap.Clear();
    }

    public override bool TryRegisterItemView(
        VovGameTileItem item,
        [NotNullWhen(true)] out VovGameTileItemView? itemView
    )
    {
        itemView = null;
        if (!TryGetViewTemplate(item, out var template))
            return false;
        _itemsAddedMap[item] = itemView = template.Copy(TransformGroup.Node);
        TransformGroup.AddElement(itemView.Node);
        return true;
    }

    public override bool TryUnregisterItemView(
        VovGameTileItem item,
        [NotNullWhen(true)] out VovGameTileItemView? itemView
    )
    {
        if (!_itemsAddedMap.Remove(item, out itemView))
            return false;
        // The caller still receives the view, but its node has been handed over for destruction,
        // so it shouldn't be kept.
        TransformGroup.RemoveElement(itemView.Node, destroyOnRemove: true);
        return true;
    }

    private bool TryGetViewTemplate(VovGameTileItem item, [NotNullWhen(true)] out VovGameTileItemView? template)
    {
        template = ItemTemplates.Find(candidate => candidate.RepresentingTileItemConfig == item.Config);
        return template is not null;
    }
}
