/*
 * Shows the copy made by a duplication step, using the tile addition found beneath that step. The
 * new view is registered, set on the origin cell and moved to the destination. The addition is
 * then marked as shown, and the unlock is staggered by the move's duration.
 */
namespace Minigames.Vov;

/// <summary>Shows a tile spreading a copy of itself onto a neighbouring cell.</summary>
public sealed class TileDuplicationTimelineModule : StaggerVovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }
    public required TileAnimationBase MoveTileAnimation { get; init; }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not DuplicationTileStepAction { CausedDuplication: true } step || step.ShouldSkip())
            return false;
        var add = FindBelow<AddTileAction>(step, candidate => candidate.HasAddedTile);
        if (add?.NewTileCreated is not { } copy || add.ShouldSkip())
            return false;

        var duration = 0f;
        var hasView = GridView.TilesRegistry.TryRegister(
            copy,
            view =>
            {
                // Order matters: the first call puts the view on the origin, the second only sets
                // the goal the animation travels to.
                view.UpdatePosition(step.DuplicationOrigin, GridView.PixelsGridSize, true);
                view.UpdatePosition(step.DuplicationDestination, GridView.PixelsGridSize, false);
                duration = MoveTileAnimation.PlayAnimation(view).TotalDuration;
            }
        );
        if (!hasView)
            return false;

        // The old tile goes halfway through: a move of 0.4 removes it after 0.2.
        if (add.TileReplaced is { } replaced)
            DoCallbackAfterDelay(duration / 2, () => GridView.TilesRegistry.TryUnregister(replaced, true, out _));
        MarkShown(add);
        UnlockAfterStagger(step, duration, unlockMethod);
        return true;
    }
}
