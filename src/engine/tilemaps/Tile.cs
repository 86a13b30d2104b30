namespace Mossgate.Engine;

/// <summary>Something that can lie on a cell of a <see cref="Tilemap"/>; tiles are compared by reference.</summary>
public abstract class TileBase
{
    public string Name { get; init; } = "";

    /// <summary>Multiplied into the tile's picture.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>The picture for the cell, drawn with its pivot on the cell's origin; none for a tile that only marks.</summary>
    public abstract Sprite? SpriteAt(Vector2Int cell);

    public override string ToString() => Name;
}

/// <summary>A tile that looks the same on every cell.</summary>
public sealed class Tile : TileBase
{
    public Sprite? Sprite { get; init; }

    public override Sprite? SpriteAt(Vector2Int cell) => Sprite;

    public Tile Tinted(Color color) =>
        new()
        {
            Name = Name,
            Sprite = Sprite,
            Color = color,
        };
}

/// <summary>A tile that picks one of several pictures for each cell, always the same, so that a field shows no pattern.</summary>
public sealed class VariedTile : TileBase
{
    public required IReadOnlyList<Sprite> Sprites { get; init; }

    public override Sprite SpriteAt(Vector2Int cell)
    {
        var hash = unchecked((uint)(cell.X * 73856093 ^ cell.Y * 19349663) * 2654435761);
        return Sprites[(int)(hash >> 16) % Sprites.Count];
    }
}
