namespace Minigames.Vov;

/// <summary>Moves a tile to another cell.</summary>
public sealed class MoveTileAction(VovGameTile tile, Vector2Int newPosition) : ModuleAction
{
    public VovGameTile TileToMove { get; } = tile;
    public Vector2Int OldPosition { get; } = tile.Position;
    public Vector2Int NewPosition { get; } = newPosition;
    public Vector2Int MovementDelta => NewPosition - OldPosition;
    public VovGameTile? TileReplaced { get; private set; }
    public bool HasAppliedMovement { get; private set; }

    public void MarkAsMoved(VovGameTile? replacedTile)
    {
        if (!HasAppliedMovement)
            (HasAppliedMovement, TileReplaced) = (true, replacedTile);
    }
}

/// <summary>Applies moves; whoever asks for one has made sure of the destination.</summary>
public sealed class MoveTileModule : VovGameModule<MoveTileAction>
{
    public static bool TryApplyMove(MoveTileAction action, VovGameGrid grid)
    {
        if (action.HasAppliedMovement)
            return false;
        var replaced = grid[action.NewPosition];
        grid.SetTile(action.TileToMove, action.NewPosition);
        action.ChainAction(new GridChangedAction());
        action.MarkAsMoved(replaced);
        return true;
    }

    /// <summary>Moves the tile at once and returns the record of it, for the caller to chain.</summary>
    public static MoveTileAction ApplyMove(VovGameGrid grid, VovGameTile tile, Vector2Int newPosition)
    {
        var move = new MoveTileAction(tile, newPosition);
        TryApplyMove(move, grid);
        return move;
    }

    protected override bool TryProcessInternal(MoveTileAction action) => TryApplyMove(action, Grid);
}
