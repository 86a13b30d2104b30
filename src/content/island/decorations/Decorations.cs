/*
 * Reads the decorations on sale from their data file once, on first use. An entry with an "after"
 * id is locked behind the renovation of that house; one without has no requirement.
 */
namespace Mossgate.Content;

/// <summary>The decorations on sale.</summary>
public static class Decorations
{
    /// <summary>
    /// One key per house, so that decorations waiting for the same house share a single requirement
    /// object. Lookup works by instance because Buildings.Sites returns the same sites each time.
    /// </summary>
    private static readonly Dictionary<BuildingSite, RenovationRequirementKey> Unlocks = [];

    public static DecorationConfigCollection All =>
        field ??= new()
        {
            Name = "Decorations",
            Configs =
            [
                .. DataNode.Load("island/decorations.yaml").WithKeys("decorations")["decorations"].Items.Select(Read),
            ],
        };

    private static DecorationConfig Read(DataNode entry)
    {
        var name = entry.WithKeys("name", "price", "after")["name"];
        return new DecorationConfig
        {
            Name = name.Text,
            PreviewSprite = name.Picture,
            Tile = new Tile { Name = name.Text, Sprite = name.Picture },
            Price = [entry["price"].Transaction],
            UnlockRequirement = entry.Optional("after") is { } house ? Renovated(house) : null,
            NotPlaceableOn = GroundTiles.Unbuildable,
        };
    }

    private static RenovationRequirementKey Renovated(DataNode id)
    {
        // An unknown id is rejected inside Named and a prop here, so a mistake in the file fails
        // on loading.
        if (Buildings.Named(id) is not { IsHouse: true } house)
            throw id.Expected("a building with variants, since only those are ever renovated");
        if (!Unlocks.TryGetValue(house, out var key))
        {
            Unlocks[house] = key = new RenovationRequirementKey
            {
                Name = $"{house.Id}_renovated",
                Controller = Controllers.Requirements,
                BuildingToRenovate = house.Config,
            };
        }
        return key;
    }
}
