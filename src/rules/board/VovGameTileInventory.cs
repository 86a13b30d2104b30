/*
 * Keeps a tile's items in the order they were added, next to a tag group that has the items' own
 * groups as children. AddItem and RemoveItem change the list and the tag group together, so that
 * the tags seen through the tile match the items it holds. Lookups search the list from the front,
 * so the earliest added match wins.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>The items that a tile carries, whose tags show through the tile.</summary>
public sealed class VovGameTileInventory
{
    private readonly List<VovGameTileItem> _tileItems = [];

    public TagGroup TagGroup { get; } = new();

    public bool AddItem(VovGameTileItem item)
    {
        if (HasItem(item))
            return false;
        _tileItems.Add(item);
        TagGroup.AddChildGroup(item.TagGroup);
        return true;
    }

    public bool RemoveItem(VovGameTileItem item)
    {
        if (!_tileItems.Remove(item))
            return false;
        TagGroup.RemoveChildGroup(item.TagGroup);
        return true;
    }

    public bool HasItem(VovGameTileItem item) => _tileItems.Contains(item);

    public bool HasItem(Predicate<VovGameTileItem>? predicate = null) => GetItem(predicate) is not null;

    /// <summary>
    /// A null predicate matches everything, so GetItem() gives the first item, or null when the
    /// tile carries none.
    /// </summary>
    public VovGameTileItem? GetItem(Predicate<VovGameTileItem>? predicate = null) =>
        _tileItems.Find(predicate ?? (_ => true));

    public bool TryGetItem(
        [NotNullWhen(true)] out VovGameTileItem? item,
        Predicate<VovGameTileItem>? predicate = null
    ) => (item = GetItem(predicate)) is not null;

    /// <summary>The first item that meets both conditions, or else the first that meets the minimal one.</summary>
    public VovGameTileItem? GetItemPreffered(
        Predicate<VovGameTileItem>? preferred,
        Predicate<VovGameTileItem>? minimal
    ) => GetItem(item => (minimal?.Invoke(item) ?? true) && (preferred?.Invoke(item) ?? true)) ?? GetItem(minimal);

    /// <summary>
    /// An item that meets just the minimal condition still counts as found, so false means that
    /// nothing met even that one.
    /// </summary>
    public bool TryGetItemPreffered(
        [NotNullWhen(true)] out VovGameTileItem? item,
        Predicate<VovGameTileItem>? preferred,
        Predicate<VovGameTileItem>? minimal
    ) => (item = GetItemPreffered(preferred, minimal)) is not null;

    /// <summary>
    /// A copy, so a caller can remove items while looping over it.
    /// </summary>
    public VovGameTileItem[] GetItems() => [.. _tileItems];

    public List<VovGameTileItem> GetItems(Predicate<VovGameTileItem> predicate) => _tileItems.FindAll(predicate);
}
