namespace Minigames.Vov;

/// <summary>A kind of item that a tile can carry, such as a net or a pearl.</summary>
public sealed class TileItemConfig : Asset, IContainsSprite
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        init => _sprite = value;
    }
    public TagGroup TagGroup { get; init; } = new();
    public TileQueryLocal AllowedTilesQuery { get; init; } = new();
    public bool AllowedOnEmptyTile { get; init; }

    public void SetSprite(Sprite? sprite) => _sprite = sprite;
}
