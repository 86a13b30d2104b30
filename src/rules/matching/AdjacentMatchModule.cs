/*
 * Listens for matches that have a main tile and carry the tag allowing adjacency, which
 * ClumpMatchModule puts on a tapped group. It looks beside each matched cell for tiles with the
 * feature tag and chains them as a second match, which MatchModule then uses like any other.
 */
namespace Minigames.Vov;

/// <summary>Extends a match to the obstacles beside it; a coloured one only answers to its own colour.</summary>
public sealed class AdjacentMatchModule : VovGameModule<MatchAction>
{
    public const string AdjacentMatchAllowedTag = "AdjacentMatchAllowed";

    public required TileFeatureTag AdjacentMatchFeatureTag { get; init; }

    protected override bool TryProcessInternal(MatchAction match)
    {
        if (!match.IsResolved || !match.HasTag(AdjacentMatchAllowedTag))
            return false;

        List<VovGameTile> neighbours = [];
        // Uses the positions recorded when the match was built, so it does not matter whether its
        // tiles have moved since.
        foreach (var cell in match.MatchTilePositions)
        foreach (var side in Directions.Sides)
            if (Grid.TryGetTile(cell + side, out var tile) && IsReached(tile, match))
                neighbours.Add(tile);

        if (neighbours.Count == 0)
            return false;
        // Built without a main tile, so IsResolved is false and this module ignores the new match;
        // obstacles therefore do not set off their own neighbours in turn.
        match.ChainAction(new MatchAction([.. neighbours]));
        return true;
    }

    private bool IsReached(VovGameTile tile, MatchAction match)
    {
        if (!tile.TagGroup.HasTag(AdjacentMatchFeatureTag) || match.Contains(tile))
            return false;
        var colors = tile.TagGroup.GetTags<TileColorTag>();
        return colors.Length == 0 || DefineContextColorsActionUtils.HasAnyContextColorTag(match, colors);
    }
}
