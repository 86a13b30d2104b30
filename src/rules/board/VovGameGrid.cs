/*
 * Holds the state of the board and keeps its lookups in step with its cells. Tiles come and go
 * through SetTile and RemoveTile, which update the cell array, the tile's own position and the
 * list of tiles per config together. Amounts are answered from those lists, not by scanning cells,
 * so a large tile counts once. Items are counted the same way, from what is registered and
 * unregistered. The constructor ends by laying out the level, which already uses all of this.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>The board of one level attempt: its cells, tiles, bubbles and teleporters. Rows count from the bottom.</summary>
public sealed partial class VovGameGrid
{
    /// <summary>What the board has to know about the tile set.</summary>
    public readonly record struct VovGameGridData(TileTypeTag ClumpMatchTypeTag);

    /// <summary>
    /// True for a cell of the board, false for a hole; an empty cell of the board is true here and
    /// null in the tile array.
    /// </summary>
    private readonly bool[,] _gridPositions;
    /// <summary>
    /// A tile larger than one cell is referenced from each cell that it covers.
    /// </summary>
    private readonly VovGameTile?[,] _gridTiles;
    private readonly bool[,] _gridBubbles;
    /// <summary>
    /// Holds one entry per placed tile. A list stays in the map when its last tile goes, so a
    /// config can be present with an empty list.
    /// </summary>
    private readonly OrderedDictionary<TileConfig, List<VovGameTile>> _tileConfigMap = [];
    private readonly OrderedDictionary<TileItemConfig, List<VovGameTileItem>> _tileItemConfigMap = [];
    /// <summary>
    /// Filled while the board is built and keyed by cell, not by tile, so an entry stays where it
    /// is when tiles move.
    /// </summary>
    private readonly Dictionary<Vector2Int, TileItemConfig[]> _gridPosToInventoryConfigMap = [];
    private readonly VovGameGridData _gridData;

    public VovGameGrid(GridConfig config, VovGameGridData gridData)
    {
        Width = config.Width;
        Height = config.Height;
        _gridPositions = new bool[Width, Height];
        _gridTiles = new VovGameTile?[Width, Height];
        _gridBubbles = new bool[Width, Height];
        _gridData = gridData;
        // This has to come last: building places tiles in the arrays, reads the clump tag and
        // passes the board to the objectives.
        Build(config);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A copy of where the bubbles are: one comes and goes only through <see cref="TryAddBubble"/> and
    /// <see cref="TryRemoveBubble"/>, which keep <see cref="BubblesOnGrid"/>.</summary>
    public bool[,] Bubbles => (bool[,])_gridBubbles.Clone();
    public int BubblesOnGrid { get; private set; }
    public bool RegisteredSetup { get; private set; }

    /// <summary>
    /// Null means an empty cell, a hole or a cell outside the rectangle; Contains and IsTileOpen
    /// tell them apart.
    /// </summary>
    public VovGameTile? this[Vector2Int cell] => IsInRectangle(cell) ? _gridTiles[cell.X, cell.Y] : null;

    public void MarkAsRegisteredSetup() => RegisteredSetup = true;

    /// <summary>Whether the cell belongs to the board: inside the rectangle and not a hole.</summary>
    public bool Contains(Vector2Int cell) => IsInRectangle(cell) && _gridPositions[cell.X, cell.Y];

    public bool TryGetTile(Vector2Int cell, [NotNullWhen(true)] out VovGameTile? tile) =>
        (tile = this[cell]) is not null;

    public bool IsTileOpen(Vector2Int cell) => Contains(cell) && _gridTiles[cell.X, cell.Y] is null;

    /// <summary>Anchors the tile at the cell, taking off the tile there. The rest of its square must be free.</summary>
    public void SetTile(VovGameTile tile, Vector2Int cell)
    {
        if (TryGetTile(cell, out var covering))
            RemoveTile(covering);
        // Lifts the tile from its old square, so SetTile also serves to move one. It must happen
        // before the new position is set, because the old square is found through the position.
        RemoveTile(tile);
        tile.SetPosition(cell);
        IncrementTileAmount(tile);
        FillSquare(tile, tile);
    }

    public void RemoveTile(VovGameTile tile)
    {
        // A tile that is not on the board is ignored, so removing it twice does not disturb the
        // amounts.
        if (!tile.PlacedOnGrid)
            return;
        DecrementTileAmount(tile);
        // The square is emptied while the tile still knows its position. Its cells remain part of
        // the board and become open.
        FillSquare(tile, null);
        tile.NullifyPosition();
    }

    public bool HasBubble(Vector2Int cell) => Contains(cell) && _gridBubbles[cell.X, cell.Y];

    public bool TryAddBubble(Vector2Int cell)
    {
        if (HasBubble(cell))
            return false;
        _gridBubbles[cell.X, cell.Y] = true;
        BubblesOnGrid++;
        return true;
    }

    public bool TryRemoveBubble(Vector2Int cell)
    {
        if (!HasBubble(cell))
            return false;
        _gridBubbles[cell.X, cell.Y] = false;
        BubblesOnGrid--;
        return true;
    }

    /// <summary>
    /// The list is chosen by the tile's config at the time of the call, so a tile must be taken out
    /// under the same config that it was added under.
    /// </summary>
    public void IncrementTileAmount(VovGameTile tile) => ListOf(_tileConfigMap, tile.Config).Add(tile);

    public void DecrementTileAmount(VovGameTile tile) => ListOf(_tileConfigMap, tile.Config).Remove(tile);

    /// <summary>
    /// Hands out the live list, which changes as tiles are placed and removed: copy it before a
    /// loop that does either. A true result can come with an empty list.
    /// </summary>
    public bool TryGetTilesOfType(TileConfig config, [NotNullWhen(true)] out List<VovGameTile>? tiles) =>
        _tileConfigMap.TryGetValue(config, out tiles);

    public List<List<VovGameTile>> GetTilesOfTypes(Predicate<TileConfig> configPredicate)
    {
        List<List<VovGameTile>> lists = [];
        foreach (var (config, tiles) in _tileConfigMap)
            if (configPredicate(config))
                lists.Add(tiles);
        return lists;
    }

    public int GetTileAmount(TileConfig config) => TryGetTilesOfType(config, out var tiles) ? tiles.Count : 0;

    public int GetTileAmount(ITileQuery query)
    {
        var amount = 0;
        // The query gets the tiles of one config at a time, and the matches are added up.
        foreach (var tiles in _tileConfigMap.Values)
            amount += query.TilesMeet(tiles).Length;
        return amount;
    }

    public void RegisterTileItem(VovGameTileItem item) => ListOf(_tileItemConfigMap, item.Config).Add(item);

    public void UnregisterTileItem(VovGameTileItem item) => ListOf(_tileItemConfigMap, item.Config).Remove(item);

    public int GetTileItemAmount(TileItemConfig config) =>
        _tileItemConfigMap.TryGetValue(config, out var items) ? items.Count : 0;

    public int GetTileItemAmount(ITileQuery query)
    {
        var amount = 0;
        foreach (var items in _tileItemConfigMap.Values)
            amount += query.TileItemsMeet(items).Length;
        return amount;
    }

    /// <summary>The items that the level gives the tile anchored at the cell when it is set up.</summary>
    public bool TryGetPositionInventoryConfig(Vector2Int cell, [NotNullWhen(true)] out TileItemConfig[]? itemConfigs) =>
        _gridPosToInventoryConfigMap.TryGetValue(cell, out itemConfigs);

    /// <summary>
    /// The cast turns a negative coordinate into a huge number, -1 into 4294967295, so one
    /// comparison checks both bounds.
    /// </summary>
    private bool IsInRectangle(Vector2Int cell) => (uint)cell.X < (uint)Width && (uint)cell.Y < (uint)Height;

    private void FillSquare(VovGameTile tile, VovGameTile? content)
    {
        // The position is the top left cell of the square, which extends right and down: size 2 at
        // (3,5) covers columns 3 and 4 in rows 5 and 4. The whole square must fit in the
        // rectangle, or the indexing throws.
        var (left, top) = tile.Position;
        for (var x = left; x < left + tile.Size; x++)
        for (var y = top; y > top - tile.Size; y--)
        {
            // A covered cell becomes part of the board even if the level did not list it, and
            // stays so when the tile is cleared.
            _gridPositions[x, y] = true;
            _gridTiles[x, y] = content;
        }
    }

    /// <summary>
    /// Adds an empty list for a key seen for the first time, so callers can add to or remove from
    /// the result directly and the map sees it.
    /// </summary>
    private static List<TValue> ListOf<TKey, TValue>(OrderedDictionary<TKey, List<TValue>> map, TKey key)
        where TKey : notnull
    {
        if (!map.TryGetValue(key, out var list))
            map.Add(key, list = []);
        return list;
    }
}
