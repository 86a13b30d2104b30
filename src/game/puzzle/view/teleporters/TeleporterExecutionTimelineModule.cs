/*
 * Animates tiles that travel through a pair of teleporters. For each jump that caused a
 * teleportation, TryProcessTimeline finds the applied tile moves below it and passes those that
 * have a view to Teleport. Teleport builds one sequence per tile: into the entrance, shrink, jump
 * to the exit, grow, and on to the new cell. The longest sequence sets the duration given to
 * UnlockAfterStagger.
 */
using static Minigames.Vov.TeleporterModule;

namespace Minigames.Vov;

/// <summary>Shows tiles sinking into one teleporter and coming out of its partner.</summary>
public sealed class TeleporterExecutionTimelineModule : StaggerVovGameTimelineViewModule
{
    private const float FadeDuration = 0.1f;
    private const string Channel = nameof(TileAnimationChannels.PositionAnimationChannel);

    public required VovGridView GridView { get; init; }
    public required MoveTileAnimation MoveIntoEnterTeleporterAnimation { get; init; }
    public required MoveTileAnimation MoveOutOfExitTeleporterAnimation { get; init; }
    public bool AnimateAsGroup { get; init; } = true;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not ExecuteTeleporterAction)
            return false;
        var anyMoved = false;
        var duration = 0f;
        ShowEach<ExecuteTeleporterAction>(action, AnimateAsGroup, jump => jump.CausedTeleportation, Show);
        if (anyMoved)
            UnlockAfterStagger(action, duration, unlockMethod);
        return anyMoved;

        void Show(ExecuteTeleporterAction jump)
        {
            if (jump.ShouldSkip())
                return;
            var moves = jump.FindAllDownwards<MoveTileAction>(
                false,
                move => move.HasAppliedMovement,
                below => below.DataMap.HasTag(ModuleActionUtils.GroupTag)
            );
            foreach (var move in moves)
            {
                // Set even when the tile has no view, so the action is still taken and unlocked,
                // with a duration of 0 if no tile could be shown.
                anyMoved = true;
                if (GridView.TilesRegistry.TryGetItemView(move.TileToMove, out var view))
                    duration = MathF.Max(duration, Teleport(jump, move, view));
            }
        }
    }

    private float Teleport(ExecuteTeleporterAction jump, MoveTileAction move, VovGameTileView view)
    {
        MarkShown(move);
        var exit = GridView.WorldPositionOf(jump.ExitTeleporterPosition);
        var sequence = Tweens.Sequence();

        AppendLeg(
            MoveIntoEnterTeleporterAnimation,
            GridView.WorldPositionOf(move.OldPosition),
            jump.EnterTeleporterPosition
        );
        // The position changes while the scale is 0, so the jump across the board is not seen. The
        // two fades add 0.2 s, so legs of 0.3 s each would give 0.8 s in all.
        sequence
            .Append(view.Node.TweenScale(0, FadeDuration))
            .AppendCallback(() => view.Node.Position = exit)
            .Append(view.Node.TweenScale(1, FadeDuration));
        AppendLeg(MoveOutOfExitTeleporterAnimation, exit, move.NewPosition);

        var entry = new TweenSequenceAnimationEntry(sequence);
        view.SetAnimation(Channel, entry);
        return entry.Duration;

        void AppendLeg(MoveTileAnimation animation, Vector3 origin, Vector2Int cell)
        {
            // A view whose simulated position is already this cell needs no leg, and the sequence
            // goes straight on to its next part.
            if (view.SimulatingPosition == cell)
                return;
            // One animation object serves all the tiles, so the origin is set just before this
            // tile's tween is created and cleared after it, or it would carry over to the next
            // use.
            animation.SetAnimationData(MoveTileAnimation.OriginPositionAnimDataKey, origin);
            view.UpdatePosition(cell, GridView.PixelsGridSize, false);
            sequence.Append(animation.CreateAnimationSpecific(view).Sequence);
            animation.ClearAnimationData(MoveTileAnimation.OriginPositionAnimDataKey);
        }
    }
}
