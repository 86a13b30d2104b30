/*
 * Shows its share of a building whose root calls Init and the preview methods on it. Completed
 * renovations reach it through the root's event, not from the renovation controller directly.
 */
namespace KVT;

/// <summary>One part of a <see cref="KVT.RootBuildingView"/>.</summary>
public sealed class LinkedBuildingView : BuildingLookView
{
    public required RootBuildingView RootBuildingView { get; init; }

    public override void Init(IslandInput islandInput, Building building, bool isVisitingMode)
    {
        base.Init(islandInput, building, isVisitingMode);
        RootBuildingView.RootViewRenovationCompleted += OnRenovationCompleted;
        UpdateBuildingStateLook();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (BuildingConfig is null)
            Log.Warning($"No buildingconfig set for {Name}!");
    }

    protected override void OnDestroy()
    {
        // Unsubscribes from the root, which Init subscribed to.
        RootBuildingView.RootViewRenovationCompleted -= OnRenovationCompleted;
        StopWaitingForChange();
    }
}
