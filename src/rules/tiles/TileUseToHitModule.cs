namespace Minigames.Vov;

/// <summary>Turns a use into a hit, once for each source.</summary>
public sealed class TileUseToHitModule : VovGameModule<UseTileAction>
{
    public const string TileWasHitTag = "TileUseToHitModule_TileWasHit";

    protected override bool TryProcessInternal(UseTileAction use)
    {
        var tile = use.TileAffected;
        if (!use.CanBeUsed || tile.DataMap.HasTag(TileWasHitTag, use.SourceId))
            return false;

        var hit = new HitTileAction(tile);
        use.ChainAction(hit);
        ChainCallback(
            hit,
            _ =>
            {
                // A hit that an immune tile ignored leaves the use open.
                if (!hit.CausedHit)
                    return;
                use.MarkAsUsed(UniqueIdentifier);
                UseTileAction.RefreshUseState(tile);
                tile.DataMap.Tag(TileWasHitTag, use.SourceId);
            }
        );
        return true;
    }
}
