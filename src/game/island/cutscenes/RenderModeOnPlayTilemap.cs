namespace KVT;

/// <summary>Sets how a tile map is drawn when its scene wakes.</summary>
public sealed class RenderModeOnPlayTilemap : Component
{
    public required TilemapRenderer TilemapRenderer { get; init; }
    public required TilemapRenderMode RenderMode { get; init; }

    protected override void OnWake() => TilemapRenderer.Mode = RenderMode;
}
