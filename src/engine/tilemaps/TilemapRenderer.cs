namespace Mossgate.Engine;

/// <summary>How a <see cref="TilemapRenderer"/> draws.</summary>
public enum TilemapRenderMode
{
    /// <summary>All tiles as one flat picture, cached in chunks; the map must not be rotated or mirrored.</summary>
    Chunk,

    /// <summary>Each tile as a sprite of its own, which sorts among the other things in the world.</summary>
    Individual,
}

/// <summary>Draws the <see cref="Tilemap"/> on its node.</summary>
public sealed class TilemapRenderer : Renderer
{
    private readonly Dictionary<Vector2Int, SpriteRenderer> _sprites = [];
    private ChunkCache? _chunks;

    public TilemapRenderMode Mode
    {
        get;
        set
        {
            field = value;
            if (IsActiveAndEnabled)
                Rebuild();
        }
    }

    /// <summary>Further maps that are painted into the same chunks, in order, so that they cost nothing per frame.</summary>
    public IReadOnlyList<Tilemap> Overlays { get; init; } = [];

    /// <summary>What the chunks show where no tile lies; opaque chunks are drawn faster.</summary>
    public Color Background { get; init; } = Color.Clear;

    private Tilemap Map => field ??= Require<Tilemap>();

    protected internal override void Draw(Painter painter)
    {
        if (Mode != TilemapRenderMode.Chunk)
            return;
        _chunks ??= new ChunkCache(new TileStack([Map, .. Overlays], Background));
        _chunks.Draw(painter);
    }

    protected override void OnEnable()
    {
        foreach (var map in Overlays.Prepend(Map))
        {
            map.CellChanged += OnCellChanged;
            map.ColorChanged += Rebuild;
        }
        Rebuild();
    }

    protected override void OnDisable()
    {
        foreach (var map in Overlays.Prepend(Map))
        {
            map.CellChanged -= OnCellChanged;
            map.ColorChanged -= Rebuild;
        }
        Clear();
    }

    private void Rebuild()
    {
        Clear();
        if (Mode == TilemapRenderMode.Chunk)
            return;
        foreach (var cell in Map.Tiles.Keys)
            ShowSprite(cell);
    }

    private void Clear()
    {
        _chunks?.Dispose();
        _chunks = null;
        foreach (var sprite in _sprites.Values)
            sprite.Node.Destroy();
        _sprites.Clear();
    }

    private void OnCellChanged(Vector2Int cell)
    {
        if (Mode == TilemapRenderMode.Chunk)
            Clear();
        else
            ShowSprite(cell);
    }

    private void ShowSprite(Vector2Int cell)
    {
        if (_sprites.Remove(cell, out var old))
            old.Node.Destroy();
        if (Map.GetTile(cell) is not { } tile || tile.SpriteAt(cell) is not { } sprite)
            return;

        var matrix = Map.GetMatrix(cell);
        var renderer = _sprites[cell] = new SpriteRenderer
        {
            Sprite = sprite,
            Color = tile.Color * Map.Color,
            SortingLayer = SortingLayer,
            SortingOrder = SortingOrder,
        };
        Node.With(
            new Node("Tile", renderer)
            {
                Layer = Node.Layer,
                LocalPosition = Map.CellToLocal(cell) + matrix.Translation.ToVector3(),
                LocalScale = new Vector2(matrix.M11, matrix.M22),
            }
        );
    }
}
