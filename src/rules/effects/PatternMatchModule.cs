namespace Minigames.Vov;

/// <summary>Clears a fixed set of cells around the special tile.</summary>
public sealed class PatternMatchModule : EffectTileModuleBase<PatternMatchModule.PatternMatchAction>
{
    /// <summary>A blast, with the pattern of the module that made it.</summary>
    public sealed class PatternMatchAction(
        VovGameTile coreTile,
        VovGameTile[] connectedToCoreTiles,
        VovGameTile[] requirementTiles
    ) : EffectTileActionBase(coreTile, connectedToCoreTiles, requirementTiles)
    {
        public required Vector2Int[] Pattern { get; init; }
    }

    /// <summary>Offsets from the special tile, (0, 0) among them.</summary>
    public Vector2Int[] Pattern { get; init; } = [];

    protected override PatternMatchAction CreateEffectAction(
        VovGameTile coreTile,
        VovGameTile[] connectedToCoreTiles,
        VovGameTile[] requirementTiles
    ) => new(coreTile, connectedToCoreTiles, requirementTiles) { Pattern = Pattern };

    protected override bool TryProcessEffectAction(PatternMatchAction action)
    {
        var tiles = Grid.GetPattern(action.CoreTile.Position, action.Pattern);
        if (tiles.Count == 0)
            return false;
        var match = new MatchAction([.. tiles]);
        action.ChainAction(match);
        match.MarkMainTile(tiles.IndexOf(action.CoreTile));
        return true;
    }
}
