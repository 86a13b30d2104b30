/*
 * Switches a building's derelict roots and renovation views to match the previewed or the saved
 * look, then copies that look's floor tiles into the grid's ground. Each change of look runs
 * through UpdateBuildingStateLook, which prefers the preview, falls back on the saved building and
 * then finds the active tilemaps again. Init has to come first, because it collects the tilemaps
 * searched there. OnRenovationCompleted ends a preview and may hold its change back until no popup
 * covers the island; StopWaitingForChange drops that wait.
 */
using static KVT.BuildingConfig;

namespace KVT;

/// <summary>Shows exactly one of a building's looks, the saved or the previewed one, and lays its plot on the ground.</summary>
public abstract class BuildingLookView : Component, IGridObjectView
{
    private List<Tilemap> _tilemaps = [];
    private Tilemap? _activeDecoMap;
    private Tilemap? _activeFloorMap;
    private BuildingRenovationData? _previewVariant;

    public required BuildingConfig? BuildingConfig { get; init; }
    public required GridView GridView { get; init; }

    /// <summary>One root for each derelict look of the config, in its order.</summary>
    public IReadOnlyList<Node> DerelictRoot { get; init; } = [];

    /// <summary>One view for each renovated look of the config, in its order.</summary>
    public IReadOnlyList<BuildingRenovationView> RenovationViews { get; init; } = [];
    public ParticleSystem? UpgradeParticles { get; init; }
    public bool WriteToOverlayFloorMap { get; init; }
    public Node? PlotRoot { get; init; }

    /// <summary>Lets a change wait until no popup hides the island, so that the player sees it happen.</summary>
    public PopupController? PopupController { get; init; }

    private bool _changeWaiting;
    private bool _changeIsDerelict;

    public Building? Building { get; set; }
    public bool IsVisitingMode { get; private set; }

    protected IslandInput? IslandInput { get; private set; }

    public virtual void Init(IslandInput islandInput, Building building, bool isVisitingMode)
    {
        (IslandInput, Building, IsVisitingMode) = (islandInput, building, isVisitingMode);
        // Inactive maps are collected too, since the looks hidden now may be switched on later.
        _tilemaps = GetAllInChildren<Tilemap>(includeInactive: true);
    }

    public void SetPreviewMode(BuildingRenovationData variant)
    {
        // The look already previewed, or one that this building's config lacks, changes nothing
        // and copies no tiles again.
        if (variant == _previewVariant || BuildingConfig?.HasVariant(variant) != true)
            return;
        _previewVariant = variant;
        UpdateBuildingStateLook();
    }

    public void CancelRenovationPreview()
    {
        if (_previewVariant is null)
            return;
        _previewVariant = null;
        UpdateBuildingStateLook();
    }

    public bool IsTileBlocked(Vector3 pos) => TileUnder(_activeDecoMap, pos) is not null;

    /// <summary>
    /// Where the floor has no tile, or no floor map is active, MayStandOn is handed null and
    /// decides.
    /// </summary>
    public bool IsTilePlaceable(Vector3 pos, DecorationConfig deco) =>
        !IsTileBlocked(pos) && deco.MayStandOn(TileUnder(_activeFloorMap, pos));

    protected override void OnStart()
    {
        // The plot root becomes the parent, but the building keeps its place in the world.
        if (PlotRoot is not null)
            Node.SetParent(PlotRoot, keepWorld: true);
    }

    protected void OnRenovationCompleted(BuildingConfig config, bool isDerelict)
    {
        if (config != BuildingConfig)
            return;
        _previewVariant = null;
        // A task is started from a popup that covers the island; its change plays once the island shows again.
        _changeIsDerelict = isDerelict;
        if (PopupController is { Initialized: true, IsIslandCovered: true } popups && !IsVisitingMode)
        {
            // Further completions during the wait share one subscription, so the change plays
            // once, and the latest of them decides whether it counts as derelict.
            if (!_changeWaiting)
                popups.OnWindowClosed += ShowWaitingChange;
            _changeWaiting = true;
            return;
        }
        ShowChange();
    }

