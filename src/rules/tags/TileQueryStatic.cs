/*
 * Decides whether a tag group satisfies a query. The overloads for tiles, items and configs reduce
 * their argument to its tag group and end in the static Meets, which requires every term to match;
 * the list helpers apply these overloads to each element.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>The tests of a tile query. Something missing never meets a query.</summary>
public static class TileQueryStatic
{
    public static bool Meets(TagGroup? tagGroup, TileQueryItem[]? terms, bool inclChildGroups = true)
    {
        if (tagGroup is null)
            return false;
        // A null or empty array gives an empty span, so a query without terms accepts any group
        // that exists. Iterating by reference avoids copying each struct.
        foreach (ref var term in terms.AsSpan())
            if (!term.IsMatch(tagGroup, inclChildGroups))
                return false;
        return true;
    }

    extension(ITileQuery query)
    {
        public bool Meets(TagGroup? tagGroup, bool inclChildGroups = true) =>
            Meets(tagGroup, query.TileQueryItems, inclChildGroups);

        // Null already fails in the first half; the second half lets the compiler verify the
        // NotNullWhen promise.
        public bool Meets([NotNullWhen(true)] VovGameTile? tile, bool inclChildGroups = true) =>
            query.Meets(tile?.TagGroup, inclChildGroups) && tile is not null;

        public bool Meets(VovGameTileItem? tileItem, bool inclChildGroups = true) =>
            query.Meets(tileItem?.TagGroup, inclChildGroups);

        // Configs are judged by their own tags alone, so a tile can meet a query through something
        // it carries while its config does not.
        public bool Meets(TileConfig? tileConfig) => query.Meets(tileConfig?.TagGroup, false);

        public bool Meets(TileItemConfig? tileItemConfig) => query.Meets(tileItemConfig?.TagGroup, false);

        public VovGameTile[] TilesMeet(IReadOnlyList<VovGameTile> tiles, bool inclChildGroups = true) =>
            [.. tiles.FindAll(tile => query.Meets(tile, inclChildGroups))];

        public TileConfig[] TilesMeet(IReadOnlyList<TileConfig> tileConfigs) =>
            [.. tileConfigs.FindAll(config => query.Meets(config))];

        public bool AnyTileMeets(IReadOnlyList<VovGameTile> tiles, bool inclChildGroups = true) =>
            tiles.Any(tile => query.Meets(tile, inclChildGroups));

        public VovGameTileItem[] TileItemsMeet(IReadOnlyList<VovGameTileItem> items, bool inclChildGroups = true) =>
            [.. items.FindAll(item => query.Meets(item, inclChildGroups))];

        public bool AnyTileItemMeets(IReadOnlyList<VovGameTileItem> items, bool inclChildGroups = true) =>
            items.Any(item => query.Meets(item, inclChildGroups));
    }
}
