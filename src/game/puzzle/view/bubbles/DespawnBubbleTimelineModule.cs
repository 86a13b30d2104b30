namespace Minigames.Vov;

/// <summary>Shows bubbles swelling and bursting.</summary>
public sealed class DespawnBubbleTimelineModule : StaggerVovGameTimelineViewModule
{
    private const float SplashDelay = 0.2f;
    private const float SwellDuration = 0.3f;
    private const float Duration = 0.31f;

    public required VovGridView GridView { get; init; }
    public required ParticlesPool VovEffectPool { get; init; }
    public bool AnimateAsGroup { get; init; } = true;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not RemoveBubbleAction)
            return false;
        ShowEach<RemoveBubbleAction>(action, AnimateAsGroup, remove => remove.CausedBubbleRemoval, Show);
        UnlockAfterStagger(action, Duration, unlockMethod);
        return true;
    }

    private void Show(RemoveBubbleAction remove)
    {
        var bubbles = GridView.BubblesRegistry;
        var cell = remove.BubbleLocation;
        // The registry keeps one leaving view for each cell, so an earlier bubble has to make room.
        bubbles.DoDestroy(cell);
        var skip = remove.ShouldSkip();
        if (!bubbles.TryUnregister(cell, skip, out var bubble))
            return;
        bubble.KillTweens(complete: !skip);
        if (skip)
            return;

        var position = bubble.Position;
        // The bubbles that burst together splash from one copy of the effect.
        DoCallbackAfterDelay(SplashDelay, () => TileDebris.Burst(VovEffectPool, position, null));
        bubble.TweenScale(bubble.LocalScale * 1.5f, SwellDuration).SetEase(Ease.InCirc);
        DoCallbackAfterDelay(Duration, () => bubbles.DoDestroy(bubble));
    }
}
