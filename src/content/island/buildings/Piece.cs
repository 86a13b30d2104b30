using System.Globalization;

namespace Mossgate.Content;

/// <summary>One picture of a building's look, standing on a cell of the island grid.</summary>
public sealed record Piece(Sprite Sprite, Vector2Int Cell, bool Flipped = false)
{
    /// <summary>The footprint that the picture declares, as tile cells.</summary>
    public Vector2Int Size =>
        Sprite.Attribute("data-cells")?.Split(' ') is [var u, var v]
            ? new Vector2Int(int.Parse(v, CultureInfo.InvariantCulture), int.Parse(u, CultureInfo.InvariantCulture))
            : Vector2Int.One;

    public IEnumerable<Vector2Int> Cells => new CellBounds(Cell, Cell + Size).Cells();

    /// <summary>Reads "PICTURE [U V] [flip]".</summary>
    public static Piece Read(DataNode node, Vector2Int origin, Vector2Int anchor)
    {
        var flipped = node.Words is [_, .., "flip"];
        return node.Words[..^(flipped ? 1 : 0)] switch
        {
            [var name] => new Piece(node.PictureNamed(name), anchor, flipped),
            [var name, var u, var v] => new Piece(node.PictureNamed(name), origin + node.CellFrom(u, v), flipped),
            _ => throw node.Expected("a piece: PICTURE [U V] [flip]"),
        };
    }
}
