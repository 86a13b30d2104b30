/*
 * Progresses by one per hit that landed on a listed tile type, so a tough tile can contribute
 * several times before it breaks. The amount on the grid is counted in tiles, while the amount in
 * an authored cell is counted in hits.
 */
namespace Minigames.Vov;

/// <summary>Land hits on tiles of some types, whether or not they break.</summary>
public sealed class HitTileObjective(Sprite sprite) : Objective
{
    public required TileConfig[] TilesToCheck { get; init; }

    public override Sprite Sprite => sprite;

    public override bool TryProgress(ModuleAction action, out Vector2Int? gridPosition, out int progressed) =>
        Answer(
            action is HitTileAction { CausedHit: true } hit && IsObjectiveTile(hit.TileAffected.Config)
                ? hit.Position
                : null,
            1,
            out gridPosition,
            out progressed
        );

    public override bool IsObjectiveTile(TileConfig config) => Array.IndexOf(TilesToCheck, config) >= 0;

    public override int GetAmountOfObjectivesAvailable(VovGameGrid grid)
    {
        var amount = 0;
        foreach (var config in TilesToCheck)
            amount += grid.GetTileAmount(config);
        return amount;
    }

    /// <summary>
    /// Hits, not tiles: ResistHits 3 gives 3, and a negative value gives 1. Items in the cell are
    /// ignored, unlike in the base method.
    /// </summary>
    public override int CountObjectiveAmountInConfig(TileConfig tile, TileItemConfig[] items) =>
        !IsObjectiveTile(tile) ? 0
        : tile.ResistHits < 0 ? 1
        : tile.ResistHits;
}
