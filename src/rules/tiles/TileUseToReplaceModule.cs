/*
 * Answers a use of a matching tile by chaining an AddTileAction at the same cell. PickByColor
 * chooses the replacement first, and a random colourless config is the fallback. When neither
 * gives one, the use stays unmarked and open to other modules.
 */
namespace Minigames.Vov;

/// <summary>Turns a used tile into another, of the colour that opened it where possible.</summary>
public sealed class TileUseToReplaceModule : VovGameModule<UseTileAction>
{
    public required TileQuery UseToReplaceTileQuery { get; init; }
    public required TileConfig[] TilesToReplaceWith { get; init; }

    protected override bool TryProcessInternal(UseTileAction use)
    {
        // A tile that left the board has no cell for its replacement.
        var tile = use.TileAffected;
        if (!use.CanBeUsed || !tile.PlacedOnGrid || !UseToReplaceTileQuery.Meets(tile))
            return false;
        if ((PickByColor(use) ?? Array.FindAll(TilesToReplaceWith, IsColorless).PickRandom()) is not { } replacement)
            return false;

        use.ChainAction(new AddTileAction(replacement, tile.Position));
        use.MarkAsUsed(UniqueIdentifier);
        return true;
    }

    private TileConfig? PickByColor(UseTileAction use)
    {
        var colors = DefineContextColorsActionUtils.GetContextColorTags(use);
        if (colors.Length == 0)
            return Array
                .FindAll(TilesToReplaceWith, type => IsColorless(type) || type.TagGroup.HasAnyTag(State.LevelColors))
                .PickRandom();

        // The shuffle makes the choice among several context colours random, while a colour
        // without a config is passed over. With red and blue in the context and only a blue
        // config, blue is picked in either order.
        foreach (var color in colors.ShuffleNonAlloc())
            if (Array.Find(TilesToReplaceWith, type => type.TagGroup.HasTag(color)) is { } match)
                return match;
        return null;
    }

    private static bool IsColorless(TileConfig type) => !type.TagGroup.HasTag<TileColorTag>();
}
