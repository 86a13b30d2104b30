/*
 * Lends out a fixed set of views, one for each registered item. Init notes whether each view is
 * active and makes all of them available; registering moves a view with the item's config to
 * _itemsAddedMap and switches it, and unregistering gives it back and switches it the other way.
 * Deinit restores the noted states, so it has to run before Init is called again, or switched
 * states would be noted as the starting ones.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>Shows items by switching views that the tile's template already holds.</summary>
public sealed class TileItemsCollectionView : TileItemsViewContainerBase
{
    public enum StateChange
    {
        ToEnabled = 0,
        ToDisabled = 1,
    }

    private readonly List<VovGameTileItemView> _availableViews = [];
    private readonly Dictionary<VovGameTileItem, VovGameTileItemView> _itemsAddedMap = [];
    private readonly Dictionary<VovGameTileItemView, bool> _itemsEnabledState = [];

    public required IReadOnlyList<VovGameTileItemView> ItemViewArray { get; init; }
    public StateChange RegisterStateChange { get; init; }
    public bool ReverseOrder { get; init; }
    public bool RegisterToEnabled => RegisterStateChange == StateChange.ToEnabled;

    public override void Init()
    {
        _availableViews.Clear();
        foreach (var view in ItemViewArray)
        {
            _itemsEnabledState[view] = view.Node.Active;
            _availableViews.Add(view);
        }
        // Views are taken from the end of the list. With A, B and C of one config, C goes first by
        // default and A when reversed.
        if (ReverseOrder)
            _availableViews.Reverse();
    }

    public override void Refresh() { }

    public override void Deinit()
    {
        _availableViews.Clear();
        foreach (var (view, wasActive) in _itemsEnabledState)
            view.Node.SetActive(wasActive);
        _itemsAddedMap.Clear();
    }

    public override bool TryRegisterItemView(
        VovGameTileItem item,
        [NotNullWhen(true)] out VovGameTileItemView? itemView
    )
    {
        // Fails for an item that already has a view, as well as when no free view has its config.
        itemView = _itemsAddedMap.ContainsKey(item)
            ? null
            : _availableViews.FindLast(view => view.RepresentingTileItemConfig == item.Config);
        if (itemView is null)
            return false;
        _availableViews.Remove(itemView);
        _itemsAddedMap[item] = itemView;
        itemView.Node.SetActive(RegisterToEnabled);
        return true;
    }

    public override bool TryUnregisterItemView(
        VovGameTileItem item,
        [NotNullWhen(true)] out VovGameTileItemView? itemView
    )
    {
        if (!_itemsAddedMap.Remove(item, out itemView))
            return false;
        // Added at the end, so the view given back last is the first to be reused for its config.
        _availableViews.Add(itemView);
        itemView.Node.SetActive(!RegisterToEnabled);
        return true;
    }
}
