namespace Minigames.Vov;

/// <summary>Drops new tiles into the cells that are open to the sky.</summary>
public sealed class GridRefillAction : ModuleAction
{
    public Vector2Int[] PositionsFilled { get; private set; } = [];
    public bool HasAppliedRefill => PositionsFilled.Length > 0;
    public bool IsBlocked { get; private set; }

    public void MarkAsRefilled(Vector2Int[] positions) => PositionsFilled = positions;

    public void BlockAction() => IsBlocked = true;
}

/// <summary>Refills the board by weighted chance, helping towards a match when it has none.</summary>
public sealed class GridRefillModule : VovGameModule<GridRefillAction>
{
    private readonly Dictionary<Vector2Int, GridConfig.TileSpawnColumnConfig?> _cachedSpawnPoints = [];

    public override void StartModule() => _cachedSpawnPoints.Clear();

    public override void Deinit()
    {
        _cachedSpawnPoints.Clear();
        base.Deinit();
    }

    /// <returns>Null when the column may drop nothing now; the cell then stays empty.</returns>
    public TileConfig? GetNextTileConfig(Vector2Int cell, out bool noMatchesAvailable)
    {
        noMatchesAvailable = State.AvailableMatchActions.Length == 0;
        if (!_cachedSpawnPoints.TryGetValue(cell, out var column))
            _cachedSpawnPoints[cell] = column = State.LevelConfig.GetSpawnPointAtPosition(cell);
        if (column is null)
            return null;

        var choices = column.AllowedSpawns.FindAll(IsTileAllowedToSpawn).ConvertAll(spawn => spawn.Tile);
        if (noMatchesAvailable)
        {
            var neighbours = Grid.GetPattern(cell, Directions.Sides)
                .ConvertAll(tile => tile.Config)
                .FindAll(choices.Contains);
            if (neighbours.Count > 0)
                choices = neighbours;
        }
        return choices.PickWeightedRandom(type => column.GetTileSpawnWeight(type));
    }

    public bool IsTileAllowedToSpawn(GridConfig.TileSpawnConfig spawnConfig) =>
        Grid.IsTileAllowedToSpawn(State.ObjectiveStates, spawnConfig);

    protected override bool TryProcessInternal(GridRefillAction action)
    {
        if (action.HasAppliedRefill || action.IsBlocked)
            return false;
        var cells = CellsOpenToTheSky();
        if (cells.Count == 0)
            return false;

        // One callback for each cell, so that each choice sees the tiles placed before it.
        foreach (var cell in cells)
            ChainCallback(action, callback => Fill(callback, cell));
        action.MarkAsRefilled([.. cells]);
        action.ChainAction(new GridChangedAction());
        return true;
    }

    private List<Vector2Int> CellsOpenToTheSky()
    {
        List<Vector2Int> cells = [];
        for (var x = 0; x < Grid.Width; x++)
        {
            var sky = new Vector2Int(x, Grid.Height + 1);
            var columnStart = cells.Count;
            for (
                var cell = new Vector2Int(x, Grid.Height - 1);
                cell.Y >= 0 && Grid[cell] is null;
                cell += Vector2Int.Down
            )
                if (Grid.Contains(cell) && !Grid.IsGridPathBlocked(cell, sky))
                    cells.Insert(columnStart, cell);
        }
        return cells;
    }

    private void Fill(ModuleAction parent, Vector2Int cell)
    {
        if (GetNextTileConfig(cell, out var noMatchesAvailable) is not { } type)
            return;
        var add = new AddTileAction(type, cell);
        parent.ChainAction(add);
        if (noMatchesAvailable)
            add.ChainAction(new FindAvailableMatchActionsAction());
        AddTileModule.TryFullAddTileRegistration(Grid, add, chainGridChange: true);
    }
}
