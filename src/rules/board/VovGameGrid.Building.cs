/*
 * Builds the starting board from a level's GridConfig and decides which tiles a random pick may
 * give. The constructor calls Build, which places the authored tiles, then records the items
 * listed per cell, then resolves the placeholders. Tiles reach the board through Place and
 * SetTile, so the amounts that the spawn caps read grow as the board fills.
 */
namespace Minigames.Vov;

// Laying out the starting board, and resolving its placeholders.
public sealed partial class VovGameGrid
{
    public bool IsTileAllowedToSpawn(GridConfig config, GridConfig.TileSpawnConfig entry) =>
        IsTileAllowedToSpawn(config.Objectives, entry);

    /// <summary>Whether the entry is below its cap and, if clamped, below what the objectives ask for.</summary>
    public bool IsTileAllowedToSpawn(IReadOnlyList<IObjectiveAmount> objectives, GridConfig.TileSpawnConfig entry) =>
        (!entry.ClampToObjectives || IsStillNeeded(objectives, entry.Tile))
        && (entry.MaxAmountOnGrid < 0 || GetTileAmount(entry.Tile) < entry.MaxAmountOnGrid);

    /// <summary>A weighted pick among the level's ordinary tiles; null when the level spawns nothing.</summary>
    public TileConfig? GetRandomTileSpawn(GridConfig config) =>
        config
            .TileSpawnConfigs.PickWeightedRandom(entry =>
                entry.Tile.TagGroup.HasTag(_gridData.ClumpMatchTypeTag) ? WeightedRandomTileSelector(config, entry) : 0
            )
            ?.Tile;

    /// <summary>
    /// Compares the highest amount available with the highest amount asked among the objectives
    /// that count this tile: for 4 of 3 and 2 of 6 it tests 4 &lt; 6 and answers true. When no
    /// objective counts the tile, 0 &lt; 0 is false, so a clamped entry stays out.
    /// </summary>
    private bool IsStillNeeded(IReadOnlyList<IObjectiveAmount> objectives, TileConfig type)
    {
        var (available, needed) = (0, 0);
        foreach (var objective in objectives)
        {
            if (!objective.Config.IsObjectiveTile(type))
                continue;
            available = Math.Max(available, objective.Config.GetAmountOfObjectivesAvailable(this));
            needed = Math.Max(needed, objective.Amount);
        }
        return available < needed;
    }

    private float WeightedRandomTileSelector(GridConfig config, GridConfig.TileSpawnConfig entry) =>
        IsTileAllowedToSpawn(config, entry) ? entry.Weight : 0;

    private void Build(GridConfig config)
    {
        List<GridConfig.TileSpawnConfig> groupSpawns = [.. config.TileSpawnConfigs];
        var groupShift = Rng.Range(0, groupSpawns.Count);
        groupSpawns.ShuffleNonAlloc();

        // Placeholders come last, so that their spawn caps count the authored tiles.
        List<GridConfig.TileLocationConfig> placeholders = [];
        foreach (var location in config.Items)
        {
            var cell = config.ToBoardCell(location.Pos);
            // The cell is on the board already if an earlier location named it or a large tile
            // placed earlier covers it; the first one wins.
            if (Contains(cell))
                continue;
            _gridPositions[cell.X, cell.Y] = true;
            if (location.Config is not { } type)
                continue;
            if (location.SettingsIdentifier.Length > 0 || type.IsRandomTileGroup || type.IsRandomTile)
                placeholders.Add(location);
            else
                Place(type, cell);
        }

        // Listed items replace those that an authored background tile left for the cell, while a
        // background tile from a placeholder comes later and replaces these.
        foreach (var location in config.TileItems)
            _gridPosToInventoryConfigMap[config.ToBoardCell(location.Pos)] = [.. location.Items];

        foreach (var location in placeholders.ShuffleNonAlloc())
        {
            var type = location.Config;
            if (config.FindSpawnPoint(location.SettingsIdentifier) is { } point)
                type = point.AllowedSpawns.PickWeightedRandom(entry => WeightedRandomTileSelector(config, entry))?.Tile;
            // The placeholders share one shuffled list and one shift, so equal offsets get the
            // same tile: with 5 entries and shift 3, offset 1 gives index 4 and offset 2 gives
            // index 0. The pick may be a random tile, which the next step resolves.
            if (type is { IsRandomTileGroup: true })
                type = groupSpawns[(type.RandomTileOffset + groupShift) % groupSpawns.Count].Tile;
            if (type is { IsRandomTile: true })
                type = GetRandomTileSpawn(config);
            Place(type, config.ToBoardCell(location.Pos));
        }
    }

    /// <summary>
    /// A background tile only leaves its items to the cell and gives way to its alternate; without
    /// an alternate the cell stays empty.
    /// </summary>
    private void Place(TileConfig? type, Vector2Int cell)
    {
        if (type is { IsBackgroundTile: true })
        {
            _gridPosToInventoryConfigMap[cell] = type.ItemsToAdd;
            type = type.AlternateSpawnConfig;
        }
        if (type is not null)
            SetTile(new VovGameTile(type), cell);
    }
}
