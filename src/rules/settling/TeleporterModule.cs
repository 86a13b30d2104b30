/*
 * Drives teleporters through chained actions. Grid setup leads to one AddTeleporterAction for each
 * configured end. Resolved physics or an applied refill chains an execution step, which chains one
 * execution for each pair, and each execution chains the moves of its tiles. If any pair moved
 * something, the step's callback chains physics and refill and then a new step; the cycle ends
 * with a step in which no pair moves a tile.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>Carries the tiles standing on an entry to the open cells below its exit, until nothing moves.</summary>
public sealed partial class TeleporterModule : VovGameModule
{
    public required TileQuery TeleportValidQuery { get; init; }

    /// <summary>
    /// Tiles larger than one cell are refused, since TryTeleport assigns each tile a single cell in
    /// one column. Null is refused too.
    /// </summary>
    public bool IsTeleportValidTile([NotNullWhen(true)] VovGameTile? tile) =>
        tile is { Size: 1 } && TeleportValidQuery.Meets(tile);

    /// <summary>
    /// Matches the case labels of TryProcessInternal one for one; keep the two in step.
    /// </summary>
    protected override Type[] ActionTypes =>
        [
            typeof(GridSetupAction),
            typeof(AddTeleporterAction),
            typeof(RemoveTeleporterAction),
            typeof(PhysicsAction),
            typeof(GridRefillAction),
            typeof(TeleportersExecutionStepAction),
            typeof(ExecuteTeleporterAction),
            typeof(BottomMatchModule.ExecuteBottomMatchAction),
        ];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            case GridSetupAction { CausedSetup: true, GridConfig: { Teleporters.Count: > 0 } level }:
                foreach (var end in level.Teleporters)
                    action.ChainAction(
                        new AddTeleporterAction(end.Channel, end.TeleporterType, level.ToBoardCell(end.Pos))
                    );
                return true;
            case AddTeleporterAction { HasAddedTeleporter: false } add:
                var teleporter = new VovGameTeleporter(add.Channel, add.TeleporterType);
                Grid.AddTeleporter(add.Position, teleporter);
                add.MarkAsAdded(teleporter);
                return true;
            // The removal itself happens in the guard. If the grid reports false, the action falls
            // through to the default case and stays unmarked.
            case RemoveTeleporterAction { HasRemovedTeleporter: false } remove
                when Grid.RemoveTeleporter(remove.TeleporterToRemove):
                remove.MarkAsRemoved();
                return true;
            // Physics that moved nothing is not resolved and so starts no step.
            case PhysicsAction { IsResolved: true }:
            case GridRefillAction { HasAppliedRefill: true }:
                action.ChainAction(new TeleportersExecutionStepAction().AsGroup());
                return true;
            case TeleportersExecutionStepAction { CausedExecution: false } step:
                return TryRunStep(step);
            case ExecuteTeleporterAction { CausedTeleportation: false } execute:
                return TryTeleport(execute);
            // A tile that stands on an entry and can travel is kept from its bottom match, so that
            // the teleporter can take it.
            case BottomMatchModule.ExecuteBottomMatchAction { CausedBottomMatch: false, IsBlocked: false } arrival
                when IsTeleportValidTile(arrival.TileToBottomMatch)
                    && Grid.HasTeleporter(
                        arrival.TileToBottomMatch.Position,
                        end => end.TeleportalType == TeleporterType.Enter
                    ):
                arrival.BlockAction();
                return true;
            default:
                return false;
        }
    }

    private bool TryRunStep(TeleportersExecutionStepAction step)
    {
        Grid.ForEachTeleporter((_, enter, exit) => step.ChainAction(new ExecuteTeleporterAction(enter, exit)));
        if (step.ChainedCount == 0)
            return false;

        // Whether a tile moved is known only after the chained executions have run, so the check
        // waits in a callback. The physics and refill come before the next step, letting tiles
        // settle and vacated cells fill up first.
        ChainCallback(
            step,
            _ =>
            {
                if (!step.TryGetChained<ExecuteTeleporterAction>(out var _, execute => execute.CausedTeleportation))
                    return;
                step.MarkAsCausedExecution();
                step.ChainPhysicsRefillActions().ChainAction(new TeleportersExecutionStepAction().AsGroup());
            }
        );
        return true;
    }

    private bool TryTeleport(ExecuteTeleporterAction execute)
    {
        var (enter, exit) = (execute.EnterTeleporterPosition, execute.ExitTeleporterPosition);

        List<Vector2Int> openCells = [];
        // Collects the free run from the exit downwards. If the exit itself is occupied the list
        // stays empty, the next loop takes no tile and the pair does nothing.
        for (var cell = exit; Grid.IsTileOpen(cell) && !Grid.IsGridPathBlocked(cell, exit); cell += Vector2Int.Down)
            openCells.Add(cell);

        List<VovGameTile> tiles = [];
        // Collects upwards from the entry, at most one tile for each open cell. The first gap or
        // unsuitable tile ends the run, so nothing is taken from above it.
        for (
            var cell = enter;
            tiles.Count < openCells.Count && !Grid.IsGridPathBlocked(cell, enter);
            cell += Vector2Int.Up
        )
        {
            var tile = Grid[cell];
            if (!IsTeleportValidTile(tile))
                break;
            tiles.Add(tile);
        }
        if (tiles.Count == 0)
            return false;

        // The run keeps its order: its top tile lands on the exit.
        tiles.Reverse();
        // With tiles at heights 3, 4 and 5 and open cells at 9, 8 and 7, the tile from 5 goes to
        // 9, 4 to 8 and 3 to 7.
        for (var i = 0; i < tiles.Count; i++)
            execute.ChainAction(new MoveTileAction(tiles[i], openCells[i]));
        execute.MarkAsCausedTeleportation();
        return true;
    }
}
