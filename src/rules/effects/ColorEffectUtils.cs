namespace Minigames.Vov;

/// <summary>How the effects that work on a whole colour choose their tiles.</summary>
internal static class ColorEffectUtils
{
    /// <summary>The core tile's colours, then the first colour of each connected tile.</summary>
    public static TileTag[] ColorsOf(VovGameTile coreTile, VovGameTile[] connectedTiles)
    {
        List<TileTag> colors = [.. coreTile.TagGroup.GetTags<TileColorTag>()];
        foreach (var tile in connectedTiles)
            if (tile.TagGroup.TryGetTag<TileColorTag>(out var color) && !colors.Contains(color))
                colors.Add(color);
        return [.. colors];
    }

    public static TileQueryLocal Query(TileTag[] colors, TileTypeTag[] types) =>
        new(TileQueryItem.AnyOf(colors), TileQueryItem.AnyOf([.. types]));

    /// <summary>The core tile, the connected tiles, then the board's tiles that meet the query.</summary>
    public static VovGameTile[] Targets(EffectTileActionBase effect, VovGameGrid grid, TileQueryLocal query) =>
        [effect.CoreTile, .. effect.ConnectedToCoreTiles, .. grid.GetTiles(tile => query.Meets(tile))];
}
