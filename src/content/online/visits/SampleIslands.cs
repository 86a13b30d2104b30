using System.Text;
using TRELL.Storage;

namespace Mossgate.Content;

/// <summary>The neighbours on the game's own server, so that somebody who plays alone has islands to visit.</summary>
/// <remarks>Only reads content that is installed already, so the server may call it from its own thread.</remarks>
public static class SampleIslands
{
    private const int DecorationsPerFinishedIsland = 24;

    /// <param name="neighbour">Makes the server's record of a name, a level, the VIP mark and an island file.</param>
    public static IEnumerable<T> Build<T>(Func<string, int, bool, byte[]?, T> neighbour) =>
        [
            neighbour("Sample Marina", 96, true, Town("marina", progress: 1, variant: 2)),
            neighbour("Sample Tobias", 54, false, Town("tobias", progress: 0.6f, variant: 1)),
            neighbour("Sample Wren", 17, false, Town("wren", progress: 0.25f, variant: 0)),
            neighbour("Sample Newcomer", 1, false, null),
        ];

    /// <param name="progress">The share of the houses, and of the props, that are finished.</param>
    private static byte[] Town(string owner, float progress, int variant)
    {
        var finished = Buildings
            .Sites.GroupBy(site => site.IsHouse)
            .SelectMany(kind => kind.Take((int)(kind.Count() * progress)));
        var island = new StorageDictionary();
        island.Set("Buildings", finished, site => Finished(site, owner, variant));
        island.Set("Decorations", Gardens(owner).Take((int)(DecorationsPerFinishedIsland * progress)));
        return Encoding.UTF8.GetBytes(Storage.DictToString(island.InternalDictionary));
    }

    // Written key by key: a new Building draws a random id, and a visitor's daily reward goes by an id that stays.
    private static StorageDictionary Finished(BuildingSite site, string owner, int variant)
    {
        var building = new StorageDictionary();
        building.Set("Name", site.Config.Name);
        building.Set("BuildingId", $"{owner}/{site.Id}");
        building.Set("Index", (GridIndex)site.Anchor);
        building.Set("GridSize", site.Config.GridSize);
        building.Set("DerelictIndex", site.IsHouse ? -1 : site.Derelict.Count - 1);
        building.Set("RenovationIndex", site.IsHouse ? variant % site.Config.RenovatedAssets.Length : 0);
        building.Set("RenovationStage", site.Stages.Count);
        return building;
    }

    /// <summary>A decoration for every free cell of grass, in an order that is the owner's own.</summary>
    private static IEnumerable<Decoration> Gardens(string owner)
    {
        var layout = IslandMap.Layout;
        var taken = Buildings.Sites.SelectMany(site => site.Cells).Concat(layout.Standing.Keys).ToHashSet();
        var random = new Random(StableHash.Of(owner));
        return layout
            .Bounds.Cells()
            .Where(cell => layout[cell] == Terrain.Grass && !taken.Contains(cell))
            .OrderBy(_ => random.Next())
            .Select(cell => new Decoration(cell, Decorations.All[random.Next(Decorations.All.Count)]));
    }
}
