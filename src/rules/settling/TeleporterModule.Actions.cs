/*
 * Defines the requests that TeleporterModule handles, each of which also carries its own result.
 * The constructor takes what is to be done, and the module calls the MarkAs method once it has
 * acted. Its switch takes an action only while that result is unset, so a handled action is not
 * run a second time.
 */
using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

public sealed partial class TeleporterModule
{
    /// <summary>Puts one end of a teleporter pair on a board cell.</summary>
    public sealed class AddTeleporterAction(int channel, TeleporterType teleporterType, Vector2Int position)
        : ModuleAction
    {
        public int Channel { get; } = channel;
        public TeleporterType TeleporterType { get; } = teleporterType;
        public Vector2Int Position { get; } = position;
        public VovGameTeleporter? TeleporterCreated { get; private set; }

        [MemberNotNullWhen(true, nameof(TeleporterCreated))]
        public bool HasAddedTeleporter => TeleporterCreated is not null;

        public void MarkAsAdded(VovGameTeleporter teleporter) => TeleporterCreated = teleporter;
    }

    /// <summary>Takes one end of a teleporter pair off the board.</summary>
    public sealed class RemoveTeleporterAction(VovGameTeleporter teleporter) : ModuleAction
    {
        public VovGameTeleporter TeleporterToRemove { get; } = teleporter;
        /// <summary>
        /// Copied at construction, so it still tells where the end stood after the teleporter has
        /// left the grid.
        /// </summary>
        public Vector2Int Position { get; } = teleporter.Position;
        public bool HasRemovedTeleporter { get; private set; }

        public void MarkAsRemoved() => HasRemovedTeleporter = true;
    }

    /// <summary>Runs every teleporter pair once.</summary>
    public sealed class TeleportersExecutionStepAction : ModuleAction
    {
        /// <summary>
        /// Set only when at least one pair moved a tile; that is also the condition for chaining
        /// another step.
        /// </summary>
        public bool CausedExecution { get; private set; }

        public void MarkAsCausedExecution() => CausedExecution = true;
    }

    /// <summary>Runs one teleporter pair.</summary>
    public sealed class ExecuteTeleporterAction(VovGameTeleporter enter, VovGameTeleporter exit) : ModuleAction
    {
        public VovGameTeleporter EnterTeleporter { get; } = enter;
        public VovGameTeleporter ExitTeleporter { get; } = exit;
        public Vector2Int EnterTeleporterPosition { get; } = enter.Position;
        public Vector2Int ExitTeleporterPosition { get; } = exit.Position;
        /// <summary>
        /// Set when the moves have been chained; the callback of the step looks for it among its
        /// executions.
        /// </summary>
        public bool CausedTeleportation { get; private set; }

        public void MarkAsCausedTeleportation() => CausedTeleportation = true;
    }
}
