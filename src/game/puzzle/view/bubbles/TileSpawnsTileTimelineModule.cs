/*
 * Waits for the spawn delay, then registers a bubble for each add found below the action and flies
 * it from the throwing tile to its cell. The adds are marked as shown here, since this flight
 * takes the place of their own display.
 */
namespace Minigames.Vov;

/// <summary>Shows a tile throwing bubbles onto other cells.</summary>
public sealed class TileSpawnsTileTimelineModule : VovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }

    /// <summary>The seconds of a bubble's flight along each axis; unequal times bend its path.</summary>
    public Vector2 AnimDuration { get; init; } = new(0.5f, 0.5f);
    public float SpawnTileDelay { get; init; } = 0.2f;
    public bool AnimateAsGroup { get; init; } = true;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not TileSpawnsTileAction)
            return false;
        ShowEach<TileSpawnsTileAction>(action, AnimateAsGroup, spawn => spawn.Used, Show);
        // The unlock does not wait for the flights: with the defaults it comes at 0.2 s, while a
        // bubble thrown then lands at 0.7 s.
        DoCallbackAfterDelay(SpawnTileDelay, unlockMethod);
        return true;
    }

    private void Show(TileSpawnsTileAction spawn)
    {
        // Without a view of the throwing tile nothing is thrown, and the adds stay unmarked.
        if (!GridView.TilesRegistry.TryGetItemView(spawn.OriginTile, out var origin))
            return;
        var adds = spawn.FindAllDownwards<AddBubbleAction>(false, add => add.CausedBubbleAdd);
        DoCallbackAfterDelay(
            SpawnTileDelay,
            () =>
            {
                foreach (var add in adds)
                    Throw(add, origin.WorldPosition);
            }
        );
    }

    private void Throw(AddBubbleAction add, Vector3 from)
    {
        // Marked before registering, so an add that gets no view counts as shown too.
        MarkShown(add);
        if (!GridView.BubblesRegistry.TryRegister(add.BubbleLocation, out var bubble))
            return;
        var to = GridView.WorldPositionOf(add.BubbleLocation);
        bubble.Position = from;
        // Both moves start at 0 and run together; the target ties them to the bubble, so killing
        // its tweens ends the flight.
        Tweens
            .Sequence()
            .Insert(0, bubble.TweenMoveX(to.X, AnimDuration.X).SetEase(Ease.OutBack))
            .Insert(0, bubble.TweenMoveY(to.Y, AnimDuration.Y).SetEase(Ease.OutBack))
            .SetTarget(bubble);
    }
}
