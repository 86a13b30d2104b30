namespace KVT;

/// <summary>A marker that puts a building on its cell as soon as the grid view has an island.</summary>
public sealed class SpawnBuilding : Component
{
    public required GridView GridView { get; init; }
    public required BuildingConfig BuildingConfig { get; init; }

    protected override void OnStart()
    {
        Node.SetActive(false);
        // On the grid view, since a hidden node runs no routines.
        GridView.StartRoutine(SpawnWhenReady());
    }

    private IEnumerator SpawnWhenReady()
    {
        while (GridView.Island is null)
            yield return null;

        var index = GridView.WorldVectorToGridIndex(Node.Position);
        if (GridView.Island.IsOpenArea(new GridArea(index, GridSize.One)))
        {
            GridView.Island.PlaceBuilding(
                new Building(BuildingConfig.GridSize, index, BuildingConfig.Name, isFlipped: false)
            );
        }
        else if (
            GridView.FindGridObject(new GridPoint(index)) is Building saved
            && saved.BuildingName == BuildingConfig.Name
            && GridView.GetGridObjectView(saved) is null
        )
        {
            // The building was placed on an earlier visit, and nothing else would give it a view.
            GridView.BuildingAdded(saved);
        }
    }
}
