namespace Minigames.Vov;

/// <summary>Gives a tile one hit back.</summary>
public sealed class RegenerateAction(VovGameTile tile) : ModuleAction
{
    public VovGameTile TileAffected { get; } = tile;
    public bool CausedRegeneration { get; private set; }
    public int HitsDelta { get; private set; }

    public void MarkAsRegenerationCaused(int delta) => (CausedRegeneration, HitsDelta) = (true, delta);
}

/// <summary>Heals a tile by one hit, up to the hits that it started with.</summary>
public sealed class RegenerateModule : VovGameModule<RegenerateAction>
{
    protected override bool TryProcessInternal(RegenerateAction action)
    {
        if (action.CausedRegeneration || !action.TileAffected.TryRegenerateHit(out var previousHits))
            return false;
        action.MarkAsRegenerationCaused(action.TileAffected.Hits - previousHits);
        return true;
    }
}
