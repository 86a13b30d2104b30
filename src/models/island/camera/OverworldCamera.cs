/*
 * Holds the island camera's position and zoom between sessions, as plain values that callers set
 * and Serialize copies into storage.
 */
namespace KVT;

/// <summary>The saved position and zoom of the island camera.</summary>
public sealed class OverworldCamera : ICanSerialize
{
    private const string PositionKey = "OverworldCameraPosition";
    private const string ZoomKey = "OverworldCameraZoom";

    private StorageDictionary? _storage;

    public OverworldCamera() { }

    public OverworldCamera(StorageDictionary storage)
    {
        _storage = storage;
        // A list with fewer than two numbers, such as an empty one, gives the origin; numbers
        // after the second are ignored.
        Position = storage.GetList<float>(PositionKey) is [var x, var y, ..] ? new Vector2(x, y) : Vector2.Zero;
        Zoom = storage.Get(ZoomKey, 0f);
    }

    public Vector2 Position { get; set; }

    /// <summary>Negative until a zoom has been saved.</summary>
    public float Zoom { get; set; } = -1;

    public StorageDictionary Serialize()
    {
        // A loaded camera writes back into the dictionary it came from; a new one creates its own
        // on the first save and keeps it.
        _storage ??= new StorageDictionary();
        _storage.Set(PositionKey, new List<float> { Position.X, Position.Y });
        _storage.Set(ZoomKey, Zoom);
        return _storage;
    }
}
