using System.Globalization;

namespace Mossgate.Content;

/// <summary>One picture of a building's look, standing on a cell of the island grid.</summary>
public sealed record Piece(Sprite Sprite, Int2 Cell, bool Flipped = false)
{
    /// <summary>The footprint that the picture declares, as tile cells.</summary>
    public Int2 Size =>
        Sprite.Attribute("data-cells")?.Split(' ') is [var u, var v]
            ? new Int2(int.Parse(v, CultureInfo.InvariantCulture), int.Parse(u, CultureInfo.InvariantCulture))
            : Int2.One;

    public IEnumerable<Int2> Cells => new CellBounds(Cell, Cell + Size).Cells();

    /// <summary>Reads "PICTURE [U V] [flip]".</summary>
    public static Piece Read(DataNode node, Int2 origin, Int2 anchor)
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
