/*
 * Clears configured tile types once they sit in the lowest cell of a column. A
 * BottomMatchesStepAction scans the grid and chains one ExecuteBottomMatchAction per arrived tile,
 * followed by the refill. Each of those then uses its tile, unless BlockAction was called on it
 * before its turn.
 */
namespace Minigames.Vov;

/// <summary>Clears tiles of some types when they reach the bottom of their column.</summary>
public sealed class BottomMatchModule : VovGameModule
{
    /// <summary>Looks for tiles that have arrived.</summary>
    public sealed class BottomMatchesStepAction : ModuleAction
    {
        public bool IsResolved { get; private set; }

        public void MarkAsResolved() => IsResolved = true;
    }

    /// <summary>Clears one tile that has arrived, unless a teleporter takes it on.</summary>
    public sealed class ExecuteBottomMatchAction(VovGameTile tile) : ModuleAction
    {
        public VovGameTile TileToBottomMatch { get; } = tile;
        public bool CausedBottomMatch { get; private set; }
        public bool IsBlocked { get; private set; }

        public void BlockAction() => IsBlocked = true;

        public void MarkAsCausedBottomMatch() => CausedBottomMatch = true;
    }

    public TileConfig[] BottomMatchConfigs { get; init; } = [];

    protected override Type[] ActionTypes => [typeof(BottomMatchesStepAction), typeof(ExecuteBottomMatchAction)];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            case BottomMatchesStepAction step:
                return TryCollect(step);
            case ExecuteBottomMatchAction { CausedBottomMatch: false, IsBlocked: false } execute:
                // Has to come before the use, so that the tile's remaining hits are already cut
                // down when the chained action reaches it.
                execute.TileToBottomMatch.SetToSingleHit();
                execute.ChainAction(new UseTileAction(execute.TileToBottomMatch, execute.UniqueIdentifier));
                execute.MarkAsCausedBottomMatch();
                return true;
            default:
                return false;
        }
    }

    private bool TryCollect(BottomMatchesStepAction step)
    {
        foreach (var config in BottomMatchConfigs)
            if (Grid.TryGetTilesOfType(config, out var tiles))
                for (var i = tiles.Count - 1; i >= 0; i--)
                    if (IsAtBottom(tiles[i]))
                        step.ChainAction(new ExecuteBottomMatchAction(tiles[i]));

        // Nothing has arrived, so no refill is chained and the step stays unresolved.
        if (step.ChainedCount == 0)
            return false;
        // Chained after the clearing actions, so the refill follows them in the chain.
        step.ChainPhysicsRefillActions().MarkAsResolved();
        return true;
    }

    /// <summary>
    /// A wide tile has arrived as soon as one of its columns rests on the bottom. With Size 2 at x
    /// = 3, columns 3 and 4 are checked, and finding the tile in the bottom cell of either is
    /// enough.
    /// </summary>
    private bool IsAtBottom(VovGameTile tile)
    {
        for (var column = 0; column < tile.Size; column++)
            if (
                Grid.TryGetBottomPosition(tile.Position + Vector2Int.Right * column, out var bottom)
                && Grid[bottom] == tile
            )
                return true;
        return false;
    }
}
