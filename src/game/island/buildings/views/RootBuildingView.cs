/*
 * Stands for a building made of several linked views and forwards Init, previews and cancellations
 * to each of them. It alone listens to the renovation controller and raises its own event, which
 * the parts subscribe to in their Init.
 */
using static KVT.BuildingConfig;

namespace KVT;

/// <summary>A building of several parts: it has no pictures of its own and passes everything on to them.</summary>
public sealed class RootBuildingView : Component, IGridObjectView, IBuildingView
{
    public event Action<BuildingConfig, bool>? RootViewRenovationCompleted;

    public required RenovationController RenovationController { get; init; }
    public required BuildingConfig? BuildingConfig { get; init; }
    public required GridView GridView { get; init; }
    /// <summary>
    /// Has to be filled before Init, since only the parts in the list at that moment receive the
    /// building.
    /// </summary>
    public IReadOnlyList<LinkedBuildingView> LinkedBuildingViews { get; set; } = [];
    public Node? BuildingPreviewCenter { get; init; }

    public Building? Building { get; private set; }

    public void Init(IslandInput islandInput, Building building, bool isVisitingMode)
    {
        Building = building;
        // Every call subscribes again while OnDestroy unsubscribes once, so Init belongs to a
        // view's life only once.
        RenovationController.RenovationCompleted += OnRenovationCompleted;
        foreach (var part in LinkedBuildingViews)
            part.Init(islandInput, building, isVisitingMode);
    }

    public void RenovationPreview(BuildingRenovationData? variant)
    {
        // Without a variant the parts keep the look they show.
        if (variant is not null)
            SetPreviewMode(variant);
    }

    public void SetPreviewMode(BuildingRenovationData variant)
    {
        foreach (var part in LinkedBuildingViews)
            part.SetPreviewMode(variant);
    }

    public void CancelRenovationPreview()
    {
        foreach (var part in LinkedBuildingViews)
            part.CancelRenovationPreview();
    }

    public Vector2 GetBuildingPreviewPosition() => (BuildingPreviewCenter ?? Node).Position.XY;

    /// <summary>
    /// The root neither blocks a tile nor offers one for decorations, whatever the position.
    /// </summary>
    public bool IsTileBlocked(Vector3 pos) => false;

    public bool IsTilePlaceable(Vector3 pos, DecorationConfig deco) => false;

    protected override void OnStart() =>
        StartRoutine(BuildingAnnouncement.Announce(this, BuildingConfig, GridView, movesToView: false));

    protected override void OnDestroy() => RenovationController.RenovationCompleted -= OnRenovationCompleted;

    /// <summary>
    /// Passes the configuration and the derelict flag on unchanged; with no part subscribed nothing
    /// happens.
    /// </summary>
    private void OnRenovationCompleted(BuildingConfig config, bool isDerelict) =>
        RootViewRenovationCompleted?.Invoke(config, isDerelict);
}
