/*
 * Carries a building's position, orientation and repair progress between the save and the running
 * island. Assigning a new area stores it and raises the move event, which is how an IslandGrid
 * holding the building learns to update its cells. Repair progress is plain state: DerelictIndex
 * decides whether the building is derelict, and the renovation values take over once it turns
 * negative.
 */
namespace KVT;

/// <summary>The saved state of one building: where it stands and how far it has come from derelict to renovated.</summary>
public sealed class Building : IGridObject, ICanSerialize
{
    private const string IndexKey = "Index";
    private const string GridSizeKey = "GridSize";
    private const string IsFlippedKey = "IsFlipped";
    private const string NameKey = "Name";
    private const string DerelictIndexKey = "DerelictIndex";
    private const string RenovationStageKey = "RenovationStage";
    private const string RenovationIndexKey = "RenovationIndex";
    private const string BuildingIdKey = "BuildingId";

    private GridArea _area;
    private StorageDictionary? _storage;

    public Building(GridSize gridSize, GridIndex index, string buildingName, bool isFlipped)
    {
        _area = new GridArea(index, gridSize);
        BuildingName = buildingName;
        IsFlipped = isFlipped;
        BuildingId = Rng.NewGuid().ToString();
    }

    public Building(StorageDictionary storage)
    {
        _storage = storage;
        _area = new GridArea(
            new GridIndex(storage.GetStorageDict(IndexKey)),
            new GridSize(storage.GetStorageDict(GridSizeKey))
        );
        IsFlipped = storage.Get(IsFlippedKey, false);
        BuildingName = storage.Get(NameKey, "unknown");
        // Defaults to 0, so a save without this entry loads the building as derelict; a newly
        // built one starts at 0 too.
        DerelictIndex = storage.Get(DerelictIndexKey, 0);
        RenovationStage = storage.Get(RenovationStageKey, 0);
        RenovationIndex = storage.Get(RenovationIndexKey, 0);
        // The fallback id is generated on each load, but used only when the save has none.
        BuildingId = storage.Get(BuildingIdKey, Rng.NewGuid().ToString());
    }

    public event IslandGrid.MovedEventHandler? MovedEvent;
    public event IslandGrid.FlippedEventHandler? FlippedEvent;

    /// <summary>The name of the building's config: the only link between this state, its config and its view.</summary>
    public string BuildingName { get; }
    public string BuildingId { get; }

    /// <summary>The derelict look on show, or -1 once the building is renovated.</summary>
    public int DerelictIndex { get; set; }
    public int RenovationIndex { get; set; }
    public int RenovationStage { get; set; }
    /// <summary>
    /// Setting this directly raises no event; Flip and SetFlippedState do.
    /// </summary>
    public bool IsFlipped { get; set; }
    public bool IsDerelict => DerelictIndex >= 0;

    public GridArea Area
    {
        get => _area;
        set
        {
            if (!value.Size.Equals(_area.Size))
                Log.Error($"Bulding {BuildingName} can not change in size!");
            // Compares instances, not coordinates: a new GridIndex with equal U and V still counts
            // as a move, while an area carrying the same instance is not stored.
            if (ReferenceEquals(value.Index, _area.Index))
                return;
            // Stored before the event, because the grid's handler reads Area to find the new
            // cells.
            _area = value;
            FireMovedEvent();
        }
    }

    /// <summary>
    /// On a grid, moving onto another object's cells throws from the grid's handler, so check
    /// IsOpenArea first, passing this building as the one to ignore.
    /// </summary>
    public void MoveTo(GridIndex index) => Area = new GridArea(index, _area.Size);

    /// <summary>Stands the building where today's island has it, and at its size, before anything is laid out.</summary>
    public void BringTo(GridArea area) => _area = area;

    public void Flip() => SetFlippedState(!IsFlipped);

    /// <summary>
    /// Raises the event even when the state stays the same.
    /// </summary>
    public void SetFlippedState(bool isFlipped)
    {
        IsFlipped = isFlipped;
        FireFlippedEvent();
    }

    /// <summary>
    /// The building remains derelict for any stage of 0 or more; only Renovate sets the -1 that
    /// ends it.
    /// </summary>
    public void Repair(int stage) => DerelictIndex = stage;

    /// <summary>
    /// Restarts the stage at 0, so a stage must be set after this call, not before.
    /// </summary>
    public void Renovate(int index) => (DerelictIndex, RenovationIndex, RenovationStage) = (-1, index, 0);

    public void SetRenovationStage(int stage) => RenovationStage = stage;

    public StorageDictionary Serialize()
    {
        _storage ??= new StorageDictionary();
        _storage.Set(IndexKey, _area.Index);
        _storage.Set(GridSizeKey, _area.Size);
        _storage.Set(IsFlippedKey, IsFlipped);
        _storage.Set(NameKey, BuildingName);
        _storage.Set(DerelictIndexKey, DerelictIndex);
        _storage.Set(RenovationStageKey, RenovationStage);
        _storage.Set(RenovationIndexKey, RenovationIndex);
        _storage.Set(BuildingIdKey, BuildingId);
        return _storage;
    }

    public override string ToString() => $"{BuildingName} {Area}";

    /// <summary>
    /// Reports the area as it stands; a grid holding the building then checks and registers its
    /// cells again.
    /// </summary>
    public void FireMovedEvent() => MovedEvent?.Invoke(this);

    public void FireFlippedEvent() => FlippedEvent?.Invoke(this);
}
