/*
 * Sets the level's rules beside its views and throws a PlaytestException, naming the level, at the
 * first disagreement. CheckAtRest begins with CheckTiles and adds what can only be asked once
 * movement is over, using IsAtRest, which answers for one tile without throwing. Nothing here
 * steps the game or waits, so the caller must first bring a loaded level to the state that the
 * check expects.
 */
namespace Mossgate.Playtest;

/// <summary>Compares what the level shows with what its rules hold, and fails the run on a difference.</summary>
public static class BoardAudit
{
    /// <summary>What must hold whenever the replay is idle, even while things still bounce and fly.</summary>
    public static void CheckTiles()
    {
        var views = LevelRoutes.Board.TilesRegistry;
        var tiles = LevelRoutes.Grid.GetTiles(_ => true).Distinct().ToList();
        // Equal counts, with a view found for each tile below, also rule out a view registered for
        // a tile that has left the grid.
        Require(views.EntriesCount == tiles.Count, $"{tiles.Count} tiles have {views.EntriesCount} views");
        foreach (var tile in tiles)
        {
            var name = $"the {tile.Config.Name} at {tile.Position}";
            if (!views.TryGetItemView(tile, out var view))
                throw Difference($"{name} has no view");
            Require(view.SimulatingPosition == tile.Position, $"{name} is shown at {view.SimulatingPosition}");
            Require(view.Hits == tile.Hits, $"{name} shows {view.Hits} hits and has {tile.Hits}");
            Require(
                view.SpriteRenderer.Sprite == PictureOf(tile),
                $"{name} looks like {view.SpriteRenderer.Sprite?.Name}"
            );
        }
        var moves = Scenes.FindFirst<TurnsTimelineModule>()!.TurnsLabel.GetValue();
        Require(moves == LevelRoutes.State.TurnsLeft, $"{LevelRoutes.State.TurnsLeft} moves are shown as {moves}");
    }

    /// <summary>What must hold once everything has landed.</summary>
    public static void CheckAtRest()
    {
        CheckTiles();
        var board = LevelRoutes.Board;
        // Counts views in the node tree, not in the registry, so one that was unregistered but
        // still stands in the scene is found.
        var shown = board.GetAllInChildren<VovGameTileView>().Count;
        Require(
            shown == board.TilesRegistry.EntriesCount,
            $"{shown - board.TilesRegistry.EntriesCount} stray tile views remain"
        );
        foreach (var (tile, view) in board.TilesRegistry.ItemsToViewMap)
        {
            Require(IsAtRest(tile), $"the tile at {tile.Position} has not come to rest");
            var items = view.GetAllInChildren<VovGameTileItemView>().Count;
            // Items without a sprite are left out, as no view is expected for them.
            var held = tile.Inventory.GetItems(item => item.Config.Sprite is not null).Count;
            Require(items == held, $"the tile at {tile.Position} shows {items} of its {held} items");
        }

        var grid = LevelRoutes.Grid;
        // Goes row by row: at width 9, index 21 is cell (3, 2). A bubble without a view fails, and
        // so does a view without a bubble.
        foreach (
            var cell in Enumerable
                .Range(0, grid.Width * grid.Height)
                .Select(i => new Vector2Int(i % grid.Width, i / grid.Width))
        )
            Require(
                grid.HasBubble(cell) == board.BubblesRegistry.TryGetItemView(cell, out _),
                $"the bubble at {cell} is shown wrongly"
            );

        var goals = Scenes.FindFirst<ObjectivesTimelineModule>()!.ObjectivesList.ObjectivesRegistry;
        foreach (var goal in LevelRoutes.State.ObjectiveStates)
        {
            var counter = goals.ItemsToViewMap[goal].Label.GetValue();
            Require(counter == goal.Amount, $"the goal {goal.Config.Name} shows {counter} and has {goal.Amount} left");
        }
    }

    /// <summary>
    /// False for a tile without a view, and for one still moving, hidden, or drawn at a scale other
    /// than 1.
    /// </summary>
    public static bool IsAtRest(VovGameTile tile) =>
        LevelRoutes.Board.TilesRegistry.TryGetItemView(tile, out var view)
        && Vector3.Distance(view.Node.Position, view.WorldPosition) < 0.01f
        && view.SpriteRenderer.Enabled
        && Vector2.Distance(view.SpriteRenderer.Node.WorldScale, Vector2.One) < 0.01f;

    /// <summary>
    /// A tile in an available match wears the hint for that match type; without a match, or without
    /// such a hint, its hits decide.
    /// </summary>
    private static Sprite? PictureOf(VovGameTile tile) =>
        Array.Find(LevelRoutes.State.AvailableMatchActions, match => match.Contains(tile)) is { } group
        && tile.Config.TryGetSpriteForMatchType((int)group.CurrentMatchType, out var hint)
            ? hint
            : tile.Config.GetTileSpriteForHits(tile.Hits);

    /// <summary>
    /// The message is built before the call even when the check holds, so its parts must be
    /// readable either way.
    /// </summary>
    private static void Require(bool holds, string otherwise)
    {
        if (!holds)
            throw Difference(otherwise);
    }

    private static PlaytestException Difference(string what) => new($"In {LevelRoutes.State.Name}, {what}.");
}
