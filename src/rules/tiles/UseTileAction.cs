namespace Minigames.Vov;

/// <summary>A match or an effect reaching a tile; other modules decide what that does to it.</summary>
public sealed class UseTileAction(VovGameTile tile, string sourceId) : ModuleAction
{
    public const string IsBeingUsedMark = "UseTileAction_IsBeingUsed";
    public const string UseReservationMark = "UseTileAction_UseReservation";

    public VovGameTile TileAffected { get; } = tile;

    /// <summary>The identifier of the action on whose behalf the tile is used.</summary>
    public string SourceId { get; } = sourceId;
    public bool HasCausedUse { get; private set; }

    /// <summary>False when the tile was reserved for another source as this use was made.</summary>
    public bool IsValid { get; } = !IsReserved(tile) || tile.DataMap.HasMarkSuffix(UseReservationMark, sourceId);

    public bool IsUsed => HasCausedUse || TileAffected.DataMap.HasMark(IsBeingUsedMark);
    public bool CanBeUsed => IsValid && !IsUsed;

    public static bool IsReserved(VovGameTile tile) => tile.DataMap.HasMark(UseReservationMark);

    public static bool TryReserveForUse(VovGameTile? tile, string reservationId, bool force)
    {
        if (tile is null || (!force && IsReserved(tile)))
            return false;
        RefreshUseState(tile);
        tile.DataMap.Mark(UseReservationMark, reservationId);
        return true;
    }

    public static void RefreshUseState(VovGameTile tile)
    {
        tile.DataMap.RemoveMark(IsBeingUsedMark);
        tile.DataMap.RemoveMark(UseReservationMark);
    }

    public void MarkAsUsed(string userId)
    {
        TileAffected.DataMap.Mark(IsBeingUsedMark, userId);
        HasCausedUse = true;
    }
}
