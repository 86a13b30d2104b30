using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>A kind of tile: its size, hits, pictures and tags, or a placeholder that the board's builder resolves.</summary>
public sealed class TileConfig : Asset, IContainsSprite, IContainsOverlaySprite
{
    private Sprite? _sprite;

    public int Size { get; init; } = 1;
    public int ResistHits { get; init; }
    public Sprite? Sprite
    {
        get => _sprite;
        init => _sprite = value;
    }

    /// <summary>The tile's picture by hits left; entry 0 is for one hit.</summary>
    public Sprite[] TileSpritesPerHit { get; init; } = [];

    /// <summary>The picture drawn over the tile, indexed the same way.</summary>
    public Sprite[] ObjectSpritesPerHit { get; init; } = [];

    /// <summary>The picture while the tile's group would leave a special, by <see cref="MatchAction.MatchType"/>.</summary>
    public Sprite[] SpritesPerMatchType { get; init; } = [];

    public TagGroup TagGroup { get; init; } = new();
    public TileItemConfig[] ItemsToAdd { get; init; } = [];
    public bool AllowedToSpawn { get; init; }
    public int RandomTileGroupOffset { get; init; }
    public bool IsRandomTile { get; init; }
    public bool IsBackgroundTile { get; init; }
    public TileConfig? AlternateSpawnConfig { get; init; }

    /// <summary>A template of the view for tiles of this type; a component, so that the rules know no view.</summary>
    public Component? TileViewOverride { get; init; }
    public Sprite? EditorOverrideItemSprite { get; init; }
    public Sprite? EditorOverrideSprite { get; init; }
    public string EditorOverrideTooltip { get; init; } = "";

    public int RandomTileOffset => RandomTileGroupOffset;
    public bool IsRandomTileGroup => RandomTileGroupOffset > 0;
    public Sprite? EditorDisplaySprite => EditorOverrideSprite ?? Sprite;

    Sprite? IContainsOverlaySprite.Sprite => ObjectSpritesPerHit is [.., var last] ? last : null;

    public Sprite? GetTileSpriteForHits(int hits) => ForHits(TileSpritesPerHit, hits) ?? Sprite;

    public bool TryGetObjectSpriteForHits(int hits, [NotNullWhen(true)] out Sprite? sprite) =>
        (sprite = ForHits(ObjectSpritesPerHit, hits)) is not null;

    public bool TryGetSpriteForMatchType(int index, [NotNullWhen(true)] out Sprite? sprite) =>
        (sprite = index >= 0 && index < SpritesPerMatchType.Length ? SpritesPerMatchType[index] : null) is not null;

    public void SetSprite(Sprite? sprite) => _sprite = sprite;

    public bool HasItem(TileItemConfig itemConfig) => Array.IndexOf(ItemsToAdd, itemConfig) >= 0;

    public bool HasItem(Predicate<TileItemConfig>? predicate = null) => CountItems(predicate) > 0;

    public int CountItems(Predicate<TileItemConfig>? predicate = null) =>
        predicate is null ? ItemsToAdd.Length : Array.FindAll(ItemsToAdd, predicate).Length;

    private static Sprite? ForHits(Sprite[] sprites, int hits) =>
        sprites.Length == 0 ? null : sprites[Math.Clamp(hits - 1, 0, sprites.Length - 1)];
}
