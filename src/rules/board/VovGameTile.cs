namespace Minigames.Vov;

/// <summary>One tile of a level, covering a square whose top-left cell is its position.</summary>
public sealed class VovGameTile : IContainsSprite
{
    private readonly int _initialHits;
    private Vector2Int? _position;

    public VovGameTile(TileConfig config)
    {
        Config = config;
        TagGroup = new TagGroup(config.TagGroup.SelfTags);
        TagGroup.AddChildGroup(Inventory.TagGroup);
        Hits = _initialHits = config.ResistHits;
    }

    // Made on demand: the rules compare tiles by reference, and only views ask for this.
    public string UniqueIdentifier => field ??= Guid.NewGuid().ToString();
    public DataMap DataMap { get; } = new();
    public TileConfig Config { get; }
    public TagGroup TagGroup { get; }
    public VovGameTileInventory Inventory { get; } = new();
    public int Hits { get; private set; }

    public Vector2Int Position => _position.GetValueOrDefault();
    public bool PlacedOnGrid => _position.HasValue;
    public int Size => Config.Size;
    public Sprite? Sprite => Config.Sprite;

    public void SetPosition(Vector2Int cell) => _position = cell;

    public void NullifyPosition() => _position = null;

    public void SetToSingleHit() => Hits = 1;

    public void ApplyHit()
    {
        if (Hits > 0)
            Hits--;
    }

    public bool TryRegenerateHit(out int previousHits)
    {
        previousHits = Hits;
        if (Hits >= _initialHits)
            return false;
        Hits++;
        return true;
    }
}
