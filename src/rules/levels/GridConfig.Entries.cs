namespace Minigames.Vov;

public sealed partial class GridConfig
{
    /// <summary>A board cell and what starts on it; a large tile is stored once, at its top-left cell.</summary>
    public sealed class TileLocationConfig
    {
        public required Vector2Int Pos { get; init; }
        public TileConfig? Config { get; set; }

        /// <summary>The spawn point that chooses the cell's tile, or empty.</summary>
        public string SettingsIdentifier { get; init; } = "";
    }

    /// <summary>The items that start on a cell.</summary>
    public sealed class TileItemLocationConfig
    {
        public required Vector2Int Pos { get; init; }
        public List<TileItemConfig> Items { get; } = [];
    }

    /// <summary>Where one end of a teleporter pair stands.</summary>
    public sealed record TeleporterLocationConfig(Vector2Int Pos, int Channel, TeleporterType TeleporterType);

    /// <summary>What the refill may drop into one column.</summary>
    public sealed class TileSpawnColumnConfig
    {
        public required Vector2Int Pos { get; init; }
        public List<TileSpawnConfig> AllowedSpawns { get; init; } = [];

        public int GetTileSpawnWeight(TileConfig type)
        {
            foreach (var spawn in AllowedSpawns)
                if (spawn.Tile == type)
                    return spawn.Weight;
            return 0;
        }
    }

    /// <summary>A tile type that may spawn, with its chance and limits.</summary>
    public sealed class TileSpawnConfig
    {
        public required TileConfig Tile { get; init; }
        public int Weight { get; set; } = 10;

        /// <summary>Negative for no cap.</summary>
        public int MaxAmountOnGrid { get; set; } = -1;

        /// <summary>Stops spawning once the board holds as many as the objectives need.</summary>
        public bool ClampToObjectives { get; set; }

        /// <summary>A column's own entry, which survives the removal of the global entry of its type.</summary>
        public bool OverrideValues { get; init; }
    }

    /// <summary>A named weighted choice that cells can refer to for their starting tile.</summary>
    public sealed class SpawnPointData
    {
        public string Identifier { get; init; } = Guid.NewGuid().ToString();
        public string Name { get; init; } = "";
        public Color TileColor { get; init; } = Color.White;
        public List<TileSpawnConfig> AllowedSpawns { get; init; } = [];
    }
}
