namespace KVT;

/// <summary>How a building view in the scene finds or creates its saved building and makes itself known to the island.</summary>
internal static class BuildingAnnouncement
{
    /// <param name="movesToView">Whether a building saved at another cell follows the view's place in the scene.</param>
    public static IEnumerator Announce<TView>(TView view, BuildingConfig? config, GridView gridView, bool movesToView)
        where TView : Component, IBuildingView
    {
        if (config is null)
        {
            Log.Warning($"No buildingconfig set for {view.Name}! Cannot announce to Island that I exist!");
            yield break;
        }

        while (gridView.Island is null)
            yield return null;

        var index = gridView.WorldVectorToGridIndex(view.Node.Position);
        var building = gridView.Island.GetBuilding(config.Name);
        if (building is null)
            building = new Building(config.GridSize, index, config.Name, isFlipped: false);
        else if (movesToView && !building.Area.Index.Equals(index))
        {
            // Only a save that is being refused has a building on another's cell; its scene is about to go.
            if (!gridView.Island.IsOpenArea(new GridArea(index, building.Area.Size), building))
            {
                Log.Warning($"{building} cannot move to {index}, where something else stands.");
                yield break;
            }
            building.MoveTo(index);
        }
        try
        {
            PlantedFault.Check("building view");
            gridView.AnnouncedViews.Register(building, view);
            gridView.Island.AnnounceBuilding(building);
        }
        catch (Exception error) when (error is not DamagedSaveException)
        {
            // A defect of the view's own: the island is told, and does not end with it.
            gridView.ReportViewFailure(error);
        }
    }
}
