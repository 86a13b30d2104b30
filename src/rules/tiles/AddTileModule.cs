using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>Creates a tile at a cell, in place of whatever covers it.</summary>
public sealed class AddTileAction(TileConfig tileConfig, Vector2Int position) : ModuleAction
{
    public TileConfig TileConfig { get; } = tileConfig;
    public Vector2Int Position { get; } = position;
    public VovGameTile? NewTileCreated { get; private set; }
    public VovGameTile? TileReplaced { get; private set; }
    public bool IsBlocked { get; private set; }

    [MemberNotNullWhen(true, nameof(NewTileCreated))]
    public bool HasAddedTile => NewTileCreated is not null;

    public void BlockAction() => IsBlocked = true;

    public void MarkTileAdded(VovGameTile newTile, VovGameTile? replacedTile)
    {
        if (!HasAddedTile)
            (NewTileCreated, TileReplaced) = (newTile, replacedTile);
    }
}

/// <summary>Puts new tiles on the board.</summary>
public sealed class AddTileModule : VovGameModule<AddTileAction>
{
    /// <summary>Applies an add at once, without waiting for the processor.</summary>
    public static bool TryFullAddTileRegistration(VovGameGrid grid, AddTileAction action, bool chainGridChange)
    {
        if (action.IsBlocked)
            return false;

        // The replaced tile's items go with it. They are not collected, but must stop counting against spawn limits.
        if (grid.TryGetTile(action.Position, out var replaced))
            foreach (var item in replaced.Inventory.GetItems())
                grid.UnregisterTileItem(item);

        var tile = new VovGameTile(action.TileConfig);
        grid.SetTile(tile, action.Position);
        ModuleAddTileAddRegistration(action, tile, replaced, chainGridChange);
        return true;
    }

    /// <summary>The bookkeeping of an add whose tile is on the board already.</summary>
    public static void ModuleAddTileAddRegistration(
        AddTileAction action,
        VovGameTile newTile,
        VovGameTile? oldTile,
        bool chainGridChange
    )
    {
        foreach (var item in newTile.Config.ItemsToAdd)
            action.ChainAction(new AddTileItemAction(item, newTile));
        action.MarkTileAdded(newTile, oldTile);
        if (chainGridChange)
            action.ChainAction(new GridChangedAction());
    }

    protected override bool TryProcessInternal(AddTileAction action) =>
        !action.HasAddedTile
        && Grid.Contains(action.Position)
        && TryFullAddTileRegistration(Grid, action, chainGridChange: true);
}

/// <summary>Reacts when a tile that meets a query has been added.</summary>
public sealed class TileAddedModuleActionReaction : ModuleActionReaction
{
    public required TileQuery TileQuery { get; init; }

    protected override bool ShouldReact(ModuleAction action) =>
        action is AddTileAction add && TileQuery.Meets(add.NewTileCreated);
}
