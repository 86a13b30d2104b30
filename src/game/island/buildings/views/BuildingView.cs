/*
 * Ties a building's look to its grid area, its overlay icons, the island's input and the
 * renovation events. Init binds the building and subscribes to completed renovations, and
 * OnDestroy ends that subscription. An open info overlay holds back island interaction; a click or
 * the view's destruction gives it back, both through ReleaseInput.
 */
namespace KVT;

/// <summary>A building in the island scene.</summary>
public sealed class BuildingView : BuildingLookView, IBuildingView
{
    private OverlayIcon? _infoOverlay;
    /// <summary>
    /// Kept beside the icon because RemoveIcon asks for the type when the overlay closes.
    /// </summary>
    private OverlayIconType _infoOverlayType;

    public required Collider Collider { get; init; }
    public required GridObjectView GridAreaView { get; init; }
    public required OverlayIconManager OverlayIconManager { get; init; }
    public required RenovationController RenovationController { get; init; }
    public Node? BuildingPreviewCenter { get; init; }

    /// <summary>Hides the area view's parts and keeps the building from being hit.</summary>
    public bool BlueprintModeEnabled { get; set; }

    public override void Init(IslandInput islandInput, Building building, bool isVisitingMode)
    {
        base.Init(islandInput, building, isVisitingMode);
        GridAreaView.Init(GridView, building);
        UpdateBuildingStateLook();
        RenovationController.RenovationCompleted += OnRenovationCompleted;
        // The flag is read at this point, so it has to be set before Init to keep the building
        // from being hit.
        Collider.Enabled = !BlueprintModeEnabled;
    }

    public void RenovationPreview(BuildingConfig.BuildingRenovationData? variant)
    {
        if (variant is not null)
            SetPreviewMode(variant);
    }

    public Vector2 GetBuildingPreviewPosition() => (BuildingPreviewCenter ?? Node).Position.XY;

    /// <summary>Shows an icon above the building until the next tap anywhere on the island.</summary>
    public OverlayIcon? OpenInfoOverlay(OverlayIconType overlayIconType)
    {
        // While an overlay is open the same one is returned and the requested type is ignored;
        // without input the result is null.
        if (_infoOverlay is not null || IslandInput is null)
            return _infoOverlay;
        _infoOverlayType = overlayIconType;
        _infoOverlay = OverlayIconManager.SetIcon(overlayIconType);
        // SetIcon can return null; input then stays untouched, and a later call tries again.
        if (_infoOverlay is not null)
        {
            IslandInput.DisableIslandInteraction(this);
            IslandInput.OnPointerClick += CloseInfoOverlay;
        }
        return _infoOverlay;
    }

    public void CloseInfoOverlay(PointerEvent eventData)
    {
        if (_infoOverlay is null)
            return;
        ReleaseInput();
        OverlayIconManager.RemoveIcon(_infoOverlayType);
        // OpenInfoOverlay shows a new icon only once this is null again.
        _infoOverlay = null;
    }

    protected override void OnStart()
    {
        base.OnStart();
        // A view that the grid view made during play has its building already.
        if (Building is null)
            StartRoutine(BuildingAnnouncement.Announce(this, BuildingConfig, GridView, movesToView: true));
    }

    protected override void OnDestroy()
    {
        ReleaseInput();
        RenovationController.RenovationCompleted -= OnRenovationCompleted;
        StopWaitingForChange();
    }

    protected override void ShowSavedLook(Building building)
    {
        base.ShowSavedLook(building);
        if (!building.IsDerelict && OverlayIconManager.IsShowingIcon(OverlayIconType.Renovate))
            OverlayIconManager.RemoveIcon(OverlayIconType.Renovate);
        GridAreaView.ShowChildObjects(!BlueprintModeEnabled);
    }

    /// <summary>
    /// Runs on destruction too, when no overlay need be open and IslandInput may still be null.
    /// </summary>
    private void ReleaseInput()
    {
        IslandInput?.EnableIslandInteraction(this);
        IslandInput?.OnPointerClick -= CloseInfoOverlay;
    }
}
