/*
 * Plays a resolved merge as one timeline step. Removed tiles melt into the main tile's position,
 * then added tiles pop up with the merge time passed along, and the unlock goes to the stagger
 * helper with the total duration. Removals and additions shown here are marked, and the action is
 * left unclaimed when the main tile has no view.
 */
namespace Minigames.Vov;

/// <summary>Shows a large group merging into the tapped tile, and the special tile that pops up there.</summary>
public sealed class SpawnTileMatchTimelineModule : StaggerVovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }
    public required TileAnimationBase SpawnTileAnimation { get; init; }
    public Clip MergeClip { get; init; } = Clip.VovClearTile;
    public Clip SpawnClip { get; init; } = Clip.VovSpawnPowerup;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (
            action is not MatchAction { IsResolved: true, MatchTypeCausesMerge: true, MainTile: { } mainTile } match
            || match.ShouldSkip()
            || !GridView.TilesRegistry.TryGetItemView(mainTile, out var mainView)
        )
            return false;

        // Read up front, because the loops below may melt or unregister tile views.
        var centre = mainView.WorldPosition;
        var mergeDuration = 0f;
        foreach (var remove in FindInGroup<RemoveTileAction>(match, remove => remove.HasRemovedTile))
        {
            // Tiles outside the match, or that the grid does not melt, stay unmarked. If none
            // melts, mergeDuration stays 0.
            if (!match.Contains(remove.TileToRemove) || !GridView.MeltInto(remove.TileToRemove, centre))
                continue;
            PlayVaried(MergeClip);
            mergeDuration = BoardEffects.MergeDuration;
            MarkShown(remove);
        }

        var totalDuration = mergeDuration;
        foreach (var add in FindInGroup<AddTileAction>(match, add => add.HasAddedTile))
        {
            if (add.TileReplaced is { } replaced)
                GridView.TilesRegistry.TryUnregister(replaced, true, out _);
            if (GridView.PopUp(add, SpawnTileAnimation, SpawnClip, mergeDuration) is not { } entry)
                continue;
            // The last tile to pop up sets the total; with none, the merge time stands.
            totalDuration = entry.TotalDuration;
            MarkShown(add);
        }
        UnlockAfterStagger(action, totalDuration, unlockMethod);
        return true;
    }
}
