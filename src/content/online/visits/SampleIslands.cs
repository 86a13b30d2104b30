using System.Text;
using TRELL.Storage;

namespace Mossgate.Content;

/// <summary>A made-up neighbour, with the island file that their game would have uploaded.</summary>
public sealed record SampleIsland(string Name, int Level, bool Vip, byte[]? Town);

/// <summary>The neighbours on the game's own server, so that somebody who plays alone has islands to visit.</summary>
/// <remarks>Only reads content that is installed already, so the server may call it from its own thread.</remarks>
public static class SampleIslands
{
    const int DecorationsPerFinishedIsland = 24;

    public static IEnumerable<SampleIsland> Build() =>
        [
            Sample("Sample Marina", level: 96, vip: true, progress: 1, variant: 2),
            Sample("Sample Tobias", level: 54, vip: false, progress: 0.6f, variant: 1),
            Sample("Sample Wren", level: 17, vip: false, progress: 0.25f, variant: 0),
            new("Sample Newcomer", Level: 1, Vip: false, Town: null),
        ];

    /// <param name="progress">The share of the houses, and of the props, that are finished.</param>
    static SampleIsland Sample(string name, int level, bool vip, float progress, int variant)
    {
        var finished = Buildings
            .Sites.GroupBy(site => site.IsHouse)
            .SelectMany(kind => kind.Take((int)(kind.Count() * progress)));
        var island = new StorageDictionary();
        island.Set("Buildings", finished, site => Finished(site, name, variant));
        island.Set("Decorations", Gardens(name).Take((int)(DecorationsPerFinishedIsland * progress)));
        return new(name, level, vip, Encoding.UTF8.GetBytes(Storage.DictToString(island.InternalDictionary)));
    }

    // Written key by key: a new Building draws a random id, and a visitor's daily reward goes by an id that stays.
    static StorageDictionary Finished(BuildingSite site, string owner, int variant)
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
    static IEnumerable<Decoration> Gardens(string owner)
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
