namespace KVT;

/// <summary>The island's walkable tile map, less the cells that a decoration or a building's view blocks.</summary>
public sealed class IslandWalkways(Tilemap tileMap, Tilemap obstructionMap, GridView gridView) : IWalkableGrid
{
    public Vector2Int CellAt(Vector3 local) => tileMap.LocalToCell(local);

    public Vector2Int CellUnder(Vector3 world) => tileMap.WorldToCell(world);

    public Vector3 OriginOf(Vector2Int cell) => tileMap.CellToLocal(cell);

    public bool MayWalkOn(Vector2Int cell) =>
        !obstructionMap.HasTile(cell) && tileMap.GetTile(cell) is Tile && !IsBlockedByBuilding(cell);

    private bool IsBlockedByBuilding(Vector2Int cell) =>
        gridView.FindGridObject((GridPoint)cell) is { } gridObject
        && gridView.GetGridObjectView(gridObject)?.IsTileBlocked(obstructionMap.CellToWorld(cell)) == true;
}
