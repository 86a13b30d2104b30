/*
 * Presents a finished shuffle as one show, gathering the moves and tile additions that belong to
 * it. After the notice has been shown and hidden, Shuffle sorts the tiles into two maps: one for
 * the views to shrink, one for the tiles to grow and their cells. Shrink and Grow each start a
 * sweep and return its length, which times the next step. The timeline stays locked until the
 * growth is over.
 */
namespace Minigames.Vov;

/// <summary>Shows a shuffle: a notice, then the tiles shrink away and grow back on their new cells.</summary>
public sealed class ShuffleGridTimelineModule : VovGameTimelineViewModule
{
    private const string Channel = "ShuffleGridTimelineModule";

    public required UIDisplay ShuffleUIDisplay { get; init; }
    public required VovGridView GridView { get; init; }
    public float ScaleDownDuration { get; init; } = 0.5f;
    public float DelayPerScaleDown { get; init; } = 0.01f;
    public Curve ScaleDownAnimCurve { get; init; } = Curve.Linear(0, 0, 1, 1);
    public float ScaleUpDuration { get; init; } = 0.5f;
    public float DelayPerScaleUp { get; init; } = 0.01f;
    public Curve ScaleUpAnimationCurve { get; init; } = Curve.Linear(0, 0, 1, 1);

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not ShuffleGridAction { HasPerformedShuffle: true } shuffle)
            return false;
        ShuffleUIDisplay.Show(() => ShuffleUIDisplay.Hide(() => Shuffle(shuffle, unlockMethod)));
        return true;
    }

    private void Shuffle(ShuffleGridAction shuffle, Action unlockMethod)
    {
        // Example: tile A moves to (2, 1), and C replaces B on (1, 1). Then removed holds A =
        // false and B = true, while newCells holds A = (2, 1) and C = (1, 1).
        Dictionary<VovGameTile, bool> removed = [];
        Dictionary<VovGameTile, Vector2Int?> newCells = [];
        foreach (var tile in shuffle.TargettedTilesForShuffle)
        {
            removed[tile] = false;
            // Null means the tile grows back where it was, unless a move below gives it a cell.
            newCells[tile] = null;
        }
        foreach (var move in FindInGroup<MoveTileAction>(shuffle, move => move.HasAppliedMovement))
        {
            removed[move.TileToMove] = false;
            newCells[move.TileToMove] = move.NewPosition;
            MarkShown(move);
        }
        foreach (var add in FindInGroup<AddTileAction>(shuffle, add => add.HasAddedTile))
        {
            if (add.TileReplaced is { } replaced)
            {
                // A replaced tile is gone for good: it must not get a view again in the second sweep.
                removed[replaced] = true;
                newCells.Remove(replaced);
            }
            // TryAdd keeps a cell that a move has already recorded for the same tile.
            if (add.NewTileCreated is { } created)
                newCells.TryAdd(created, add.Position);
            MarkShown(add);
        }
        // Grow is called inside the callback, since placing and rescaling the views earlier would
        // cut into the shrink. With no views to sweep, the length is 0 and the next step runs at
        // once.
        DoCallbackAfterDelay(Shrink(removed), () => DoCallbackAfterDelay(Grow(newCells), unlockMethod));
    }

    private float Shrink(Dictionary<VovGameTile, bool> removed)
    {
        var tiles = GridView.TilesRegistry;
        List<VovGameTileView> views = [];
        foreach (var (tile, isRemoved) in removed)
        {
            if (isRemoved ? tiles.TryUnregister(tile, false, out var view) : tiles.TryGetItemView(tile, out view))
                views.Add(view);
        }
        // Only the views unregistered above are waiting to be destroyed; for the others this does nothing.
        return Sweep(views, 0, ScaleDownDuration, DelayPerScaleDown, ScaleDownAnimCurve, view => tiles.DoDestroy(view));
    }

    private float Grow(Dictionary<VovGameTile, Vector2Int?> newCells)
    {
        List<VovGameTileView> views = [];
        foreach (var (tile, newCell) in newCells)
        {
            // Gives new tiles a view; the result is ignored, as the lookup below decides.
            GridView.TilesRegistry.TryRegister(tile, out _);
            if (!GridView.TilesRegistry.TryGetItemView(tile, out var view))
                continue;
            // Ends a shrink still on the channel, which would otherwise go on writing the scale
            // set below.
            view.CompleteAnimation(Channel);
            if (newCell is { } cell)
                view.UpdatePosition(cell, GridView.PixelsGridSize, true);
            view.Node.LocalScale = Vector2.Zero;
            views.Add(view);
        }
        return Sweep(views, 1, ScaleUpDuration, DelayPerScaleUp, ScaleUpAnimationCurve, null);
    }

    /// <summary>Scales the views one after the other, diagonally from the bottom left, and returns how long that takes.</summary>
    private static float Sweep(
        List<VovGameTileView> views,
        float scale,
        float duration,
        float delayPerView,
        Curve curve,
        Action<VovGameTileView>? finished
    )
    {
        views.Sort((a, b) => Diagonal(a).CompareTo(Diagonal(b)));
        var longest = 0f;
        for (var i = 0; i < views.Count; i++)
        {
            var view = views[i];
            var entry = new TweenSequenceAnimationEntry(
                Tweens.Sequence().Insert(delayPerView * i, view.Node.TweenScale(scale, duration).SetEase(curve))
            );
            entry.OnCompleted(_ => finished?.Invoke(view));
            // The last view starts latest, so its entry is the longest: with a delay of 0.01 and a
            // duration of 0.5, the 30th view ends at 0.29 + 0.5 = 0.79.
            longest = entry.Duration;
            view.SetAnimation(Channel, entry);
        }
        return longest;

        static int Diagonal(VovGameTileView view) => view.SimulatingPosition.X + view.SimulatingPosition.Y;
    }
}
