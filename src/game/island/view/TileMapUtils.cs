namespace KVT;

/// <summary>Reads a tile map by cells counted from the lowest corner of its bounds.</summary>
public static class TileMapUtils
{
    public static Int2 GetLocalPosition(Tilemap tilemap, Int2 localCell) => tilemap.CellBounds.Min + localCell;

    public static TileBase? GetLocalTile(Tilemap tilemap, Int2 localCell) =>
        tilemap.GetTile(GetLocalPosition(tilemap, localCell));
}
