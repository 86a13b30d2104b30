/*
 * Takes the views of removed tiles out of the registry, plays the despawn animation on them and
 * destroys each view once its animation completes. Skipped removals play nothing. The unlock
 * follows after a share of the last played animation's duration.
 */
namespace Minigames.Vov;

/// <summary>Shows tiles leaving the board.</summary>
public sealed class TileDespawnTimelineModule : StaggerVovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }
    public required TileAnimationBase DespawnTileAnimation { get; init; }
    public bool AnimateAsGroup { get; init; } = true;
    public Clip DespawnClip { get; init; } = Clip.VovClearTile;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not RemoveTileAction)
            return false;
        var duration = 0f;
        // A null from Show keeps the earlier duration, so a skipped removal does not reset it.
        var anyShown = ShowEach<RemoveTileAction>(
            action,
            AnimateAsGroup,
            remove => remove.HasRemovedTile,
            remove => duration = Show(remove) ?? duration
        );
        if (anyShown)
            UnlockAfterStagger(action, duration, unlockMethod);
        return anyShown;
    }

    private float? Show(RemoveTileAction remove)
    {
        var skip = remove.ShouldSkip();
        if (!GridView.TilesRegistry.TryUnregister(remove.TileToRemove, skip, out var view) || skip)
            return null;
        // The view is already unregistered here, so it is left to Finish to destroy it.
        return DespawnTileAnimation.PlaySeated(view, entry => entry.OnCompleted(Finish)).Duration;

        void Finish(AnimationEntry entry)
        {
            PlayVaried(DespawnClip);
            GridView.TilesRegistry.DoDestroy(view);
        }
    }
}
