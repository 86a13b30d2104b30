namespace KVT;

/// <summary>The saved island: its buildings, decorations and story characters, and the grid they occupy.</summary>
public sealed class Island : ICanSerialize
{
    private const string BuildingsKey = "Buildings";
    private const string DecorationsKey = "Decorations";
    private const string CharactersKey = "Characters";

    /// <summary>More than the island's map has cells, so more than could ever stand on it side by side.</summary>
    private const int MaxObjectsOfAKind = 2_500;

    private readonly List<Building> _buildings = [];
    private readonly List<Decoration> _decorations = [];
    private readonly List<StoryCharacter> _characters = [];
    private StorageDictionary? _storage;

    /// <summary>The empty island of a new game.</summary>
    public Island(Balance balance) => Balance = balance;

    /// <summary>A saved island; its grid is empty until <see cref="ResolveDependencies"/>.</summary>
    public Island(StorageDictionary storage)
    {
        _storage = storage;
        _buildings = storage.GetModels(BuildingsKey, node => new Building(node));
        _decorations = storage.GetModels(DecorationsKey, node => new Decoration(node));
        _characters = storage.GetModels(CharactersKey, node => new StoryCharacter(node));
        // Each is laid out and drawn one by one, so a damaged count would flood the log and exhaust memory.
        if (Math.Max(_buildings.Count, Math.Max(_decorations.Count, _characters.Count)) > MaxObjectsOfAKind)
            throw new DamagedSaveException($"The island holds more than {MaxObjectsOfAKind:N0} objects of one kind.");
    }

    /// <summary>Another player's island, whose grid holds the buildings only.</summary>
    public Island(StorageDictionary saveFile, Game hostGame)
        : this(saveFile)
    {
        IsVisitingMode = true;
        Balance = hostGame.Balance;
        IslandGrid = new IslandGrid(_buildings);
    }

    /// <summary>A building that the scene already shows has made itself known; the views' registry knows its view.</summary>
    public event Action<Building>? BuildingAnnouncedEvent;
    public event Action<Building>? BuildingAddedEvent;
    public event Action<Building>? BuildingStateChangedEvent;
    public event Action<Building>? BuildingRemovedEvent;
    public event Action<Building, GridIndex>? BuildingMovedEvent;
    public event Action<Decoration>? DecorationAddedEvent;
    public event Action<Decoration>? DecorationRemovedEvent;

    public Balance? Balance { get; private set; }
    public bool IsVisitingMode { get; private set; }
    public IslandGrid IslandGrid { get; private set; } = new();
    public int BuildingCount => _buildings.Count;
    public int DecorationCount => _decorations.Count;

    public void ResolveDependencies(Game game)
    {
        IsVisitingMode = false;
        Balance = game.Balance;
        // The game never lets two objects share a cell, so a save in which they do is damaged.
        IslandGrid = new IslandGrid();
        foreach (var gridObject in (IGridObject[])[.. _buildings, .. _decorations])
        {
            if (gridObject.Area.Size is { U: > IslandGrid.LongestObjectSide } or { V: > IslandGrid.LongestObjectSide })
                throw new DamagedSaveException($"{gridObject} is larger than any island.");
            if (!IslandGrid.TryAddGridObject(gridObject))
                throw new DamagedSaveException($"{gridObject} stands where another object of the island stands.");
        }
    }

    /// <summary>Lays the island out again once a release has brought its buildings to other sites.</summary>
    /// <remarks>
    /// A building stands where the island's map has it, and its view keeps it there, so a decoration of the player's
    /// that a building's new footprint or looks cover steps aside instead: to the nearest cell that holds nothing and
    /// may hold a decoration, or, on an island with no such cell near, it is taken up.
    /// </remarks>
    public void LayOutAgain(Game game, Func<GridIndex, bool> holdsDecoration)
    {
        IsVisitingMode = false;
        Balance = game.Balance;
        IslandGrid = new IslandGrid();
        foreach (var building in _buildings)
        {
            if (building.Area.Size is { U: > IslandGrid.LongestObjectSide } or { V: > IslandGrid.LongestObjectSide })
                throw new DamagedSaveException($"{building} is larger than any island.");
            if (!IslandGrid.TryAddGridObject(building))
                throw new DamagedSaveException($"{building} stands where another building of the island stands.");
        }
        // A building's looks reach beyond its footprint, and no decoration may stand where one of them does.
        List<Decoration> inTheWay =
        [
            .. _decorations.Where(decoration =>
                !holdsDecoration(decoration.Area.Index) || !IslandGrid.TryAddGridObject(decoration)
            ),
        ];
        foreach (var decoration in inTheWay)
        {
            if (NearestFreeCell(decoration.Area.Index, holdsDecoration) is not { } cell)
            {
                Log.Info($"The saved decoration {decoration} stands where a building now does; it is taken up.");
                _decorations.Remove(decoration);
                continue;
            }
            Log.Info($"The saved decoration {decoration} stands where a building now does; it steps aside to {cell}.");
            decoration.Area = new GridArea(cell, GridSize.One);
            IslandGrid.AddGridObject(decoration);
        }
    }

    /// <summary>The free cell nearest to the one given that may hold a decoration; among equals the first by row, then column.</summary>
    private GridIndex? NearestFreeCell(GridIndex near, Func<GridIndex, bool> holdsDecoration)
    {
        const int searched = 24;
        GridIndex? nearest = null;
        var best = int.MaxValue;
        for (var u = -searched; u <= searched; u++)
        for (var v = -searched; v <= searched; v++)
        {
            var distance = u * u + v * v;
            if (distance >= best)
                continue;
            var cell = new GridIndex(near.U + u, near.V + v);
            if (!IslandGrid.IsOpenArea(cell, GridSize.One) || !holdsDecoration(cell))
                continue;
            (nearest, best) = (cell, distance);
        }
        return nearest;
    }

