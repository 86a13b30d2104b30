namespace Minigames.Vov;

/// <summary>A group of tiles that is matched, or could be.</summary>
public sealed class MatchAction : ModuleAction
{
    /// <summary>The special tile that a group leaves behind.</summary>
    public enum MatchType
    {
        NORMAL = 0,
        ROCKET_ROW = 1,
        ROCKET_COLUMN = 2,
        BOMB = 3,
        FAN = 4,
    }

    /// <summary>Whether the match keeps other sources off its tiles.</summary>
    public enum ReserveType
    {
        None = 0,
        Normal = 1,
        Force = 2,
    }

    public MatchAction(VovGameTile[] tiles, ReserveType reserveType = ReserveType.None, int mainTileIndex = -1)
    {
        MatchTiles = tiles;
        MatchTilePositions = Array.ConvertAll(tiles, tile => tile.Position);
        ReservedMatchType = reserveType;
        if (mainTileIndex >= 0)
            MarkMainTile(mainTileIndex);
    }

    public VovGameTile[] MatchTiles { get; }
    public Vector2Int[] MatchTilePositions { get; }
    public ReserveType ReservedMatchType { get; }
    public int MainTileIndex { get; private set; } = -1;
    public Vector2Int MainTilePosition { get; private set; }
    public MatchType CurrentMatchType { get; private set; }
    public bool MatchTypeCausesMerge { get; private set; }
    public bool MatchTypeMarked { get; private set; }

    /// <summary>Whether a tap or an effect made this match.</summary>
    public bool IsResolved => MainTileIndex >= 0;
    public VovGameTile? MainTile => IsResolved && MainTileIndex < MatchTiles.Length ? MatchTiles[MainTileIndex] : null;
    public string ReservationId => (Source ?? this).UniqueIdentifier;

    public bool Contains(VovGameTile tile) => Array.IndexOf(MatchTiles, tile) >= 0;

    /// <summary>The maximum counts only when the minimum is set and does not exceed it.</summary>
    public bool HasSize(int min, int max) =>
        MatchTiles.Length >= min && (min < 1 || max < min || MatchTiles.Length <= max);

    public void MarkMainTile(int index)
    {
        MainTileIndex = index;
        if (MainTile is { } tile)
            MainTilePosition = tile.Position;
        else
            Log.Error("[MatchAction]: MainTile was not found within Matches");
    }

    public void MarkMatchType(MatchType matchType, bool matchTypeCausesMerge) =>
        (CurrentMatchType, MatchTypeCausesMerge, MatchTypeMarked) = (matchType, matchTypeCausesMerge, true);
}
