using static KVT.BuildingConfig;

namespace Mossgate.Content;

/// <summary>One entry of the buildings file: a building's config, where it stands, and the pieces of each of its looks.</summary>
public sealed class BuildingSite
{
    public BuildingSite(DataNode entry, Vector2Int origin)
    {
        entry.WithKeys("id", "name", "at", "size", "derelict", "variants", "stages");
        Id = entry["id"].Text;
        Anchor = origin + entry["at"].Cell;
        Derelict = [.. entry["derelict"].Items.Select(Look)];
        Stages = [.. (entry.Optional("stages")?.Items ?? []).Select(Look)];
        var anyPiece =
            Derelict.SelectMany(look => look).FirstOrDefault() ?? throw entry["derelict"].Expected("a piece");

        Config = new BuildingConfig
        {
            Name = entry["name"].Text,
            BuildingSize = entry.Optional("size")?.Cell ?? Vector2Int.One,
            DerelictAssets =
            [
                .. Derelict.Select(look => new BuildingRenovationData
                {
                    Preview = (look.FirstOrDefault() ?? anyPiece).Sprite,
                }),
            ],
            RenovatedAssets = [.. (entry.Optional("variants")?.Items ?? []).Select(Variant)],
            RenovationStages = Stages.Count,
            Cell = Anchor,
        };
        if (Stages.Count > 0 && !IsHouse)
            throw entry["stages"].Expected("variants, since stages follow the choice of one");

        Piece[] Look(DataNode look) => [.. look.Items.Select(piece => Piece.Read(piece, origin, Anchor))];
    }

    public string Id { get; }
    public BuildingConfig Config { get; }
    public Vector2Int Anchor { get; }
    public Vector2Int Size => Config.BuildingSize;
    public IReadOnlyList<Piece[]> Derelict { get; }

    /// <summary>What each stage adds to the ones before.</summary>
    public IReadOnlyList<Piece[]> Stages { get; }

    /// <summary>A house has variants to choose from; everything else is a prop that only passes through its looks.</summary>
    public bool IsHouse => Config.RenovatedAssets.Length > 0;

    public IEnumerable<Vector2Int> Footprint => new CellBounds(Anchor, Anchor + Size).Cells();

    /// <summary>The footprint and every cell that a piece of any look stands on.</summary>
    public IEnumerable<Vector2Int> Cells =>
        Derelict.Concat(Stages).SelectMany(look => look).SelectMany(piece => piece.Cells).Union(Footprint);

    /// <summary>The picture that stands for each step of the building's story, in order.</summary>
    public IReadOnlyList<Sprite> StepPictures =>
        [
            .. Config.DerelictAssets.Skip(1).Select(look => look.Preview),
            .. Config.RenovatedAssets.Take(1).Select(variant => variant.Preview),
            .. Stages.Select(stage => stage[0].Sprite),
        ];

    private static BuildingRenovationData Variant(DataNode variant) =>
        new()
        {
            Preview = variant.WithKeys("picture", "price", "visitors")["picture"].Picture,
            Price = variant.Optional("price") is { } price ? [price.Transaction] : [],
            SocialReward = variant["visitors"].Transaction,
        };
}
