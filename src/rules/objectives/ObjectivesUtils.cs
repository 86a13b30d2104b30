namespace Minigames.Vov;

/// <summary>What counts as clearing a tile.</summary>
public static class ObjectivesUtils
{
    /// <summary>Put on an add whose replaced tile counts as cleared.</summary>
    public const string CountAddReplaceAsClearObjectiveTag = "ObjectivesUtils_CountAddReplaceAsClearObjective";

    public static bool IsClearTileObjectiveProgressing(
        ModuleAction action,
        Predicate<VovGameTile> tileCheck,
        out Vector2Int? gridPosition
    )
    {
        gridPosition = action switch
        {
            RemoveTileAction { HasRemovedTile: true } remove when tileCheck(remove.TileToRemove) => remove.Position,
            AddTileAction { HasAddedTile: true, TileReplaced: { } replaced } add
                when add.DataMap.HasTag(CountAddReplaceAsClearObjectiveTag) && tileCheck(replaced) => add.Position,
            _ => null,
        };
        return gridPosition is not null;
    }
}
