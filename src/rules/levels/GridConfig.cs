namespace Minigames.Vov;

/// <summary>One level: its board, spawns, objectives, moves and tutorial. Rows count from the top here.</summary>
public sealed partial class GridConfig : PropertiesConfig
{
    public const string BaseKeyPrefix = "level_id_";
    public const string MovesKey = "moves";

    private readonly List<TileSpawnColumnConfig> _spawnColumns = [];
    private int? _movesInForce;

    public List<TileSpawnConfig> TileSpawnConfigs { get; } = [];

    /// <summary>One entry for each board cell; a cell without an entry is a hole.</summary>
    public List<TileLocationConfig> Items { get; } = [];
    public List<TileItemLocationConfig> TileItems { get; } = [];
    public List<TeleporterLocationConfig> Teleporters { get; } = [];
    public List<SpawnPointData> DefinedSpawnPoints { get; } = [];
    public int Width { get; set; } = 7;
    public int Height { get; set; } = 7;
    public List<ObjectiveConfig> Objectives { get; } = [];
    public int DefaultMoves { get; init; } = 40;
    public bool IsHardLevel { get; init; }
    public TutorialStepConfig[] TutorialSteps { get; init; } = [];

    /// <summary>The share of wins in the last simulation; no rule reads it.</summary>
    public float WinPercentage { get; set; }

    /// <summary>The authored moves, unless a property overrides them.</summary>
    public int Moves => _movesInForce ?? DefaultMoves;

    public override string BaseKey => BaseKeyPrefix + Name;

    protected override void UpdateConfig(ConfigProperties properties) =>
        _movesInForce = properties.GetProperty(MovesKey, DefaultMoves, 1, Limits.Count);

    /// <summary>Flips one of this asset's positions into a board cell, whose rows count from the bottom.</summary>
    public Vector2Int ToBoardCell(Vector2Int pos) => new(pos.X, Height - 1 - pos.Y);

    public TileSpawnColumnConfig? GetSpawnPointAtPosition(Vector2Int cell) =>
        _spawnColumns.Find(column => column.Pos.X == cell.X);

    public SpawnPointData? FindSpawnPoint(string identifier) =>
        DefinedSpawnPoints.Find(point => point.Identifier == identifier);

    /// <summary>The tile types that some column may drop, each once.</summary>
    public List<TileConfig> GetSpawnableTileConfigsByColumns()
    {
        List<TileConfig> types = [];
        foreach (var column in _spawnColumns)
        foreach (var spawn in column.AllowedSpawns)
            if (spawn.Weight > 0 && !types.Contains(spawn.Tile))
                types.Add(spawn.Tile);
        return types;
    }

    public bool ContainsTileConfig(TileConfig type) => ContainsTileConfig(other => other == type);

    public bool ContainsTileConfig(ITileQuery query) => ContainsTileConfig(type => query.Meets(type));

    public bool ContainsTileConfig(Predicate<TileConfig> predicate) =>
        Items.Exists(cell =>
            IsOrBecomes(cell.Config, predicate)
            || FindSpawnPoint(cell.SettingsIdentifier)
                ?.AllowedSpawns.Exists(spawn => IsOrBecomes(spawn.Tile, predicate)) == true
        )
        || ContainsColumnsTileSpawn(predicate)
        || ContainsGlobalTileSpawn(predicate);

    public bool ContainsColumnsTileSpawn(TileConfig type) => ContainsColumnsTileSpawn(other => other == type);

    public bool ContainsColumnsTileSpawn(ITileQuery query) => ContainsColumnsTileSpawn(type => query.Meets(type));

    public bool ContainsColumnsTileSpawn(Predicate<TileConfig> predicate) =>
        GetSpawnableTileConfigsByColumns().Exists(type => IsOrBecomes(type, predicate));

    public bool ContainsGlobalTileSpawn(TileConfig type) => ContainsGlobalTileSpawn(other => other == type);

    public bool ContainsGlobalTileSpawn(ITileQuery query) => ContainsGlobalTileSpawn(type => query.Meets(type));

    public bool ContainsGlobalTileSpawn(Predicate<TileConfig> predicate) =>
        TileSpawnConfigs.Exists(spawn => IsOrBecomes(spawn.Tile, predicate));

    private static bool IsOrBecomes(TileConfig? type, Predicate<TileConfig> predicate) =>
        type is not null && (predicate(type) || (type.AlternateSpawnConfig is { } alternate && predicate(alternate)));
}
