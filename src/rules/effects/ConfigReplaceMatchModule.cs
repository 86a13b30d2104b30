/*
 * Replaces the target tiles with randomly drawn configured ones, tags the newcomers with the
 * effect's identifier, then uses the tiles on the board that carry that tag. The work runs through
 * chained actions: the adds are chained first, and a callback on the effect action fires the
 * replacements. When such a use triggers an effect of its own, TryProcessInternal recognises it
 * once performed and chains the board's refill.
 */
namespace Minigames.Vov;

/// <summary>Turns every tile of a colour into a special tile, and fires them all.</summary>
public sealed class ConfigReplaceMatchModule : EffectTileModuleBase<ConfigReplaceMatchModule.ConfigReplaceMatchAction>
{
    public const string ReplacedByTag = "ConfigReplaceMatchModule_ReplacedBy";

    /// <summary>A conversion, with the query for its targets and what they may become.</summary>
    public sealed class ConfigReplaceMatchAction(
        VovGameTile coreTile,
        VovGameTile[] connectedToCoreTiles,
        VovGameTile[] requirementTiles
    ) : EffectTileActionBase(coreTile, connectedToCoreTiles, requirementTiles)
    {
        public required TileQueryLocal TilesToReplaceQuery { get; init; }
        public required TileConfig[] ConfigsToChangeTo { get; init; }
        public bool AppliedEffect { get; private set; }
        public Vector2Int Origin { get; private set; }

        public void MarkAsApplied(Vector2Int origin) => (AppliedEffect, Origin) = (true, origin);

        public TileConfig? GetRandomConfigToChangeTo() => ConfigsToChangeTo.PickRandom();
    }

    public TileTypeTag[] TileTypeToReplace { get; init; } = [];

    /// <summary>When empty, the tiles are removed instead.</summary>
    public TileConfig[] TilesToChangeTo { get; init; } = [];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        // The shared steps go first. An effect already performed falls through them, and is then
        // traced back through the uses that triggered it. IsProcessedByModule keeps a second
        // module of this type, with other settings, from answering for this module's conversion.
        if (base.TryProcessInternal(action))
            return true;

        // The board falls and refills after each of the new special tiles has fired.
        if (
            action is not PerformUseEffectAction { HasBeenPerformed: true } effect
            || !effect.TryFindIndirectSource<ConfigReplaceMatchAction>(out var conversion)
            || !conversion.IsEffectTileActionResolved
            || !conversion.IsProcessedByModule(this)
        )
            return false;
        effect.ChainPhysicsRefillActions();
        return true;
    }

    protected override ConfigReplaceMatchAction CreateEffectAction(
        VovGameTile coreTile,
        VovGameTile[] connectedToCoreTiles,
        VovGameTile[] requirementTiles
    ) =>
        new(coreTile, connectedToCoreTiles, requirementTiles)
        {
            TilesToReplaceQuery = ColorEffectUtils.Query(
                ColorEffectUtils.ColorsOf(coreTile, connectedToCoreTiles),
                TileTypeToReplace
            ),
            ConfigsToChangeTo = TilesToChangeTo,
        };

    protected override bool TryProcessEffectAction(ConfigReplaceMatchAction action)
    {
        foreach (var tile in ColorEffectUtils.Targets(action, Grid, action.TilesToReplaceQuery))
        {
            // Drawn anew for each tile, so one conversion can produce a mix of kinds.
            if (action.GetRandomConfigToChangeTo() is not { } type)
            {
                action.ChainAction(new RemoveTileAction(tile));
                continue;
            }
            var add = new AddTileAction(type, tile.Position).Tagged(ObjectivesUtils.CountAddReplaceAsClearObjectiveTag);
            action.ChainAction(add);
            // The add has merely been chained at this point, so NewTileCreated is read inside the
            // callback; if no tile came of it, nothing is tagged.
            ChainCallback(add, _ => add.NewTileCreated?.DataMap.Tag(ReplacedByTag, action.UniqueIdentifier));
        }
        ChainCallback(action, _ => FireReplacements(action));
        action.MarkAsApplied(action.CoreTile.Position);
        return true;
    }

    private void FireReplacements(ConfigReplaceMatchAction action) =>
        Grid.ForEach(
            (_, tile, _) =>
            {
                // Comparing the identifier as well as the tag leaves out tiles made by a different
                // conversion.
                if (tile is null || !tile.DataMap.HasTag(ReplacedByTag, action.UniqueIdentifier))
                    return;
                // The reservation and the use that follows carry the same identifier, which ties
                // both to this conversion.
                UseTileAction.TryReserveForUse(tile, action.UniqueIdentifier, force: true);
                action.ChainAction(new UseTileAction(tile, action.UniqueIdentifier));
            },
            FarthestFromCornerFirst
        );

    /// <summary>
    /// Compares distances from (0, 0). For a = (0, 0) and b = (3, 4) the result is 5, and a
    /// positive result puts b first in the usual comparison convention.
    /// </summary>
    private static int FarthestFromCornerFirst(Vector2Int a, Vector2Int b) =>
        (int)(b.ToVector2().Length() - a.ToVector2().Length());
}