    private void ShowWaitingChange(PopupRequest closed)
    {
        // Closing one popup may leave another over the island, so the subscription stays until
        // none covers it.
        if (PopupController is not { Initialized: true } popups || popups.IsIslandCovered)
            return;
        popups.OnWindowClosed -= ShowWaitingChange;
        _changeWaiting = false;
        ShowChange();
    }

    private void ShowChange()
    {
        UpdateBuildingStateLook();
        if (!_changeIsDerelict)
            UpgradeParticles?.Play();
    }

    protected void StopWaitingForChange()
    {
        if (_changeWaiting)
            PopupController?.OnWindowClosed -= ShowWaitingChange;
        _changeWaiting = false;
    }

    protected void UpdateBuildingStateLook()
    {
        // It was hidden once its tiles had been copied, and has to be found again.
        _activeFloorMap?.Node.SetActive(true);

        if (_previewVariant is not null && BuildingConfig is not null)
        {
            // IndexOf gives -1 for the list that lacks the look, and -1 matches no index in
            // ShowLook. The second renovated look thus arrives as (-1, 1): the derelict roots all
            // go off and only view 1 is on.
            ShowLook(
                Array.IndexOf(BuildingConfig.DerelictAssets, _previewVariant),
                Array.IndexOf(BuildingConfig.RenovatedAssets, _previewVariant)
            );
        }
        else if (Building is not null)
        {
            ShowSavedLook(Building);
        }
        UpdateActiveTileMapFromBounds();
    }

    protected virtual void ShowSavedLook(Building building)
    {
        // A derelict building passes -1 for the renovation, which hides all the renovation views.
        ShowLook(building.DerelictIndex, building.IsDerelict ? -1 : building.RenovationIndex);
        foreach (var view in RenovationViews)
            view.EnableStage(building.RenovationStage);
    }

    private static TileBase? TileUnder(Tilemap? map, Vector3 pos) => map?.GetTile(map.WorldToCell(pos));

    private void ShowLook(int derelictIndex, int renovationIndex)
    {
        for (var index = 0; index < DerelictRoot.Count; index++)
            DerelictRoot[index].SetActive(index == derelictIndex);
        for (var index = 0; index < RenovationViews.Count; index++)
            RenovationViews[index].Node.SetActive(index == renovationIndex);
    }

    private void UpdateActiveTileMapFromBounds()
    {
        // Only active maps match, so this has to run after ShowLook has switched the roots; of
        // several matches the first in the list wins.
        _activeDecoMap = FindActiveMap("Deco");
        _activeFloorMap = FindActiveMap("Floor");
        if (_activeFloorMap is not { } floor)
        {
            Log.Warning($"[{GetType().Name}] tried to update tilemap but _activeFloorMap is null!");
            return;
        }

        // Shrinks the bounds to the tiles in use, so that their minimum, taken as the origin
        // below, is the corner of the painted floor.
        floor.CompressBounds();
        Vector2Int origin = GridView.WorldVectorToGridIndex(floor.CellCenterToWorld(floor.CellBounds.Min));
        foreach (var cell in new CellBounds(Vector2Int.Zero, floor.CellBounds.Size).Cells())
        {
            // An empty cell leaves the ground as it is. A tile goes to the origin plus its cell:
            // with the origin at (5, 3), cell (1, 0) lands on (6, 3).
            if (TileMapUtils.GetLocalTile(floor, cell) is not { } tile)
                continue;
            if (WriteToOverlayFloorMap)
                GridView.OverrideGroundOverlayTile(origin + cell, tile);
            else
                GridView.OverrideGroundTile(origin + cell, tile);
        }
        // Only the node is hidden; the field still refers to the map, so IsTilePlaceable goes on
        // reading its tiles.
        floor.Node.SetActive(false);
    }

    private Tilemap? FindActiveMap(string namePart) =>
        _tilemaps.Find(map => map.IsActiveAndEnabled && map.Name.Contains(namePart, StringComparison.Ordinal));
}
