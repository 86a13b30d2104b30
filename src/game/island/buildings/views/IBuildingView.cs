namespace KVT;

/// <summary>What the renovation flow and the camera ask of a building's view.</summary>
public interface IBuildingView
{
    void Init(IslandInput islandInput, Building building, bool isVisitingMode);

    /// <summary>Shows a look while the player chooses; without one, what is shown stays.</summary>
    void RenovationPreview(BuildingConfig.BuildingRenovationData? variant);

    /// <summary>Goes back to the saved look.</summary>
    void CancelRenovationPreview();

    /// <summary>The world position that the camera centres on.</summary>
    Vector2 GetBuildingPreviewPosition();
}
