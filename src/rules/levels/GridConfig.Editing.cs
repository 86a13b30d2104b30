/*
 * Edits the lists that make up a level and keeps them in step with each other. Tile types live in
 * the global spawn list and are mirrored into the columns, board cells and their items are
 * separate lists joined by position, and teleporter ends are joined by channel. Resizing trims or
 * extends cells, items and columns. Changing a cell's tile does not recheck the items on it; that
 * takes a separate call to the validation methods.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

// What level authoring does to a level; no rule calls any of this.
public sealed partial class GridConfig
{
    /// <summary>
    /// Emptiness is tested by this name, not by object identity, so a tile type with the same name
    /// counts as empty.
    /// </summary>
    private const string EmptyTileName = "Empty";

    private static TileConfig EmptyTile =>
        field ??= new()
        {
            Name = EmptyTileName,
            Sprite = Sprite.FromSvg(
                EmptyTileName,
                """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1 1"><rect width="1" height="1"/></svg>"""
            ),
        };

    /// <summary>
    /// An empty list is filled on first read with one column for each x, none of which allows a
    /// spawn yet.
    /// </summary>
    public List<TileSpawnColumnConfig> SpawnColumns
    {
        get
        {
            if (_spawnColumns.Count == 0)
                for (var x = 0; x < Width; x++)
                    _spawnColumns.Add(new() { Pos = new Vector2Int(x, 0) });
            return _spawnColumns;
        }
    }

    public TileSpawnConfig AddTileSpawn(TileConfig type)
    {
        var entry = new TileSpawnConfig { Tile = type };
        TileSpawnConfigs.Add(entry);
        // The columns receive the same object as the global list, so a later change of its weight
        // or limits shows in both.
        AddGlobalSpawn(entry);
        return entry;
    }

    public void AddGlobalSpawn(TileSpawnConfig entry)
    {
        // A column that already lists the tile type keeps its own entry, such as one with
        // overridden values.
        foreach (var column in SpawnColumns)
            if (!column.AllowedSpawns.Exists(spawn => spawn.Tile == entry.Tile))
                column.AllowedSpawns.Add(entry);
    }

    public void RemoveTileSpawn(TileConfig type)
    {
        if (GetTileSpawnConfigIndex(type) is >= 0 and var index)
            TileSpawnConfigs.RemoveAt(index);
        RemoveFromColumns(type);
    }

    public void RemoveGlobalSpawn(TileSpawnConfig entry) => RemoveFromColumns(entry.Tile);

    public void SetGlobalSpawnSettings()
    {
        foreach (var column in SpawnColumns)
            column.AllowedSpawns.AddRangeNoDuplicate(TileSpawnConfigs);
    }

    public int GetTotalSpawnWeight() => TotalWeight(TileSpawnConfigs);

    public int GetTotalSpawnWeightForColumn(TileSpawnColumnConfig column) => TotalWeight(column.AllowedSpawns);

    public int GetTileSpawnConfigIndex(TileConfig type) => TileSpawnConfigs.FindIndex(spawn => spawn.Tile == type);

    public int GetTileSpawnColumnConfigIndex(TileSpawnColumnConfig column) => SpawnColumns.IndexOf(column);

    /// <summary>
    /// Matches stored positions only; for the other cells of a large tile use
    /// TryGetMultiSizeTileForPos.
    /// </summary>
    public bool TryGetTileLocationConfig(Vector2Int cell, [NotNullWhen(true)] out TileLocationConfig? location) =>
        (location = Items.Find(entry => entry.Pos == cell)) is not null;

    public bool TryGetTileItemLocationConfig(
        Vector2Int cell,
        [NotNullWhen(true)] out TileItemLocationConfig? location
    ) => (location = TileItems.Find(entry => entry.Pos == cell)) is not null;

    public bool TryGetMultiSizeTileForPos(Vector2Int cell, [NotNullWhen(true)] out TileLocationConfig? location)
    {
        // A tile of size 2 at (3,1) covers x 3 to 4 and y 1 to 2: cell (4,2) has offset (1,1) and
        // matches, while (5,1) has offset (2,0) and does not. Tiles of size 1 are passed over.
        location = Items.Find(entry =>
            entry.Config is { Size: > 1 and var size }
            && cell - entry.Pos is { X: >= 0, Y: >= 0 } offset
            && offset.X < size
            && offset.Y < size
        );
        return location is not null;
    }

    public void RandomizeStartingTiles(IReadOnlyList<TileConfig> types)
    {
        for (var x = 0; x < Width; x++)
        for (var y = 0; y < Height; y++)
            Items.Add(new() { Pos = new Vector2Int(x, y), Config = types.PickRandom() });
    }

    public void RandomizeEmptyTiles(ITileQuery clumpMatchQuery)
    {
        var colors = GlobalColorTypes().FindAll(type => clumpMatchQuery.Meets(type));
        foreach (var entry in Items)
        {
            entry.Config ??= EmptyTile;
            // An empty cell under a large tile must stay empty, since it is part of that tile's
            // body.
            if (entry.Config.Name == EmptyTileName && !TryGetMultiSizeTileForPos(entry.Pos, out _))
                entry.Config = colors.PickRandom();
        }
    }

    public void RandomizeColoredTiles(ITileQuery clumpMatchQuery)
    {
        var colors = GlobalColorTypes();
        foreach (var entry in Items)
            if (entry.Config is { } type && type.TagGroup.HasTag<TileColorTag>() && clumpMatchQuery.Meets(type))
                entry.Config = colors.PickRandom();
    }

    /// <summary>Brings the entries in line after <see cref="Width"/> or <see cref="Height"/> changed.</summary>
    public void UpdateSize(int prevWidth, int prevHeight)
    {
        bool IsOutside(Vector2Int pos) => pos.X >= Width || pos.Y >= Height;

        Items.RemoveAll(entry => IsOutside(entry.Pos));
        TileItems.RemoveAll(entry => IsOutside(entry.Pos));
        _spawnColumns.RemoveAll(column => column.Pos.X >= Width);

        // An unchanged dimension is scanned from 0, a changed one from its previous size: growing
        // the width from 7 to 9 at the same height visits x 7 and 8 over all rows.
        for (var x = prevWidth == Width ? 0 : prevWidth; x < Width; x++)
        for (var y = prevHeight == Height ? 0 : prevHeight; y < Height; y++)
            if (!TryGetTileLocationConfig(new Vector2Int(x, y), out _))
                Items.Add(new() { Pos = new Vector2Int(x, y), Config = EmptyTile });

        for (var x = _spawnColumns.Count; x < Width; x++)
        {
            // A new column starts with what its left neighbour allows, the first with the global
            // list. The list is copied, so columns can differ later, but the entries in it are
            // shared.
            var spawns = x == 0 ? TileSpawnConfigs : _spawnColumns[x - 1].AllowedSpawns;
            _spawnColumns.Add(new() { Pos = new Vector2Int(x, 0), AllowedSpawns = [.. spawns] });
        }
    }

    public bool IsTileItemPlacementValid(Vector2Int cell, TileItemConfig itemType, bool allowEmptyTiles)
    {
        if (!TryGetTileLocationConfig(cell, out var location))
            return false;
        // A real tile stored at the cell decides alone. An empty or null one defers to a large
        // tile covering the cell, and only without that does the empty-tile permission count.
        if (location.Config is { Name: not EmptyTileName } type)
            return itemType.AllowedTilesQuery.Meets(type);
        return TryGetMultiSizeTileForPos(cell, out var covering)
            ? itemType.AllowedTilesQuery.Meets(covering.Config)
            : itemType.AllowedOnEmptyTile && allowEmptyTiles;
    }

    /// <returns>Whether the item may lie there.</returns>
    public bool AddItem(Vector2Int cell, TileItemConfig itemType)
    {
        if (!IsTileItemPlacementValid(cell, itemType, allowEmptyTiles: true))
            return false;
        if (!TryGetTileItemLocationConfig(cell, out var location))
            TileItems.Add(location = new() { Pos = cell });
        if (!location.Items.Contains(itemType))
            location.Items.Add(itemType);
        // Also true when the item was already there, as the cell holds each item type once.
        return true;
    }

    public void RemoveItem(Vector2Int cell, TileItemConfig itemType)
    {
        if (!TryGetTileItemLocationConfig(cell, out var location))
            return;
        location.Items.Remove(itemType);
        // An entry without items is dropped, so a cell cleared this way leaves nothing behind in
        // the list.
        if (location.Items.Count == 0)
            TileItems.Remove(location);
    }

    public void ValidateTileItems(TileLocationConfig location)
    {
        var size = location.Config?.Size ?? 1;
        // Checks each cell the tile covers, because items under a large tile are stored by their
        // own cell.
        for (var x = 0; x < size; x++)
        for (var y = 0; y < size; y++)
            ValidateItemsOnPos(location.Pos + new Vector2Int(x, y), allowEmptyTiles: size == 1);
    }

    public void ValidateItemsOnPos(Vector2Int cell, bool allowEmptyTiles)
    {
        // FindAll returns a new list, which lets RemoveItem change the cell's items, or drop its
        // entry, during the loop.
        if (TryGetTileItemLocationConfig(cell, out var location))
            foreach (var item in location.Items.FindAll(item => !IsTileItemPlacementValid(cell, item, allowEmptyTiles)))
                RemoveItem(cell, item);
    }

    public void AddTeleporterPair(Vector2Int entry, Vector2Int exit, int channel)
    {
        Teleporters.Add(new(entry, channel, TeleporterType.Enter));
        Teleporters.Add(new(exit, channel, TeleporterType.Exit));
    }

    public void RemoveTeleporterPair(int channel)
    {
        Teleporters.Sort((a, b) => a.Channel.CompareTo(b.Channel));
        Teleporters.RemoveAll(end => end.Channel == channel);
        // Closes the gap in the numbering: removing channel 1 from 0, 1 and 2 turns 2 into 1.
        // GetCurrentChannel depends on this.
        for (var i = 0; i < Teleporters.Count; i++)
            if (Teleporters[i].Channel > channel)
                Teleporters[i] = Teleporters[i] with { Channel = Teleporters[i].Channel - 1 };
    }

    /// <summary>
    /// The highest channel in use, provided that ends come in pairs numbered from 0 without gaps:
    /// six ends give 2, none give -1.
    /// </summary>
    public int GetCurrentChannel() => Teleporters.Count / 2 - 1;

    private void RemoveFromColumns(TileConfig type)
    {
        // An entry with OverrideValues stays in its column even when the global entry goes.
        foreach (var column in SpawnColumns)
            if (column.AllowedSpawns.Find(spawn => spawn.Tile == type) is { OverrideValues: false } entry)
                column.AllowedSpawns.Remove(entry);
    }

    private List<TileConfig> GlobalColorTypes() =>
        TileSpawnConfigs.ConvertAll(spawn => spawn.Tile).FindAll(type => type.TagGroup.HasTag<TileColorTag>());

    /// <summary>
    /// Adds up the raw weights: three entries at the default of 10 give 30, and an empty list gives
    /// 0.
    /// </summary>
    private static int TotalWeight(List<TileSpawnConfig> spawns)
    {
        var total = 0;
        foreach (var spawn in spawns)
            total += spawn.Weight;
        return total;
    }
}
