/*
 * Replays a board that already exists as chained actions, so that other rules and listeners learn
 * of its tiles and bubbles. The module walks the cells once, announces tiles through Announce, and
 * ends with a GridChangedAction. The flag on the grid makes a second setup request do nothing.
 */
namespace Minigames.Vov;

/// <summary>The second request of a level.</summary>
public sealed class GridSetupAction(GridConfig config) : ModuleAction
{
    public GridConfig GridConfig { get; } = config;
    public bool CausedSetup { get; private set; }

    public void MarkCausedSetup() => CausedSetup = true;
}

/// <summary>Announces what the board was built with, and gives its tiles their starting items.</summary>
public sealed class GridSetupModule : VovGameModule<GridSetupAction>
{
    protected override bool TryProcessInternal(GridSetupAction action)
    {
        if (Grid.RegisteredSetup)
            return false;
        Grid.MarkAsRegisteredSetup();
        action.MarkCausedSetup();

        Grid.ForEach(
            (cell, tile, hasBubble) =>
            {
                // A tile reported for several cells is announced from the one equal to its
                // Position, and so just once.
                if (tile is not null && tile.Position == cell)
                    Announce(action, tile);
                if (!hasBubble)
                    return;
                var bubble = new AddBubbleAction(cell);
                // The bubble is on the board already, so its action is marked as resolved before
                // it is chained.
                bubble.MarkAsResolved();
                action.ChainAction(bubble);
            }
        );
        action.ChainAction(new GridChangedAction());
        return true;
    }

    private void Announce(GridSetupAction setup, VovGameTile tile)
    {
        var add = new AddTileAction(tile.Config, tile.Position);
        setup.ChainAction(add);
        // The tile exists too, so it is registered on the add directly; the grid change is left to
        // the actions chained separately.
        AddTileModule.ModuleAddTileAddRegistration(add, tile, null, chainGridChange: false);

        if (!Grid.TryGetPositionInventoryConfig(tile.Position, out var items) || items.Length == 0)
            return;
        foreach (var item in items)
            if (item.AllowedTilesQuery.Meets(tile))
                add.ChainAction(new AddTileItemAction(item, tile));
        add.ChainAction(new GridChangedAction());
    }
}
