namespace Minigames.Vov;

/// <summary>An objective that counts items taken off tiles.</summary>
public abstract class RemoveItemsObjectiveBase : Objective
{
    public sealed override bool TryProgress(ModuleAction action, out Vector2Int? gridPosition, out int progressed) =>
        Answer(
            action is RemoveTileItemAction { HasRemovedItem: true } remove && IsObjectiveItem(remove.TileItem.Config)
                ? remove.Position
                : null,
            1,
            out gridPosition,
            out progressed
        );

    public sealed override bool IsObjectiveTile(TileConfig config) => config.HasItem(IsObjectiveItem);
}

/// <summary>Collect items of one type.</summary>
public sealed class RemoveTileItemsObjective : RemoveItemsObjectiveBase
{
    public required TileItemConfig TileItemToCheck { get; init; }

    public override Sprite? Sprite => TileItemToCheck.Sprite;

    public override bool IsObjectiveItem(TileItemConfig config) => config == TileItemToCheck;

    public override int GetAmountOfObjectivesAvailable(VovGameGrid grid) => grid.GetTileItemAmount(TileItemToCheck);

    public override int CountObjectiveAmountInConfig(TileConfig tile, TileItemConfig[] items) =>
        tile.CountItems(IsObjectiveItem) is > 0 and var held ? held : base.CountObjectiveAmountInConfig(tile, items);
}

/// <summary>Collect items that meet a query.</summary>
public sealed class RemoveTileItemsQueryObjective(Sprite sprite) : RemoveItemsObjectiveBase
{
    public required TileQuery TileItemsToCheck { get; init; }

    public override Sprite Sprite => sprite;

    public override bool IsObjectiveItem(TileItemConfig config) => TileItemsToCheck.Meets(config);

    public override int GetAmountOfObjectivesAvailable(VovGameGrid grid) => grid.GetTileItemAmount(TileItemsToCheck);

    public override int CountObjectiveAmountInConfig(TileConfig tile, TileItemConfig[] items) =>
        tile.CountItems(IsObjectiveItem);
}
