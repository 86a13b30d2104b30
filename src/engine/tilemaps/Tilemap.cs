namespace Mossgate.Engine;

/// <summary>Tiles on the cells of an isometric grid; a <see cref="TilemapRenderer"/> beside it draws them.</summary>
public sealed class Tilemap : TileGrid
{
    private readonly Dictionary<Vector2Int, TileBase> _tiles = [];
    private readonly Dictionary<Vector2Int, Matrix3x2> _matrices = [];

    /// <summary>Raised with a cell whose tile or matrix changed.</summary>
    public event Action<Vector2Int>? CellChanged;
    public event Action? ColorChanged;

    /// <summary>Tints every tile.</summary>
    public Color Color
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            ColorChanged?.Invoke();
        }
    } = Color.White;

    /// <summary>Grows with every tile set, and shrinks only through <see cref="CompressBounds"/>.</summary>
    public CellBounds CellBounds { get; private set; }
    public IReadOnlyDictionary<Vector2Int, TileBase> Tiles => _tiles;

    public bool HasTile(Vector2Int cell) => _tiles.ContainsKey(cell);

    public TileBase? GetTile(Vector2Int cell) => _tiles.GetValueOrDefault(cell);

    /// <summary>Puts a tile on the cell, or empties it, and resets the cell's matrix.</summary>
    public void SetTile(Vector2Int cell, TileBase? tile)
    {
        if (!_matrices.Remove(cell) && GetTile(cell) == tile)
            return;
        if (tile is null)
        {
            _tiles.Remove(cell);
        }
        else
        {
            _tiles[cell] = tile;
            CellBounds = CellBounds.Including(cell);
        }
        CellChanged?.Invoke(cell);
    }

    /// <summary>The cell's own transform about its origin; a horizontal scale of -1 mirrors its tile.</summary>
    public Matrix3x2 GetMatrix(Vector2Int cell) => _matrices.GetValueOrDefault(cell, Matrix3x2.Identity);

    public void SetMatrix(Vector2Int cell, Matrix3x2 matrix)
    {
        if (GetMatrix(cell) == matrix)
            return;
        _matrices[cell] = matrix;
        CellChanged?.Invoke(cell);
    }

    public void CompressBounds()
    {
        CellBounds = default;
        foreach (var cell in _tiles.Keys)
            CellBounds = CellBounds.Including(cell);
    }
}
