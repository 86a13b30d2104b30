/*
 * Slides each connected tile that has a view into the core through MeltInto, which also releases
 * it there. One MergeDuration covers them all, as the slides start together.
 */
namespace Minigames.Vov;

/// <summary>Pulls the special tiles of a combination into the one that was tapped.</summary>
public sealed class MergeEffectTimelineModule : StaggerVovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (
            action
                is not EffectTileActionBase { IsEffectTileActionResolved: true, ConnectedToCoreTiles: [_, ..] } effect
            || !GridView.TilesRegistry.TryGetItemView(effect.CoreTile, out var core)
        )
            return false;
        var anyMoved = false;
        // The |= still calls MeltInto for the remaining tiles after one has moved.
        foreach (var tile in effect.ConnectedToCoreTiles)
            anyMoved |= GridView.MeltInto(tile, core.WorldPosition);
        UnlockAfterStagger(action, anyMoved ? BoardEffects.MergeDuration : 0, unlockMethod);
        return true;
    }
}
