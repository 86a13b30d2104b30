namespace KVT;

/// <summary>Reads a tile map by cells counted from the lowest corner of its bounds.</summary>
public static class TileMapUtils
{
    public static Vector2Int GetLocalPosition(Tilemap tilemap, Vector2Int localCell) =>
        tilemap.CellBounds.Min + localCell;

    public static TileBase? GetLocalTile(Tilemap tilemap, Vector2Int localCell) =>
        tilemap.GetTile(GetLocalPosition(tilemap, localCell));
}
