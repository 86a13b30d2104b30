/*
 * Keeps the scene in step with the island through the island's events. Init subscribes, paints the
 * decorations already there and sets up the characters. Later, an announced building takes a view
 * waiting in AnnouncedViews, an added one gets a fresh copy of its template, and both end up in
 * _gridObjectViews, which lookups, showing and removal rely on. Decorations have no view object
 * and are only tiles on their own tilemap. Ground tiles can be replaced for a time and put back,
 * and OnDestroy ends the subscriptions.
 */
namespace KVT;

/// <summary>Mirrors the island model in the scene: one view for each building, one tile for each decoration.</summary>
public sealed partial class GridView : Component
{
    private readonly Dictionary<IGridObject, IGridObjectView> _gridObjectViews = [];
    /// <summary>
    /// Holds the tile a cell had before its first replacement. A null value records a cell that was
    /// empty, so that emptiness can be put back too.
    /// </summary>
    private readonly Dictionary<Vector2Int, TileBase?> _replacedGroundTilesMap = [];
    private readonly Dictionary<Vector2Int, TileBase?> _replacedGroundOverlayTilesMap = [];
    private bool _isVisitingMode;

    /// <summary>
    /// Scales the map between grid and view: at 100 by 50, one step along U moves by (-50, 25) and
    /// one along V by (50, 25).
    /// </summary>
    public Vector2 ElementSize { get; init; } = new(100, 50);
    public required IslandInput IslandInput { get; init; }
    public required TileGrid LayoutGrid { get; init; }
    public required Tilemap GroundTileMap { get; init; }
    public required Tilemap GroundOverlayTileMap { get; init; }
    public required Tilemap DecoTilemap { get; init; }
    public required DecorationConfigCollection DecorationConfigs { get; init; }
    public IReadOnlyList<AnimatableCharacter> Characters { get; set; } = [];
    public NarrativeController? NarrativeController { get; init; }

    public Island? Island { get; private set; }

    /// <summary>A view of the island failed as it was raised, through a fault of the game's own.</summary>
    public event Action<Exception>? ViewFailed;

    /// <summary>Tells of a view that failed as it was raised; the island goes on without it.</summary>
    public void ReportViewFailure(Exception error)
    {
        // With a listener the failure is left to it; the log is written only when nobody listens,
        // so that the failure does not pass unseen.
        if (ViewFailed is { } told)
            told(error);
        else
            Log.Error($"A view of the island could not be raised: {error}");
    }

    public Balance? Balance { get; private set; }

    /// <summary>The views in the scene that wait for the island to take up their buildings.</summary>
    public BuildingViewRegistry AnnouncedViews { get; } = new();

    public void Init(Island island, Balance balance, bool isVisitingMode)
    {
        (Island, Balance, _isVisitingMode) = (island, balance, isVisitingMode);
        island.BuildingAnnouncedEvent += BuildingAnnounced;
        island.BuildingAddedEvent += BuildingAdded;
        island.BuildingRemovedEvent += RemoveGridObject;
        island.DecorationAddedEvent += PaintDecoration;
        island.DecorationRemovedEvent += EraseDecoration;
        island.BuildingMovedEvent += OnBuildingMoved;
        NarrativeController?.NarrativeCompletedEvent += SaveCharacters;

        // Decorations that exist already raise no event for the handlers just added, so they are
        // painted from the model. Buildings get no such pass; their views come through the
        // announced and added events or a direct AddGridObject.
        for (var index = 0; index < island.DecorationCount; index++)
            PaintDecoration(island.GetDecoration(index));
        InitCharacters(island);
    }

    public IGridObject? FindGridObject(GridPoint gridPoint) => Island?.IslandGrid.FindGridObject(gridPoint);

    public IGridObjectView? GetGridObjectView(IGridObject gridObject) => _gridObjectViews.GetValueOrDefault(gridObject);

    public void ShowGridObject(IGridObject gridObject) => RequireView(gridObject)?.Node.SetActive(true);

    public void AddGridObject(IGridObject gridObject, IGridObjectView view)
    {
        // The first view wins: a second one for the same object is logged and not stored.
        if (!_gridObjectViews.TryAdd(gridObject, view))
            Log.Warning($"GridObject {gridObject} was already added!");
    }

    public void RemoveGridObject(IGridObject gridObject)
    {
        // The view is fetched while its entry still exists. For an object without a view this logs
        // an error, and the removal below does nothing.
        RequireView(gridObject)?.Node.Destroy();
        _gridObjectViews.Remove(gridObject);
    }

    /// <summary>Where a decoration dragged to the position snaps to, and whether it may stand there.</summary>
    public Vector3 GetPlaceLocation(Vector3 worldPos, DecorationConfig deco, out bool placeable)
    {
        var point = WorldVectorToGridPoint(worldPos);
        var cell = (Vector2Int)point;
        // The tests run from the top down: a decoration already on the cell rules it out, then the
        // view of an occupant decides for its own tiles, and otherwise the ground tile does.
        if (DecoTilemap.HasTile(cell))
            placeable = false;
        else if (FindGridObject(point) is { } occupant && GetGridObjectView(occupant) is { } view)
            placeable = view.IsTilePlaceable(worldPos, deco);
        else
            placeable = deco.MayStandOn(GroundTileMap.GetTile(cell));
        // Returned whether or not the cell is placeable, so a dragged decoration can snap to a
        // forbidden cell as well.
        return GroundTileMap.CellToWorld(cell);
    }

