namespace Mossgate.Engine;

/// <summary>The pictures of several tile maps in the order of painting, copied so that any thread may read them.</summary>
/// <remarks>All positions are in the first map's own coordinates.</remarks>
internal sealed class TileStack
{
    public TileStack(IReadOnlyList<Tilemap> maps, Color background)
    {
        Background = background;
        Tiles = [.. maps.SelectMany(map => TilesOf(map, maps[0].Node.ToLocal(map.Node.Position.XY)))];
        Bounds = Tiles.Select(tile => tile.Bounds).DefaultIfEmpty().Aggregate((all, bounds) => all.Union(bounds));
    }

    public Color Background { get; }
    public PlacedTile[] Tiles { get; }
    public Rect Bounds { get; }

    // From the top of the screen down, so that a tile overlaps those behind it.
    private static IEnumerable<PlacedTile> TilesOf(Tilemap map, Vector2 offset)
    {
        foreach (var (cell, tile) in map.Tiles.OrderBy(pair => (-pair.Key.X - pair.Key.Y, pair.Key.X)))
        {
            if (tile.SpriteAt(cell) is not { } sprite)
                continue;
            var matrix = map.GetMatrix(cell) * Matrix3x2.CreateTranslation(map.CellToLocal(cell).XY + offset);
            var bounds = new Rect(-sprite.Size * sprite.Pivot, sprite.Size).Transformed(matrix);
            yield return new PlacedTile(sprite, matrix, tile.Color * map.Color, bounds);
        }
    }
}

/// <summary>One picture of a <see cref="TileStack"/>, whose matrix puts its pivot in place.</summary>
internal readonly record struct PlacedTile(Sprite Sprite, Matrix3x2 Matrix, Color Color, Rect Bounds);
