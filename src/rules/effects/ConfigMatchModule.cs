/*
 * Splits a clear into two steps: CreateEffectAction turns the consumed tiles' colours and the
 * configured types into a query, and TryProcessEffectAction later runs that query on the board as
 * it then stands. The tiles found join the consumed ones in one MatchAction chained under the
 * effect. The base class calls both steps, and resolves the effect when the second returns true.
 */
namespace Minigames.Vov;

/// <summary>Clears every tile of some kinds, in the special tile's colour or in all.</summary>
public sealed class ConfigMatchModule : EffectTileModuleBase<ConfigMatchModule.ConfigMatchAction>
{
    public enum ColorType
    {
        Match = 0,
        All = 1,
    }

    /// <summary>A colour effect, with the query for its targets.</summary>
    public sealed class ConfigMatchAction(
        VovGameTile coreTile,
        VovGameTile[] connectedToCoreTiles,
        VovGameTile[] requirementTiles
    ) : EffectTileActionBase(coreTile, connectedToCoreTiles, requirementTiles)
    {
        public required TileQueryLocal TilesToMatchQuery { get; init; }
        public required TileTypeTag[] TileTypesToMatch { get; init; }
    }

    /// <summary>Empty for every kind.</summary>
    public TileTypeTag[] TileTypesToMatch { get; init; } = [];
    public ColorType ColorsToMatch { get; init; }

    protected override ConfigMatchAction CreateEffectAction(
        VovGameTile coreTile,
        VovGameTile[] connectedToCoreTiles,
        VovGameTile[] requirementTiles
    )
    {
        // Match can give several colours, since a connected tile may add its own; All leaves the
        // list empty, as an empty TileTypesToMatch does for kinds.
        var colors = ColorsToMatch == ColorType.Match ? ColorEffectUtils.ColorsOf(coreTile, connectedToCoreTiles) : [];
        return new(coreTile, connectedToCoreTiles, requirementTiles)
        {
            TilesToMatchQuery = ColorEffectUtils.Query(colors, TileTypesToMatch),
            TileTypesToMatch = TileTypesToMatch,
        };
    }

    protected override bool TryProcessEffectAction(ConfigMatchAction action)
    {
        // Targets lists the core tile first, so index 0 names it as the main tile.
        var match = new MatchAction(ColorEffectUtils.Targets(action, Grid, action.TilesToMatchQuery), mainTileIndex: 0);
        action.ChainAction(match.Tagged(AdjacentMatchModule.AdjacentMatchAllowedTag));
        return true;
    }
}
