/*
 * Plays the "_Use" animation object on the views of used tiles and unlocks the timeline without
 * waiting for it.
 */
namespace Minigames.Vov;

/// <summary>Lets a tile react to being used, if its view has an animation for that.</summary>
public sealed class TileUseTimelineModule : VovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }
    public bool AnimateAsGroup { get; init; } = true;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (
            action is not UseTileAction
            || !ShowEach<UseTileAction>(action, AnimateAsGroup, use => use.HasCausedUse, Show)
        )
            return false;
        unlockMethod();
        return true;
    }

    private void Show(UseTileAction use)
    {
        // All three conditions must hold: a skipped action, a tile without a view or a view
        // without that animation shows nothing here, and none of them holds up the unlock.
        if (
            !use.ShouldSkip()
            && GridView.TilesRegistry.TryGetItemView(use.TileAffected, out var view)
            && view.TryCreateTileObjectAnimation("_Use", out var entry)
        )
            view.SetAnimation(nameof(TileAnimationChannels.SpriteAnimationChannel), entry);
    }
}
