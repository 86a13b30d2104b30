/*
 * Stores highlighted items in lists keyed by mask identifier. AddItem creates a list when its
 * first item arrives and both removals drop the key with its last item, so no identifier is left
 * with an empty list. The getters return arrays built from the lists, so callers can add or remove
 * items while walking a result.
 */
namespace Minigames.Vov;

/// <summary>The highlights that the level's rules have asked for.</summary>
public sealed class MasksState
{
    /// <summary>One highlighted target; the items of one highlight share their mask identifier.</summary>
    public sealed class MaskItem(string maskableID, string maskID, bool followTarget)
    {
        public string MaskID { get; private set; } = maskID;
        public string MaskableID => maskableID;
        public bool FollowTarget => followTarget;

        /// <summary>
        /// Does not move an item that is already stored: the dictionary would keep it under the old
        /// identifier. Override before AddItem.
        /// </summary>
        public void OverrideMaskID(string newMaskID) => MaskID = newMaskID;
    }

    private readonly Dictionary<string, List<MaskItem>> _maskItems = [];

    public bool AddItem(MaskItem item)
    {
        // MaskItem has no equality of its own, so this compares references; two items made for the
        // same target both get in.
        if (HasItem(item.MaskID, item))
            return false;
        _maskItems.TryAdd(item.MaskID, []);
        _maskItems[item.MaskID].Add(item);
        return true;
    }

    public bool RemoveItem(string maskID, MaskItem item)
    {
        if (!_maskItems.TryGetValue(maskID, out var items) || !items.Remove(item))
            return false;
        if (items.Count == 0)
            _maskItems.Remove(maskID);
        return true;
    }

    public bool RemoveItem(string maskID, out MaskItem[] removed)
    {
        // The items are copied out first, since the list is gone from the dictionary after the
        // removal. An unknown identifier gives an empty array and false.
        removed = GetMaskItems(maskID);
        return _maskItems.Remove(maskID);
    }

    public bool HasItem(string maskID, MaskItem item) => _maskItems.GetValueOrDefault(maskID)?.Contains(item) ?? false;

    public string[] GetMaskIDs() => [.. _maskItems.Keys];

    public MaskItem[] GetMaskItems(string maskID) => [.. _maskItems.GetValueOrDefault(maskID) ?? []];

    public MaskItem[] GetAllMaskItems()
    {
        List<MaskItem> all = [];
        foreach (var items in _maskItems.Values)
            all.AddRange(items);
        return [.. all];
    }
}
