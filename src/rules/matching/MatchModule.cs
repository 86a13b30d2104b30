/*
 * Turns a match into one UseTileAction per tile, whether or not the match has a main tile. If the
 * match asks for reservation, its tiles are reserved first under the same identifier that the uses
 * carry.
 */
namespace Minigames.Vov;

/// <summary>Uses every tile of a match.</summary>
public sealed class MatchModule : VovGameModule<MatchAction>
{
    protected override bool TryProcessInternal(MatchAction match)
    {
        // The reservations run as a loop of their own, so the attempt has been made for the whole
        // match before the first use is chained.
        if (match.ReservedMatchType != MatchAction.ReserveType.None)
            foreach (var tile in match.MatchTiles)
                UseTileAction.TryReserveForUse(
                    tile,
                    match.ReservationId,
                    match.ReservedMatchType == MatchAction.ReserveType.Force
                );
        foreach (var tile in match.MatchTiles)
            match.ChainAction(new UseTileAction(tile, match.ReservationId));
        return true;
    }
}
