/*
 * Updates the hit count on the views of tiles that regenerated and unlocks the timeline at once,
 * without waiting for an animation.
 */
namespace Minigames.Vov;

/// <summary>Shows tiles regaining hits.</summary>
public sealed class RegenerateTileHitsTimelineModule : VovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }
    public bool AnimateAsGroup { get; init; } = true;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (
            action is not RegenerateAction { CausedRegeneration: true }
            || !ShowEach<RegenerateAction>(action, AnimateAsGroup, regain => regain.CausedRegeneration, Show)
        )
            return false;
        unlockMethod();
        return true;
    }

    private void Show(RegenerateAction regain)
    {
        // A tile that has no view is passed over. The delta is relative, so applying one action
        // twice would count its hits twice.
        if (GridView.TilesRegistry.TryGetItemView(regain.TileAffected, out var view))
            view.ApplyHitsDelta(regain.TileAffected.Config, regain.HitsDelta);
    }
}
