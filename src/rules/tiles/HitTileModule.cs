/*
 * Takes a hit off a tile and records the outcome on the action, where the code that chained it,
 * such as TileUseToHitModule, reads CausedHit afterwards.
 */
namespace Minigames.Vov;

/// <summary>Takes one hit off a tile.</summary>
public sealed class HitTileAction(VovGameTile tile) : ModuleAction
{
    public VovGameTile TileAffected { get; } = tile;
    public Vector2Int Position { get; } = tile.Position;
    public int HitsDelta { get; private set; }
    public int HitsLeft { get; private set; }
    public bool CausedHit { get; private set; }

    /// <summary>
    /// HitsDelta is negative for a loss: going from 3 hits to 2 stores HitsLeft 2 and HitsDelta -1.
    /// </summary>
    public void MarkAsHit(int hitsLeft, int previousHitsLeft) =>
        (CausedHit, HitsLeft, HitsDelta) = (true, hitsLeft, hitsLeft - previousHitsLeft);
}

/// <summary>Applies hits to tiles that are not immune, and removes a tile that has none left.</summary>
public sealed class HitTileModule : VovGameModule<HitTileAction>
{
    public required TileFeatureTag HitImmunityFeatureTag { get; init; }

    protected override bool TryProcessInternal(HitTileAction action)
    {
        var tile = action.TileAffected;
        // CausedHit keeps one action from hitting twice. A refused hit leaves it false, which
        // callers take as "ignored".
        if (action.CausedHit || !tile.PlacedOnGrid || tile.TagGroup.HasTag(HitImmunityFeatureTag))
            return false;

        var hitsBefore = tile.Hits;
        tile.ApplyHit();
        action.MarkAsHit(tile.Hits, hitsBefore);
        if (tile.Hits == 0)
            action.ChainAction(new RemoveTileAction(tile));
        return true;
    }
}
