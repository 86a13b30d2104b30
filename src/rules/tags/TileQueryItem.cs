namespace Minigames.Vov;

/// <summary>One term of a tile query: any, all or none of some tags. A term without tags matches everything.</summary>
public struct TileQueryItem(TileTag[] tags, TileQueryItem.ItemType itemType)
{
    public enum ItemType
    {
        Any = 0,
        All = 1,
        None = 2,
    }

    private HashSet<TileTag>? _cachedTags;

    public TileTag[] Tags { get; } = tags;
    public ItemType QueryItemType { get; } = itemType;

    public static TileQueryItem AnyOf(params TileTag[] tags) => new(tags, ItemType.Any);

    public static TileQueryItem NoneOf(params TileTag[] tags) => new(tags, ItemType.None);

    public void ClearCache() => _cachedTags = null;

    // Asks the group tag by tag instead of flattening it, because this runs for every tile of every tap.
    public readonly bool IsMatch(TagGroup? tagGroup, bool inclChildGroups = true)
    {
        if (tagGroup is null)
            return false;
        foreach (var tag in Tags)
        {
            var held = tagGroup.HasTag(tag, inclChildGroups);
            if (QueryItemType == ItemType.All ? !held : held)
                return QueryItemType == ItemType.Any;
        }
        return QueryItemType != ItemType.Any || Tags.Length == 0;
    }

    public bool IsMatch(IReadOnlyList<TileTag> targetTags)
    {
        _cachedTags ??= [.. Tags];
        return QueryItemType switch
        {
            ItemType.Any => _cachedTags.Count == 0 || _cachedTags.Overlaps(targetTags),
            ItemType.All => _cachedTags.IsSubsetOf(targetTags),
            _ => !_cachedTags.Overlaps(targetTags),
        };
    }
}
