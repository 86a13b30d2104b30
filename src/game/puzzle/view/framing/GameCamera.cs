/*
 * Gathers one camera's controls and the board's pixel measures in one place: position is read from
 * and written to the node, zoom to the camera's Size, and the measures come from VovGridView, so
 * no copy is kept here.
 */
namespace Minigames.Vov;

/// <summary>A camera that looks at the board.</summary>
public sealed class GameCamera : Component
{
    public required VovGridView VovGridView { get; init; }
    public required Camera Camera { get; init; }
    public required WorldRaycaster Raycaster { get; init; }

    public int PixelsGridSize => VovGridView.PixelsGridSize;
    public int PixelsTileTopOffset => VovGridView.PixelsTileTopOffset;

    public Vector3 Position
    {
        get => Node.Position;
        set => Node.Position = value;
    }

    public float OrthographicSize
    {
        get => Camera.Size;
        set => Camera.Size = value;
    }
}

/// <summary>The level's cameras.</summary>
public sealed class CameraList : ObjectList<GameCamera>;
