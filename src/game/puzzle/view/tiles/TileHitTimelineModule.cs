/*
 * Applies lost hits to the tile views and picks an animation for each, from the most specific to
 * the most general. The count changes even when the action is skipped; only the animation is left
 * out. The timeline is unlocked without waiting for it.
 */
using System.Globalization;

namespace Minigames.Vov;

/// <summary>Shows tiles losing hits.</summary>
public sealed class TileHitTimelineModule : VovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }
    public required TileAnimationBase ObjectiveHitTileAnimation { get; init; }
    public bool AnimateAsGroup { get; init; } = true;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not HitTileAction || !ShowEach<HitTileAction>(action, AnimateAsGroup, hit => hit.CausedHit, Show))
            return false;
        unlockMethod();
        return true;
    }

    private void Show(HitTileAction hit)
    {
        if (!GridView.TilesRegistry.TryGetItemView(hit.TileAffected, out var view))
            return;
        view.ApplyHitsDelta(hit.TileAffected.Config, hit.HitsDelta);
        if (hit.ShouldSkip())
            return;

        // A view left with 2 hits tries "_Hits2", then "_Hit"; failing both, the shared hit
        // animation plays only if the hit advanced an objective.
        if (
            view.TryCreateTileObjectAnimation("_Hits" + view.Hits.ToString(CultureInfo.InvariantCulture), out var entry)
            || view.TryCreateTileObjectAnimation("_Hit", out entry)
        )
            view.SetAnimation(nameof(TileAnimationChannels.SpriteAnimationChannel), entry);
        else if (FindBelow<ProgressObjectiveAction>(hit, progress => progress.HasProgressed) is not null)
            ObjectiveHitTileAnimation.PlayAnimation(view);
    }
}
