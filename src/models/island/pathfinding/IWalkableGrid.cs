namespace KVT;

/// <summary>Where one may walk on the island, cell by cell, and where each cell lies.</summary>
/// <remarks>A walk is a list of cell origins in the grid's own space.</remarks>
public interface IWalkableGrid
{
    /// <summary>The cell that holds a point of the grid's own space.</summary>
    Vector2Int CellAt(Vector3 local);

    /// <summary>The cell under a point of the world.</summary>
    Vector2Int CellUnder(Vector3 world);

    /// <summary>The cell's origin in the grid's own space.</summary>
    Vector3 OriginOf(Vector2Int cell);

    bool MayWalkOn(Vector2Int cell);
}
