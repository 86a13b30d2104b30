/*
 * Registers a view for each added bubble, places it on its cell and lets it grow from nothing,
 * unless the add is to be skipped, when it stands there at full size at once. The unlock waits for
 * the growth only if a bubble grew.
 */
namespace Minigames.Vov;

/// <summary>Shows bubbles being laid on cells.</summary>
public sealed class SpawnBubbleTimelineModule : StaggerVovGameTimelineViewModule
{
    private const float GrowDuration = 0.4f;

    public required VovGridView GridView { get; init; }
    public bool AnimateAsGroup { get; init; } = true;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not AddBubbleAction)
            return false;
        // Show raises this to 0.4 when a bubble grows; a skipped add or a failed registration
        // leaves it as it was.
        var duration = 0f;
        ShowEach<AddBubbleAction>(action, AnimateAsGroup, add => add.CausedBubbleAdd, Show);
        UnlockAfterStagger(action, duration, unlockMethod);
        return true;

        void Show(AddBubbleAction add)
        {
            if (!GridView.BubblesRegistry.TryRegister(add.BubbleLocation, out var bubble))
                return;
            bubble.Position = GridView.WorldPositionOf(add.BubbleLocation);
            if (add.ShouldSkip())
                return;
            // Read before the scale is zeroed, or the tween would end at zero.
            var fullSize = bubble.LocalScale;
            bubble.LocalScale = Vector2.Zero;
            bubble.TweenScale(fullSize, GrowDuration).SetEase(Ease.OutElastic);
            duration = GrowDuration;
        }
    }
}