    public StorageDictionary Serialize()
    {
        _storage ??= new StorageDictionary();
        _storage.Set(BuildingsKey, _buildings);
        _storage.Set(DecorationsKey, _decorations);
        _storage.Set(CharactersKey, _characters);
        return _storage;
    }

    public Building? GetFirstBuilding(Predicate<Building> predicate) => _buildings.Find(predicate);

    public List<Building> GetBuildings(Predicate<Building> predicate) => _buildings.FindAll(predicate);

    public Building? GetRandomBuilding(Predicate<Building>? predicate = null)
    {
        var candidates = predicate is null ? _buildings : GetBuildings(predicate);
        return candidates.Count == 0 ? null : candidates[Rng.Range(0, candidates.Count)];
    }

    public IGridObject? GetRandomGridObject(Predicate<IGridObject>? predicate = null) => GetRandomBuilding(predicate);

    public int GetBuildingCount(Predicate<Building> predicate) => GetBuildings(predicate).Count;

    public bool BuildingExists(Predicate<Building> predicate) => _buildings.Exists(predicate);

    /// <summary>The matching building with the smallest key; among equals the first.</summary>
    public Building? SortAndGetFirstBuilding<TKey>(Predicate<Building> predicate, Func<Building, TKey> orderBy)
    {
        Building? first = null;
        foreach (var building in GetBuildings(predicate))
        {
            if (first is null || Comparer<TKey>.Default.Compare(orderBy(building), orderBy(first)) < 0)
                first = building;
        }
        return first;
    }

    public Building GetBuilding(int index) => _buildings[index];

    public Building? GetBuilding(string name) => GetFirstBuilding(building => building.BuildingName == name);

    public Decoration GetDecoration(int index) => _decorations[index];

    /// <summary>The character's record, which is created at <paramref name="pos"/> on first use.</summary>
    public StoryCharacter GetCharacter(string name, GridIndex pos)
    {
        if (_characters.Find(character => character.Name == name) is { } saved)
            return saved;
        _characters.Add(new StoryCharacter(name, pos));
        return _characters[^1];
    }

    public bool IsOpenArea(GridArea area, IGridObject? ignoreObject = null) =>
        IslandGrid.IsOpenArea(area, ignoreObject);

    /// <summary>An anchor where an object of the size fits: centred on the point, or on a spiral around it.</summary>
    public GridIndex? FindFreeGridIndex(GridPoint nearGridPoint, GridSize size, int searchSize)
    {
        var centred = new GridIndex(nearGridPoint - size.Half);
        if (IslandGrid.IsOpenArea(centred, size))
            return centred;

        ReadOnlySpan<Direction> headings = [Direction.SE, Direction.SW, Direction.NW, Direction.NE];
        var anchor = new GridIndex((int)nearGridPoint.U, (int)nearGridPoint.V);
        for (var leg = 0; leg / 2 < searchSize; leg++)
        {
            for (var step = 0; step <= leg / 2; step++)
            {
                if (IslandGrid.IsOpenArea(anchor, size))
                    return anchor;
                anchor = anchor.GetNeighbor(headings[leg % headings.Length]);
            }
        }
        return null;
    }

    public void PlaceBuilding(Building building)
    {
        _buildings.Add(building);
        IslandGrid.AddGridObject(building);
        FireBuildingAddedEvent(building);
    }

    /// <summary>A building that a view in the scene stands for takes its place on the island.</summary>
    public void AnnounceBuilding(Building building)
    {
        if (!_buildings.Contains(building))
            _buildings.Add(building);
        if (!IslandGrid.ContainsGridObject(building.Area.Index))
            IslandGrid.AddGridObject(building);
        FireBuildingAnnouncedEvent(building);
    }

    public void RemoveBuilding(Building building)
    {
        _buildings.Remove(building);
        IslandGrid.RemoveGridObject(building);
        FireBuildingRemovedEvent(building);
    }

    public void MoveBuilding(Building building, GridIndex newIndex)
    {
        var oldIndex = building.Area.Index;
        building.MoveTo(newIndex);
        FireBuildingMovedEvent(building, oldIndex);
    }

    public void AddDecoration(Decoration decoration)
    {
        _decorations.Add(decoration);
        IslandGrid.AddGridObject(decoration);
        FireDecorationAddedEvent(decoration);
    }

    public void RemoveDecoration(Decoration decoration)
    {
        _decorations.Remove(decoration);
        IslandGrid.RemoveGridObject(decoration);
        FireDecorationRemovedEvent(decoration);
    }

    public void FireBuildingStateChangedEvent(Building building) => BuildingStateChangedEvent?.Invoke(building);

    public void FireBuildingAnnouncedEvent(Building building) => BuildingAnnouncedEvent?.Invoke(building);

    public void FireBuildingAddedEvent(Building building) => BuildingAddedEvent?.Invoke(building);

    public void FireBuildingRemovedEvent(Building building) => BuildingRemovedEvent?.Invoke(building);

    public void FireBuildingMovedEvent(Building building, GridIndex oldIndex) =>
        BuildingMovedEvent?.Invoke(building, oldIndex);

    public void FireDecorationAddedEvent(Decoration decoration) => DecorationAddedEvent?.Invoke(decoration);

    public void FireDecorationRemovedEvent(Decoration decoration) => DecorationRemovedEvent?.Invoke(decoration);
}