    /// <summary>Replaces a ground tile; without a tile, puts back what was there before the first replacement.</summary>
    public void OverrideGroundTile(Vector2Int groundPos, TileBase? tile) =>
        Override(GroundTileMap, _replacedGroundTilesMap, groundPos, tile);

    public void OverrideGroundOverlayTile(Vector2Int groundPos, TileBase? tile) =>
        Override(GroundOverlayTileMap, _replacedGroundOverlayTilesMap, groundPos, tile);

    /// <summary>
    /// Returns an initialised view under this node, but leaves it to the caller to register it with
    /// AddGridObject. Without a template it logs an error and returns null, and BuildingAdded then
    /// registers nothing.
    /// </summary>
    public BuildingView? CreateBuildingView(Building building)
    {
        if (BuildingTemplateAssetCollection.Instance?.GetAsset(building.BuildingName) is not { } template)
        {
            Log.Error($"There is no template for the building {building.BuildingName}.");
            return null;
        }

        var view = template.Copy(Node);
        view.Init(IslandInput, building, _isVisitingMode);
        return view;
    }

    public void BuildingAnnounced(Building building)
    {
        // Take removes the view from the waiting ones, so announcing the building again without a
        // new registration ends in this warning.
        if (AnnouncedViews.Take(building) is not { } buildingView)
        {
            Log.Warning($"[GridView] {building.BuildingName} was announced, but no view in the scene stands for it.");
            return;
        }
        // Checked before Init, so that a view which cannot be stored is not set up for the
        // building either.
        if (buildingView is not IGridObjectView view)
        {
            Log.Warning($"[GridView] {building.BuildingName} BuildingView announced but it isn't an IGridObjectView!");
            return;
        }
        buildingView.Init(IslandInput, building, _isVisitingMode);
        AddGridObject(building, view);
    }

    public void BuildingAdded(Building building)
    {
        if (CreateBuildingView(building) is { } view)
            AddGridObject(building, view);
    }

    protected override void OnDestroy()
    {
        NarrativeController?.NarrativeCompletedEvent -= SaveCharacters;
        // Island is set by Init together with the handlers, so without it there are none on an
        // island to remove.
        if (Island is null)
            return;
        Island.BuildingAnnouncedEvent -= BuildingAnnounced;
        Island.BuildingAddedEvent -= BuildingAdded;
        Island.BuildingRemovedEvent -= RemoveGridObject;
        Island.DecorationAddedEvent -= PaintDecoration;
        Island.DecorationRemovedEvent -= EraseDecoration;
        Island.BuildingMovedEvent -= OnBuildingMoved;
    }

    /// <summary>
    /// Replacing grass by sand and then by stone keeps grass on record, since TryAdd ignores the
    /// second attempt. A null tile then puts grass back and forgets the record, so a further null
    /// changes nothing.
    /// </summary>
    private static void Override(
        Tilemap map,
        Dictionary<Vector2Int, TileBase?> replaced,
        Vector2Int cell,
        TileBase? tile
    )
    {
        if (tile is not null)
        {
            replaced.TryAdd(cell, map.GetTile(cell));
            map.SetTile(cell, tile);
        }
        else if (replaced.Remove(cell, out var replacedTile))
        {
            map.SetTile(cell, replacedTile);
        }
    }

    /// <summary>
    /// Logs a missing view instead of throwing, so callers have to allow for null.
    /// </summary>
    private IGridObjectView? RequireView(IGridObject gridObject)
    {
        var view = GetGridObjectView(gridObject);
        if (view is null)
            Log.Error($"GridObject {gridObject} has no View!");
        return view;
    }

    /// <summary>
    /// A move only makes the view active here; the new cell is not applied by this handler.
    /// </summary>
    private void OnBuildingMoved(Building building, GridIndex oldIndex) => ShowGridObject(building);

    // A decoration that this version does not know stays in the save, unseen.
    private void PaintDecoration(Decoration decoration)
    {
        if (!DecorationConfigs.TryGet(candidate => candidate.Name == decoration.ConfigName, out var config))
            return;
        // The mirroring below is set on the same cell after its tile; a scale of -1 by 1 turns the
        // picture left to right and keeps its height.
        DecoTilemap.SetTile(decoration.Area.Index, config.Tile);
        if (decoration.IsFlipped)
            DecoTilemap.SetMatrix(decoration.Area.Index, Matrix3x2.CreateScale(-1, 1));
    }

    private void EraseDecoration(Decoration decoration) => DecoTilemap.SetTile(decoration.Area.Index, null);

    private void InitCharacters(Island island)
    {
        foreach (var character in Characters)
            character.Init(island.GetCharacter(character.Name, character.GridPos));

        // A second pass, because whoever is carried has to be set up first.
        foreach (var character in Characters)
        {
            // An empty name means that no one is linked, and a name that matches none of
            // Characters is passed over silently.
            var linkedName = island.GetCharacter(character.Name, character.GridPos).LinkedCharacterName;
            if (linkedName.Length > 0 && Characters.Find(other => other.Name == linkedName) is { } partner)
                character.ControlAnimatableCharacter(partner);
        }
    }

    private void SaveCharacters()
    {
        foreach (var character in Characters)
            character.SaveState();
    }
}
