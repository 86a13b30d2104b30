namespace Mossgate.Content;

/// <summary>Holds a stranger's island file against our own island, before anything is built from it.</summary>
public static class VisitedIsland
{
    private const int MaxBuildingIdLength = 64;

    /// <exception cref="InvalidDataException">No game of this version could have written the island.</exception>
    public static void Check(StorageDictionary file)
    {
        // Read without a grid, which a building of a made-up size would fill without end.
        Island island;
        try
        {
            island = new Island(file);
        }
        catch (FormatException outOfBounds)
        {
            throw new InvalidDataException("The island holds a value that no island could.", outOfBounds);
        }

        var seen = new HashSet<string>();
        foreach (var building in island.GetBuildings(_ => true))
        {
            var site = Buildings.Sites.FirstOrDefault(known => known.Config.Name == building.BuildingName);
            if (site is null || !seen.Add(building.BuildingName) || !Fits(building, site))
                throw new InvalidDataException("The island has a building that does not fit ours.");
        }

        var freeCells = IslandMap.Layout.Bounds.Cells().ToHashSet();
        for (var index = 0; index < island.DecorationCount; index++)
        {
            if (!freeCells.Remove(island.GetDecoration(index).Area.Index))
                throw new InvalidDataException("The island has a decoration beyond its shores, or two in one place.");
        }
    }

    private static bool Fits(Building building, BuildingSite site) =>
        building.Area.Equals(new GridArea(site.Anchor, site.Config.GridSize))
        && building.BuildingId.Length <= MaxBuildingIdLength
        && building.DerelictIndex < site.Derelict.Count
        && (
            building.IsDerelict
            || building.RenovationIndex >= 0 && building.RenovationIndex < site.Config.RenovatedAssets.Length
        )
        && building.RenovationStage >= 0
        && building.RenovationStage <= site.Stages.Count;
}
