/*
 * Loads the buildings file once into a list of sites, on first use, and answers lookups by id or
 * config from that list, so callers share the same BuildingSite instances.
 */
namespace Mossgate.Content;

/// <summary>The island's houses and story props.</summary>
public static class Buildings
{
    public static IReadOnlyList<BuildingSite> Sites =>
        field ??= [
            .. DataNode
                .Load("island/buildings.yaml")
                .WithKeys("buildings")["buildings"]
                .Items.Select(entry => new BuildingSite(entry, IslandMap.Layout.Origin)),
        ];

    public static IReadOnlyList<BuildingConfig> All => field ??= [.. Sites.Select(site => site.Config)];

    public static BuildingConfig? Find(string id) => FindSite(id)?.Config;

    public static BuildingSite? FindSite(string id) => Sites.FirstOrDefault(site => site.Id == id);

    /// <summary>
    /// Compares with each site's own config and throws when none matches, so it suits only configs
    /// that came from Sites.
    /// </summary>
    public static BuildingSite SiteOf(BuildingConfig? config) => Sites.First(site => site.Config == config);

    /// <summary>The building whose id a data file names.</summary>
    public static BuildingSite Named(DataNode id) =>
        FindSite(id.Text) ?? throw id.Expected($"the id of a building, but there is no '{id.Text}'");
}
