namespace KVT;

/// <summary>Finds walks over the island's walkable cells, round decorations and buildings; nodes are cell origins.</summary>
public sealed class ZindlePathFinder(IWalkableGrid grid) : PathFinder<Vector3>
{
    private static readonly Vector2Int[] Directions =
    [
        Vector2Int.Right,
        Vector2Int.Left,
        Vector2Int.Up,
        Vector2Int.Down,
    ];

    protected override Vector3 ModifyValue(Vector3 value) => grid.OriginOf(grid.CellUnder(value));

    protected override void GetNeighbors(List<Vector3> neighbors, Vector3 current)
    {
        var cell = grid.CellAt(current);
        foreach (var direction in Directions)
            CheckDirection(neighbors, cell + direction);
    }

    /// <summary>Adds the cell to the walk's next steps where one may walk on it.</summary>
    private void CheckDirection(List<Vector3> neighbors, Vector2Int pos)
    {
        if (grid.MayWalkOn(pos))
            neighbors.Add(grid.OriginOf(pos));
    }

    protected override float RelativeScore(Vector3 start, Vector3 other)
    {
        var delta = grid.CellAt(other) - grid.CellAt(start);
        return Math.Abs(delta.X) + Math.Abs(delta.Y) + 1;
    }
}
