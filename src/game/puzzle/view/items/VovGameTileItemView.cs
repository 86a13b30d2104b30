namespace Minigames.Vov;

/// <summary>The picture of one item that a tile carries.</summary>
public sealed class VovGameTileItemView : Component
{
    public required TileItemConfig RepresentingTileItemConfig { get; set; }

    public void SetRepresentingTileItemConfig(TileItemConfig config) => RepresentingTileItemConfig = config;
}
