/*
 * Creates views for added tiles, in place of the tiles they replace, and applies the item changes
 * found beneath each addition before the spawn animation starts. Show does this for one addition
 * and returns the animation's duration, or null when none played. The unlock is staggered by the
 * last duration returned.
 */
namespace Minigames.Vov;

/// <summary>Shows tiles coming onto the board, with the items they bring.</summary>
public sealed class TileSpawnTimelineModule : StaggerVovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }
    public required TileAnimationBase SpawnTileAnimation { get; init; }
    public bool AnimateAsGroup { get; init; } = true;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not AddTileAction)
            return false;
        var duration = 0f;
        if (
            !ShowEach<AddTileAction>(
                action,
                AnimateAsGroup,
                add => add.HasAddedTile,
                add => duration = Show(add) ?? duration
            )
        )
            return false;
        UnlockAfterStagger(action, duration, unlockMethod);
        return true;
    }

    private float? Show(AddTileAction add)
    {
        var tiles = GridView.TilesRegistry;
        // The old view goes even when no new tile was created.
        if (add.TileReplaced is { } replaced)
            tiles.TryUnregister(replaced, true, out _);
        if (add.NewTileCreated is not { } tile)
            return null;

        float? duration = null;
        tiles.TryRegister(
            tile,
            (VovGameTileView?)tile.Config.TileViewOverride,
            view =>
            {
                // Placed at once, because a spawn animation may start from the node's position, as
                // the falling one does.
                view.UpdatePosition(add.Position, GridView.PixelsGridSize, true);
                ShowItems<AddTileItemAction>(add, view, item => item.HasAddedItem && item.TargetTile == tile);
                ShowItems<RemoveTileItemAction>(add, view, item => item.HasRemovedItem && item.TargetTile == tile);
                // Runs after both kinds of item change, so the containers are refreshed for the
                // final set.
                view.RefreshTileItemViewContainers();
                // A skipped addition leaves the view standing on its cell, and the duration stays
                // null.
                if (!add.ShouldSkip())
                    duration = SpawnTileAnimation.PlaySeated(view).TotalDuration;
            }
        );
        return duration;
    }

    private void ShowItems<TAction>(AddTileAction add, VovGameTileView view, Func<TAction, bool> concernsTile)
        where TAction : ModuleAction, ITileItemAction
    {
        foreach (var change in add.FindAllDownwards(false, concernsTile))
        {
            view.ShowItemChange(change);
            MarkShown(change);
        }
    }
}
