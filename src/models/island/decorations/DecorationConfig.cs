namespace KVT;

/// <summary>A decoration on sale: its look, its price, what unlocks it and where it may stand.</summary>
public sealed class DecorationConfig
    : Asset,
        IHasName,
        Zindle.IHasPrice,
        IContainsSprite,
        IVipEnabledItem,
        IEncapsulates<BuildingConfig?>
{
    public required Sprite PreviewSprite { get; init; }
    public required Transaction[] Price { get; init; }

    /// <summary>None for a decoration that is always on sale.</summary>
    public RequirementKey? UnlockRequirement { get; init; }
    public required TileBase Tile { get; init; }
    public TileBase[] NotPlaceableOn { get; init; } = [];

    public Sprite Sprite => PreviewSprite;
    public bool IsVipItem => Price.Includes(CurrencyType.VIPToken);

    /// <summary>The building whose renovation unlocks the decoration.</summary>
    public BuildingConfig? EncapsulatedValue => (UnlockRequirement as RenovationRequirementKey)?.BuildingToRenovate;

    public bool MayStandOn(TileBase? ground) => Array.IndexOf(NotPlaceableOn, ground) < 0;
}
