/*
 * Brings tile views to the cells their tiles have moved to. A view that is at hand travels there
 * with the move animation; one delivered late, or whose action is skipped, is put there directly.
 * The unlock waits for a share of the duration left by the last animated move.
 */
namespace Minigames.Vov;

/// <summary>Shows tiles moving to another cell.</summary>
public sealed class TileMoveTimelineModule : StaggerVovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }
    public required TileAnimationBase MoveTileAnimation { get; init; }
    public bool AnimateAsGroup { get; init; } = true;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not MoveTileAction)
            return false;
        var duration = 0f;
        var anyShown = ShowEach<MoveTileAction>(action, AnimateAsGroup, move => move.HasAppliedMovement, Show);
        if (anyShown)
            UnlockAfterStagger(action, duration, unlockMethod);
        return anyShown;

        void Show(MoveTileAction move) =>
            GridView.TilesRegistry.GetItemViewSafe(
                move.TileToMove,
                (view, wasInstant) =>
                {
                    // A late callback does not animate, as the stagger has been worked out without
                    // it.
                    if (wasInstant && !move.ShouldSkip())
                        duration = Animate(move, view);
                    else
                        Snap(move, view);
                }
            );
    }

    private void Snap(MoveTileAction move, VovGameTileView view)
    {
        // A fall still under way would carry the view back to its old cell.
        view.CompleteAnimation(nameof(TileAnimationChannels.PositionAnimationChannel));
        view.UpdatePosition(move.NewPosition, GridView.PixelsGridSize, true);
    }

    private float Animate(MoveTileAction move, VovGameTileView view)
    {
        // Stored right before the play, which clears it again, so the next move cannot pick up
        // this origin.
        MoveTileAnimation.SetAnimationData(
            Vov.MoveTileAnimation.OriginPositionAnimDataKey,
            GridView.WorldPositionOf(move.OldPosition)
        );
        // Sets the new goal and leaves the travel to the animation; it must precede the play,
        // which reads the view's WorldPosition.
        view.UpdatePosition(move.NewPosition, GridView.PixelsGridSize, false);
        return MoveTileAnimation.PlayAnimation(view).TotalDuration;
    }
}
