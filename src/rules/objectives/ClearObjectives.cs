/*
 * Counts cleared tiles, one per action that clears a tile the objective cares about. The base
 * class asks ObjectivesUtils for the place of the clearing and reports progress only when there is
 * one; subclasses decide through Counts which tiles qualify. The matching tests on configs and on
 * the grid must agree with Counts, or the amount available would differ from what can be
 * progressed.
 */
namespace Minigames.Vov;

/// <summary>An objective that counts cleared tiles.</summary>
public abstract class ClearObjectiveBase : Objective
{
    private Predicate<VovGameTile>? _counts;

    public sealed override bool TryProgress(ModuleAction action, out Vector2Int? gridPosition, out int progressed)
    {
        // The delegate is kept after first use, so it is not allocated again for each action. The
        // origin alone decides the answer below: null means no progress.
        ObjectivesUtils.IsClearTileObjectiveProgressing(action, _counts ??= Counts, out var origin);
        return Answer(origin, 1, out gridPosition, out progressed);
    }

    protected abstract bool Counts(VovGameTile tile);
}

/// <summary>Clear tiles of one type.</summary>
public class ClearTileObjective : ClearObjectiveBase
{
    public required TileConfig TileToCheck { get; init; }

    public override Sprite? Sprite => TileToCheck.Sprite;

    public override bool IsObjectiveTile(TileConfig config) => config == TileToCheck;

    public override int GetAmountOfObjectivesAvailable(VovGameGrid grid) => grid.GetTileAmount(TileToCheck);

    protected override bool Counts(VovGameTile tile) => tile.Config == TileToCheck;
}

/// <summary>Clear every tile of a type that keeps growing back.</summary>
public sealed class DynamicClearTileObjective : ClearTileObjective, IRuntimeObjectiveAmount
{
    /// <summary>
    /// The goal is however many such tiles the grid holds when this is called, so the grid must be
    /// filled first.
    /// </summary>
    public int GetObjectiveAmount(Bootstrapper.Dependencies dependencies) =>
        GetAmountOfObjectivesAvailable(dependencies.VovGrid);

    /// <summary>
    /// Undoes one step for each tile of the type that was really added: a new one answers true with
    /// -1 and its position, while an action that has added nothing yet answers false with 0.
    /// </summary>
    public override bool TryRegress(ModuleAction action, out Vector2Int? gridPosition, out int regressed) =>
        Answer(
            action is AddTileAction { HasAddedTile: true } add && add.TileConfig == TileToCheck ? add.Position : null,
            -1,
            out gridPosition,
            out regressed
        );
}

/// <summary>Clear tiles that meet a query.</summary>
public sealed class ClearTileQueryObjective(Sprite sprite) : ClearObjectiveBase
{
    /// <summary>
    /// Asked about configs for authored content and about live tiles for progress.
    /// </summary>
    public required TileQuery TilesToCheck { get; init; }

    public override Sprite Sprite => sprite;

    public override bool IsObjectiveTile(TileConfig config) => TilesToCheck.Meets(config);

    public override int GetAmountOfObjectivesAvailable(VovGameGrid grid) => grid.GetTileAmount(TilesToCheck);

    protected override bool Counts(VovGameTile tile) => TilesToCheck.Meets(tile);
}
