namespace Mossgate.Engine;

/// <summary>An isometric cell layout: x runs to the upper right, y to the upper left, and a cell's origin is its bottom corner.</summary>
public class TileGrid : Component
{
    public Vector2 CellSize { get; init; } = new(100, 50);

    public Vector3 CellToLocal(Vector2Int cell) => CellToLocalInterpolated(cell.ToVector2());

    public Vector3 CellToLocalInterpolated(Vector2 cell) =>
        new((cell.X - cell.Y) * CellSize.X / 2, (cell.X + cell.Y) * CellSize.Y / 2, 0);

    // Dividing (not multiplying by a reciprocal) keeps a cell's own corner exactly on the cell.
    public Vector2 LocalToCellInterpolated(Vector2 local) =>
        new(local.Y / CellSize.Y + local.X / CellSize.X, local.Y / CellSize.Y - local.X / CellSize.X);

    public Vector2Int LocalToCell(Vector3 local)
    {
        var cell = LocalToCellInterpolated(local.XY);
        return new Vector2Int(Maths.FloorToInt(cell.X), Maths.FloorToInt(cell.Y));
    }

    public Vector3 CellToWorld(Vector2Int cell) => Node.ToWorld(CellToLocal(cell));

    public Vector3 CellCenterToWorld(Vector2Int cell) =>
        Node.ToWorld(CellToLocalInterpolated(cell.ToVector2() + new Vector2(0.5f)));

    public Vector2Int WorldToCell(Vector3 world) => LocalToCell(Node.ToLocal(world));
}
