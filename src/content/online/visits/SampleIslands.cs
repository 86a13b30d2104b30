using System.Text;
using TRELL.Storage;

namespace Mossgate.Content;

/// <summary>The neighbours on the game's own server, so that somebody who plays alone has islands to visit.</summary>
/// <remarks>Only reads content that is installed already, so the server may call it from its own thread.</remarks>
public static class SampleIslands
{
    private const int DecorationsPerFinishedIsland = 24;

    /// <summary>Each neighbour, and what their island shows of them.</summary>
    /// <param name="Key">Names the account for good: the server's record of an earlier name is renamed, not doubled.</param>
    /// <param name="Owner">Keeps the buildings' ids, by which a visitor's daily gift goes, and seeds the owner's choices.</param>
    /// <param name="Progress">The share of the houses, and of the props, that are finished.</param>
    /// <param name="Favourites">The decorations that the owner buys, as far as the island has unlocked them.</param>
    private sealed record Neighbour(
        string Key,
        string Name,
        int Level,
        bool Vip,
        string Owner,
        float Progress,
        string[] Favourites
    );

    private static readonly Neighbour[] All =
    [
        new(
            "Sample Marina",
            "Ada Quayle",
            96,
            true,
            "marina",
            1,
            ["tree-blossom", "topiary", "lamp-post", "cafe-table", "well", "lantern-pole", "piano", "telescope"]
        ),
        new(
            "Sample Tobias",
            "Kit Harbour",
            54,
            false,
            "tobias",
            0.6f,
            ["barrels", "rowboat", "anchor", "sandcastle", "palm", "parasol", "rocks", "signpost"]
        ),
        new(
            "Sample Wren",
            "Noah Penrose",
            17,
            false,
            "wren",
            0.25f,
            ["bush", "bush-flowering", "tree-round", "flower-bed", "washing-line", "bench"]
        ),
        new("Sample Newcomer", "Fen Holloway", 1, false, "newcomer", 0, []),
    ];

    /// <param name="neighbour">Makes the server's record of an account key, a name, a level, the VIP mark and an island file.</param>
    public static IEnumerable<T> Build<T>(Func<string, string, int, bool, byte[]?, T> neighbour) =>
        All.Select(one => neighbour(one.Key, one.Name, one.Level, one.Vip, one.Progress > 0 ? Town(one) : null));

    private static byte[] Town(Neighbour owner)
    {
        var finished = Buildings
            .Sites.GroupBy(site => site.IsHouse)
            .SelectMany(kind => kind.Take((int)(kind.Count() * owner.Progress)))
            .ToList();
        var random = new Random(StableHash.Of(owner.Owner));
        var island = new StorageDictionary();
        island.Set("Buildings", finished, site => Finished(site, owner, random.Next()));
        island.Set(
            "Decorations",
            Gardens(owner, [.. finished.Select(site => site.Config)], random)
                .Take((int)(DecorationsPerFinishedIsland * owner.Progress))
        );
        return Encoding.UTF8.GetBytes(Storage.DictToString(island.InternalDictionary));
    }

    // Written key by key: a new Building draws a random id, and a visitor's daily reward goes by an id that stays.
    private static StorageDictionary Finished(BuildingSite site, Neighbour owner, int taste)
    {
        // Only a member may choose a golden look.
        var looks = site
            .Config.RenovatedAssets.Index()
            .Where(look => owner.Vip || !look.Item.IsVipItem)
            .Select(look => look.Index)
            .ToList();
        var building = new StorageDictionary();
        building.Set("Name", site.Config.Name);
        building.Set("BuildingId", $"{owner.Owner}/{site.Id}");
        building.Set("Index", (GridIndex)site.Anchor);
        building.Set("GridSize", site.Config.GridSize);
        building.Set("DerelictIndex", site.IsHouse ? -1 : site.Derelict.Count - 1);
        building.Set("RenovationIndex", site.IsHouse ? looks[taste % looks.Count] : 0);
        building.Set("RenovationStage", site.Stages.Count);
        return building;
    }

    /// <summary>The owner's favourite decorations on free cells of grass, in an order that is the owner's own.</summary>
    private static IEnumerable<Decoration> Gardens(Neighbour owner, HashSet<BuildingConfig> finished, Random random)
    {
        var bought = Decorations
            .All.Configs.Where(config => owner.Favourites.Contains(config.Name))
            .Where(config =>
                config.UnlockRequirement is not RenovationRequirementKey { BuildingToRenovate: var house }
                || finished.Contains(house)
            )
            .ToList();
        if (bought.Count == 0)
            return [];
        var layout = IslandMap.Layout;
        var taken = Buildings.Sites.SelectMany(site => site.Cells).Concat(layout.Standing.Keys).ToHashSet();
        return layout
            .Bounds.Cells()
            .Where(cell => layout[cell] == Terrain.Grass && !taken.Contains(cell))
            .OrderBy(_ => random.Next())
            .Select(cell => new Decoration(cell, bought[random.Next(bought.Count)]))
            .ToList();
    }
}
