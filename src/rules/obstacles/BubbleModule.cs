namespace Minigames.Vov;

/// <summary>Puts a bubble on a cell.</summary>
public sealed class AddBubbleAction(Vector2Int location) : ModuleAction
{
    public Vector2Int BubbleLocation { get; } = location;
    public bool CausedBubbleAdd { get; private set; }

    public void MarkAsResolved() => CausedBubbleAdd = true;
}

/// <summary>Pops the bubble on a cell.</summary>
public sealed class RemoveBubbleAction(Vector2Int location) : ModuleAction
{
    public Vector2Int BubbleLocation { get; } = location;
    public bool CausedBubbleRemoval { get; private set; }

    public void MarkAsResolved() => CausedBubbleRemoval = true;
}

/// <summary>Bubbles stay on their cell while tiles pass through, and pop when a match is made there.</summary>
public sealed class BubbleModule : VovGameModule
{
    /// <summary>The tiles that pop the bubble on their cell when matched.</summary>
    public required TileQuery RemoveBubbleQuery { get; init; }

    /// <summary>The item by which a level asks for a bubble.</summary>
    public required TileItemConfig BubbleItemConfig { get; init; }

    protected override Type[] ActionTypes =>
        [
            typeof(MatchAction),
            typeof(AddTileItemAction),
            typeof(AddBubbleAction),
            typeof(RemoveBubbleAction),
            typeof(GridSetupAction),
        ];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            case MatchAction { IsResolved: true } match when Grid.BubblesOnGrid > 0:
                return TryPop(match);
            case AddTileItemAction { HasAddedItem: true } add when add.TileItemConfig == BubbleItemConfig:
                add.ChainAction(new AddBubbleAction(add.TargetTile.Position));
                return true;
            case AddBubbleAction { CausedBubbleAdd: false } add when Grid.TryAddBubble(add.BubbleLocation):
                add.MarkAsResolved();
                return true;
            case RemoveBubbleAction { CausedBubbleRemoval: false } remove
                when Grid.TryRemoveBubble(remove.BubbleLocation):
                remove.MarkAsResolved();
                return true;
            case GridSetupAction { CausedSetup: true } setup:
                return TryAddOnEmptyCells(setup);
            default:
                return false;
        }
    }

    private bool TryPop(MatchAction match)
    {
        // A match does not pop the bubbles that it has just stirred up itself.
        var fresh = match.FindAllDownwards<AddBubbleAction>(false, add => add.CausedBubbleAdd);
        var chainedBefore = match.ChainedCount;
        for (var i = 0; i < match.MatchTiles.Length; i++)
        {
            var cell = match.MatchTilePositions[i];
            if (
                Grid.HasBubble(cell)
                && !Array.Exists(fresh, add => add.BubbleLocation == cell)
                && RemoveBubbleQuery.Meets(match.MatchTiles[i])
            )
                match.ChainAction(new RemoveBubbleAction(cell));
        }
        return match.ChainedCount > chainedBefore;
    }

    private bool TryAddOnEmptyCells(GridSetupAction setup)
    {
        var chainedBefore = setup.ChainedCount;
        Grid.ForEach(
            (cell, tile, _) =>
            {
                if (
                    tile is null
                    && Grid.TryGetPositionInventoryConfig(cell, out var items)
                    && Array.IndexOf(items, BubbleItemConfig) >= 0
                )
                    setup.ChainAction(new AddBubbleAction(cell));
            }
        );
        return setup.ChainedCount > chainedBefore;
    }
}
