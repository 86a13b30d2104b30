namespace Minigames.Vov;

/// <summary>Something a tile carries, such as a collectible or a covering.</summary>
public sealed class VovGameTileItem(TileItemConfig config)
{
    public TagGroup TagGroup { get; } = new(config.TagGroup.SelfTags);
    public TileItemConfig Config { get; } = config;
}
