namespace Minigames.Vov;

/// <summary>Gives a board that is too choked to be shuffled a special tile, so that there is always something to tap.</summary>
/// <remarks>It must follow the shuffle, whose refusals it picks up.</remarks>
public sealed class StalemateModule : VovGameModule<ShuffleGridAction>
{
    public required ShuffleGridModule Shuffle { get; init; }

    /// <summary>The tiles that can be tapped on their own; while there is one, the player needs no help.</summary>
    public required TileQuery TappableQuery { get; init; }

    public required TileConfig TileToPlace { get; init; }

    /// <summary>The tiles that may give way, in order of preference. With none of them left the level is lost.</summary>
    public required TileQuery[] TileToReplaceQueries { get; init; }

    protected override bool TryProcessInternal(ShuffleGridAction action)
    {
        // Without moves the offer of more comes first, and the answer to it asks for another shuffle.
        if (
            action.IsProcessedByModule(Shuffle)
            || !IsPlaying
            || State.TurnsLeft == 0
            || Grid.GetTileAmount(TappableQuery) > 0
        )
            return false;
        action.ChainAction(
            PickTileToReplace() is { } tile
                ? new AddTileAction(TileToPlace, tile.Position).Tagged(
                    ObjectivesUtils.CountAddReplaceAsClearObjectiveTag
                )
                : new VovFlowModule.LoseGameAction()
        );
        return true;
    }

    private VovGameTile? PickTileToReplace() =>
        Array.Find(TileToReplaceQueries, query => Grid.GetTileAmount(query) > 0) is { } preferred
            ? Grid.GetTiles(tile => preferred.Meets(tile)).PickRandom()
            : null;
}
