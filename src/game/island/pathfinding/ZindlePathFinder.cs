/*
 * Supplies the base path search with a four-way grid over the tile maps: positions become cell
 * origins, neighbours must pass the floor, decoration and building checks, and distance is scored
 * in cells.
 */
namespace KVT;

/// <summary>Finds walks over the island's walkable cells, round decorations and buildings; nodes are cell origins.</summary>
public sealed class ZindlePathFinder(Tilemap tileMap, Tilemap obstructionMap, GridView gridView) : PathFinder<Vector3>
{
    private static readonly Vector2Int[] Directions =
    [
        Vector2Int.Right,
        Vector2Int.Left,
        Vector2Int.Up,
        Vector2Int.Down,
    ];

    /// <summary>
    /// Snapping gives any two positions within one cell the same node value.
    /// </summary>
    protected override Vector3 ModifyValue(Vector3 value) => tileMap.CellToLocal(tileMap.WorldToCell(value));

    protected override void GetNeighbors(List<Vector3> neighbors, Vector3 current)
    {
        var cell = tileMap.LocalToCell(current);
        foreach (var direction in Directions)
            CheckDirection(neighbors, cell + direction);
    }

    protected override float RelativeScore(Vector3 start, Vector3 other)
    {
        var delta = tileMap.LocalToCell(other) - tileMap.LocalToCell(start);
        // Counts cells along both axes, as no diagonal step is offered, plus one: cell (0, 0) to
        // (2, -3) scores 6, and a cell to itself 1.
        return Math.Abs(delta.X) + Math.Abs(delta.Y) + 1;
    }

    private void CheckDirection(List<Vector3> neighbors, Vector2Int pos)
    {
        if (!obstructionMap.HasTile(pos) && tileMap.GetTile(pos) is Tile && !IsBlockedByBuilding(pos))
            neighbors.Add(tileMap.CellToLocal(pos));
    }

    /// <summary>
    /// A grid object without a view does not block the cell.
    /// </summary>
    private bool IsBlockedByBuilding(Vector2Int pos) =>
        gridView.FindGridObject((GridPoint)pos) is { } gridObject
        && gridView.GetGridObjectView(gridObject)?.IsTileBlocked(obstructionMap.CellToWorld(pos)) == true;
}
