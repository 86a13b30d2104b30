/*
 * Finds the first query in a list that a tile or a tile config meets. Both AnyMeets overloads
 * reduce their subject to its tag group and hand it to FirstMet, so list order decides when
 * several queries match.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>Tests against lists of queries.</summary>
public static class TileQueryUtils
{
    public static bool AnyMeets<TQuery>(
        IReadOnlyList<TQuery> queries,
        VovGameTile? tile,
        [NotNullWhen(true)] out TQuery? queryMet,
        bool inclChildGroups = true
    )
        where TQuery : class, ITileQuery => (queryMet = FirstMet(queries, tile?.TagGroup, inclChildGroups)) is not null;

    /// <summary>
    /// A config is tested with child groups left out. A null config still reaches the queries, as a
    /// null tag group, and each query decides what that means.
    /// </summary>
    public static bool AnyMeets<TQuery>(
        IReadOnlyList<TQuery> queries,
        TileConfig? tileConfig,
        [NotNullWhen(true)] out TQuery? queryMet
    )
        where TQuery : class, ITileQuery => (queryMet = FirstMet(queries, tileConfig?.TagGroup, false)) is not null;

    public static TileQueryLocal[] ToLocalQueries(IReadOnlyList<TileQuery> queries) =>
        [.. queries.Select(query => query.ToLocal())];

    private static TQuery? FirstMet<TQuery>(IReadOnlyList<TQuery> queries, TagGroup? tagGroup, bool inclChildGroups)
        where TQuery : class, ITileQuery
    {
        for (var i = 0; i < queries.Count; i++)
            if (queries[i].Meets(tagGroup, inclChildGroups))
                return queries[i];
        return null;
    }
}
