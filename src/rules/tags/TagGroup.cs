/*
 * Keeps tags in a tree: each group has fixed tags of its own and links to child groups that can
 * come and go. Lookups read the linked groups directly, so a change in a child shows at once in
 * its parents. They try the group's own tags first and then go depth first through the children,
 * which is why the links must not form a cycle.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>The tags of a tile, item or type, with the groups of whatever it carries as children.</summary>
public sealed class TagGroup(params TileTag[] tags)
{
    /// <summary>
    /// Stays null until the first child is added, so a group without children needs no list.
    /// </summary>
    private List<TagGroup>? _childrenGroups;

    public TileTag[] SelfTags { get; } = tags;

    /// <summary>
    /// Returns false for a group that is already linked, so one RemoveChildGroup call undoes the
    /// link completely.
    /// </summary>
    public bool AddChildGroup(TagGroup group)
    {
        _childrenGroups ??= [];
        if (_childrenGroups.Contains(group))
            return false;
        _childrenGroups.Add(group);
        return true;
    }

    public bool RemoveChildGroup(TagGroup group) => _childrenGroups?.Remove(group) ?? false;

    /// <summary>
    /// Tags are compared by reference, so a different instance with equal content does not count.
    /// The flag only decides whether the direct children are entered; from there the search covers
    /// all levels below.
    /// </summary>
    public bool HasTag(TileTag tag, bool inclChildGroups = true)
    {
        foreach (var own in SelfTags)
            if (ReferenceEquals(own, tag))
                return true;
        if (!inclChildGroups || _childrenGroups is null)
            return false;
        foreach (var child in _childrenGroups)
            if (child.HasTag(tag))
                return true;
        return false;
    }

    /// <summary>
    /// An empty list gives false.
    /// </summary>
    public bool HasAnyTag(IReadOnlyList<TileTag> tags, bool inclChildGroups = true)
    {
        for (var i = 0; i < tags.Count; i++)
            if (HasTag(tags[i], inclChildGroups))
                return true;
        return false;
    }

    /// <summary>Own tags, then the children's; a tag occurs once for each group that holds it.</summary>
    public List<TileTag> GetAllTags(bool inclChildGroups = true)
    {
        List<TileTag> all = [.. SelfTags];
        if (inclChildGroups && _childrenGroups is not null)
            foreach (var child in _childrenGroups)
                all.AddRange(child.GetAllTags());
        return all;
    }

    /// <summary>
    /// Returns the first match, so an own tag wins over a child's, and an earlier child over a
    /// later one.
    /// </summary>
    public T? GetTag<T>(Predicate<T>? predicate = null, bool inclChildGroups = true)
        where T : TileTag
    {
        foreach (var own in SelfTags)
            if (own is T tag && (predicate?.Invoke(tag) ?? true))
                return tag;
        if (inclChildGroups && _childrenGroups is not null)
            foreach (var child in _childrenGroups)
                if (child.GetTag(predicate) is { } tag)
                    return tag;
        return null;
    }

    public bool HasTag<T>(Predicate<T>? predicate = null, bool inclChildGroups = true)
        where T : TileTag => GetTag(predicate, inclChildGroups) is not null;

    public bool TryGetTag<T>(
        [NotNullWhen(true)] out T? tag,
        Predicate<T>? predicate = null,
        bool inclChildGroups = true
    )
        where T : TileTag => (tag = GetTag(predicate, inclChildGroups)) is not null;

    /// <summary>The tags of one kind, each once.</summary>
    public T[] GetTags<T>(Predicate<T>? predicate = null, bool inclChildGroups = true)
        where T : TileTag
    {
        // Keeps the order of GetAllTags, with a repeated tag at its first place.
        List<T> found = [];
        foreach (var any in GetAllTags(inclChildGroups))
            if (any is T tag && (predicate?.Invoke(tag) ?? true) && !found.Contains(tag))
                found.Add(tag);
        return [.. found];
    }
}
