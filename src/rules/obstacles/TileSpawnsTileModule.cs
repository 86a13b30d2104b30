namespace Minigames.Vov;

/// <summary>A spawner throwing something onto the board.</summary>
public sealed class TileSpawnsTileAction(
    TileSpawnsTileModule.TileToSpawnTypes spawnType,
    TileQuery allowedTileTypeTagsQuery,
    VovGameTile originTile
) : ModuleAction
{
    public TileSpawnsTileModule.TileToSpawnTypes SpawnType { get; } = spawnType;
    public TileQuery AllowedTileTypeTagsQuery { get; } = allowedTileTypeTagsQuery;
    public VovGameTile OriginTile { get; } = originTile;
    public bool Used { get; private set; }

    public void MarkAsUsed() => Used = true;
}

/// <summary>Lets a used tile throw a bubble onto a random cell instead of being hit, once for each source.</summary>
public sealed class TileSpawnsTileModule : VovGameModule
{
    public const string TileWasHitTag = "TileSpawnsTileModule_TileWasHit";

    public enum TileToSpawnTypes
    {
        Bubbles = 1,
    }

    public required TileQuery TileThatSpawnsTileQuery { get; init; }
    public required TileToSpawnTypes SpawnType { get; init; }

    /// <summary>The tiles on whose cell the bubble may land.</summary>
    public required TileQuery AllowedTileTypeTagsQuery { get; init; }

    protected override Type[] ActionTypes => [typeof(UseTileAction), typeof(TileSpawnsTileAction)];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            case UseTileAction { TileAffected: var tile } use
                when TileThatSpawnsTileQuery.Meets(tile)
                    && IsPlaying
                    && use.CanBeUsed
                    && !tile.DataMap.HasTag(TileWasHitTag, use.SourceId):
                use.ChainAction(new TileSpawnsTileAction(SpawnType, AllowedTileTypeTagsQuery, tile));
                use.MarkAsUsed(UniqueIdentifier);
                UseTileAction.RefreshUseState(tile);
                tile.DataMap.Tag(TileWasHitTag, use.SourceId);
                return true;
            case TileSpawnsTileAction { Used: false } spawn:
                if (spawn.SpawnType == TileToSpawnTypes.Bubbles)
                    ThrowBubble(spawn);
                else
                    Log.Error("Missing implementation for spawning " + spawn.SpawnType);
                spawn.MarkAsUsed();
                return true;
            default:
                return false;
        }
    }

    private void ThrowBubble(TileSpawnsTileAction spawn)
    {
        List<Vector2Int> cells = [];
        Grid.ForEach(
            (cell, tile, hasBubble) =>
            {
                if (Grid.Contains(cell) && !hasBubble && (tile is null || spawn.AllowedTileTypeTagsQuery.Meets(tile)))
                    cells.Add(cell);
            }
        );
        if (cells.Count > 0)
            spawn.ChainAction(new AddBubbleAction(cells.PickRandom()));
    }
}
