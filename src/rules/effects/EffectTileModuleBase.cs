/*
 * Takes a special tile from trigger to effect in stages, each a separate action that comes back to
 * TryProcessInternal. An allowed tap becomes a UseTileAction; a use that meets the requirements
 * reserves its tiles and queues a PerformUseEffectAction; once the queue releases that, TryPerform
 * chains the concrete effect and the removal of the consumed tiles. The effect action is then
 * applied by the subclass and marked as resolved. UniqueIdentifier links the stages, so that a
 * module performs the effects it queued itself. The generic class below adds typed versions of the
 * two abstract steps.
 */
namespace Minigames.Vov;

/// <summary>What all special-tile effects share: recognising their tiles, queueing, and consuming the tiles.</summary>
public abstract class EffectTileModuleBase : VovGameModule
{
    public const string EffectChainerTag = "EffectTileModuleBase_EffectChainer";
    public const string EffectChainerGroupTag = "EffectTileModuleBase_EffectChainerGroup";
    public const string AllowedEffectInteractionTag = "EffectTileModuleBase_CausedByInteraction";
    public const string EffectAppliedTag = "EffectTileModuleBase_EffectApplied";

    /// <summary>What sets the effect off.</summary>
    [Flags]
    public enum EffectType
    {
        Interaction = 1,
        TileUse = 2,
    }

    /// <summary>Whose colours become the effect's.</summary>
    [Flags]
    public enum ColorContext
    {
        MainTile = 1,
        RequiredTiles = 2,
    }

    /// <summary>Tiles through which the search for the required tiles may spread.</summary>
    public TileQuery? PathQuery { get; init; }

    /// <summary>One query for each tile that must take part.</summary>
    public TileQuery[] RequirementQueries { get; init; } = [];
    public EffectType UseEffectTypes { get; init; } = EffectType.Interaction | EffectType.TileUse;
    public ColorContext ColorContextSources { get; init; } = ColorContext.MainTile | ColorContext.RequiredTiles;

    /// <summary>Spreads out from the tile until a different tile has been found for every requirement.</summary>
    public bool MeetsRequirements(VovGameTile tile, out Vector2Int[] steppedPath, out Vector2Int[] steppedRequirements)
    {
        // With no requirements the tile qualifies alone and both arrays stay empty, so no other
        // tile is consumed.
        steppedPath = steppedRequirements = [];
        if (RequirementQueries.Length == 0)
            return true;

        // Nearly every tile is ordinary; those are turned away before anything is allocated.
        if (!IsOnPath(tile) && !TileQueryUtils.AnyMeets(RequirementQueries, tile, out _))
            return false;

        // A copy, because queries are struck off as they are met and RequirementQueries must
        // survive for the next search.
        List<TileQuery> wanted = [.. RequirementQueries];
        List<Vector2Int> visited = [],
            required = [];
        Queue<Vector2Int> frontier = new([tile.Position]);
        // The search ends when the frontier is empty, not when the last requirement is met, so
        // steppedPath takes in the whole connected stretch of path tiles.
        while (frontier.TryDequeue(out var cell))
        {
            if (visited.Contains(cell) || !Grid.TryGetTile(cell, out var found))
                continue;
            // One tile settles one query. With two equal queries, no PathQuery and three matching
            // tiles in a row, a search from the first takes the first two; the third finds nothing
            // left to meet and is left out.
            if (TileQueryUtils.AnyMeets(wanted, found, out var met))
            {
                wanted.Remove(met);
                required.Add(cell);
            }
            else if (!IsOnPath(found))
                continue;

            // Cells reach this point if they met a requirement or lie on the path; others are
            // dropped before their neighbours are queued, which is what bounds the spread.
            visited.Add(cell);
            foreach (var side in Directions.Sides)
                frontier.Enqueue(cell + side);
        }
        steppedPath = [.. visited];
        steppedRequirements = [.. required];
        // The arrays are filled even when this is false, so callers must check the result before
        // using them.
        return wanted.Count == 0;
    }

    /// <summary>Whether the action belongs to an effect that this module made.</summary>
    public bool CausedEffectAction<T>(T action)
        where T : ModuleAction =>
        action.HasUpwards<ModuleAction>(
            true,
            above => above.DataMap.HasTag(EffectChainerTag, UniqueIdentifier),
            above => above.HasTag(EffectChainerGroupTag),
            true
        );

    protected override Type[] ActionTypes =>
        [
            typeof(UseTileAction),
            typeof(TileInteractionAction),
            typeof(PerformUseEffectAction),
            typeof(EffectTileActionBase),
        ];

    protected override bool TryProcessInternal(ModuleAction action)
    {
        switch (action)
        {
            case UseTileAction use:
                return TryTrigger(use);
            case TileInteractionAction { IsAllowed: true } tap
                when (UseEffectTypes & EffectType.Interaction) != 0
                    && MeetsRequirements(tap.TileAffected, out _, out _):
                var tapUse = new UseTileAction(tap.TileAffected, UniqueIdentifier);
                // The tag lets this use through TryTrigger even when UseEffectTypes lacks TileUse.
                // With Interaction alone, a tap therefore works while a use from a chain reaction,
                // which has no such tag, is refused.
                tapUse.DataMap.Tag(AllowedEffectInteractionTag, UniqueIdentifier);
                tap.ChainAction(tapUse);
                return true;
            // Other effect modules handle this action type too; the owner check leaves the effect
            // to the module whose settings triggered it.
            case PerformUseEffectAction { HasBeenPerformed: false } pending when pending.OwnerId == UniqueIdentifier:
                return TryPerform(pending);
            // The guard itself applies the effect. If TryProcessEffectAction returns false, the
            // action gets neither tag nor resolved mark and falls to the default case.
            case EffectTileActionBase { IsEffectTileActionResolved: false } effect
                when !effect.HasTag(EffectAppliedTag) && TryProcessEffectAction(effect):
                effect
                    .Tagged(VovGameCoreModule.ConsumeInteractionTag)
                    .Tagged(EffectAppliedTag)
                    .MarkEffectTileActionAsResolved();
                return true;
            default:
                return false;
        }
    }

    protected abstract EffectTileActionBase CreateBaseEffectAction(
        VovGameTile coreTile,
        VovGameTile[] connectedToCoreTiles,
        VovGameTile[] requirementTiles
    );

    protected abstract bool TryProcessEffectAction(EffectTileActionBase effectAction);

    private bool IsOnPath(VovGameTile tile) => PathQuery is not null && PathQuery.Meets(tile);

    private bool TryTrigger(UseTileAction use)
    {
        var tile = use.TileAffected;
        var applies =
            (UseEffectTypes & EffectType.TileUse) != 0
            || use.DataMap.HasTag(AllowedEffectInteractionTag, UniqueIdentifier);
        // The flood search comes last because it is the costly test; the cheaper ones turn most
        // unsuitable uses away first.
        if (
            !applies
            || !tile.PlacedOnGrid
            || !use.CanBeUsed
            || !MeetsRequirements(tile, out var path, out var required)
        )
            return false;
        Trigger(use, tile, path, required);
        return true;
    }

    // Apart from the tests above, so that the many uses turned away make no closure.
    private void Trigger(UseTileAction use, VovGameTile tile, Vector2Int[] path, Vector2Int[] required)
    {
        // The path holds board cells rather than offsets, hence the zero origin.
        var causation = Grid.GetPattern(Vector2Int.Zero, path);
        // The search starts on the tile itself, so the path may contain it. ConsumedTiles appends
        // it separately, and without this step it would be reserved and removed twice.
        causation.RemoveAll(other => other == tile);
        var pending = new PerformUseEffectAction(
            use,
            UniqueIdentifier,
            tile,
            [.. causation],
            [.. Grid.GetPattern(Vector2Int.Zero, required)]
        );
        // The pending effect is handed to the queue instead of being chained here, so effects that
        // were queued earlier or later can be ordered against it. It keeps the use as its indirect
        // source.
        use.ChainAction(new EnqueueUseEffectActionAction(pending));

        // Nothing else may use these tiles while the effect waits.
        foreach (var reserved in ConsumedTiles(pending))
            reserved.DataMap.Mark(UseTileAction.UseReservationMark, pending.UniqueIdentifier);
        use.MarkAsUsed(UniqueIdentifier);
    }

    private bool TryPerform(PerformUseEffectAction pending)
    {
        var consumed = ConsumedTiles(pending);
        // The board may have changed while the effect waited. If a consumed tile has gone, nothing
        // is chained and the effect stays unperformed.
        if (!Array.TrueForAll(consumed, tile => tile.PlacedOnGrid))
            return false;

        var group = new ModuleAction().AsGroup();
        pending.ChainAction(group);

        var effect = CreateBaseEffectAction(pending.TileAffected, pending.CausationTiles, pending.RequirementTiles);
        effect.SetContextColors(ContextColorsOf(pending));
        // CausedEffectAction looks upwards for this identifier to tell whether an action stems
        // from this module.
        effect.DataMap.Tag(EffectChainerTag, UniqueIdentifier);
        group.ChainAction(effect.Tagged(EffectChainerGroupTag));

        // Reserved for the group, the special tiles are out of their own effect's reach: removed, not hit.
        foreach (var tile in consumed)
        {
            // The mark now carries the group's identifier, where Trigger had put that of the
            // waiting effect.
            tile.DataMap.Mark(UseTileAction.UseReservationMark, group.UniqueIdentifier);
            group.ChainAction(new RemoveTileAction(tile));
        }
        pending.MarkAsPerformed();
        return true;
    }

    /// <summary>
    /// Main tile colours come first, then those the required tiles add. A red main tile with red
    /// and blue required tiles gives red, blue. Tiles that merely lie on the path contribute
    /// nothing.
    /// </summary>
    private TileColorTag[] ContextColorsOf(PerformUseEffectAction pending)
    {
        List<TileColorTag> colors = [];
        if (ColorContextSources.HasFlag(ColorContext.MainTile))
            colors.AddRange(pending.TileAffected.TagGroup.GetTags<TileColorTag>());
        if (ColorContextSources.HasFlag(ColorContext.RequiredTiles))
            foreach (var tile in pending.RequirementTiles)
                colors.AddRangeNoDuplicate(tile.TagGroup.GetTags<TileColorTag>());
        return [.. colors];
    }

    private static VovGameTile[] ConsumedTiles(PerformUseEffectAction pending) =>
        [.. pending.CausationTiles, pending.TileAffected];
}

/// <summary>An effect module that makes and applies one kind of effect action.</summary>
public abstract class EffectTileModuleBase<T> : EffectTileModuleBase
    where T : EffectTileActionBase
{
    protected sealed override EffectTileActionBase CreateBaseEffectAction(
        VovGameTile coreTile,
        VovGameTile[] connectedToCoreTiles,
        VovGameTile[] requirementTiles
    ) => CreateEffectAction(coreTile, connectedToCoreTiles, requirementTiles);

    /// <summary>
    /// An effect of another type gives false, which leaves it for the module that handles that
    /// type.
    /// </summary>
    protected sealed override bool TryProcessEffectAction(EffectTileActionBase effectAction) =>
        effectAction is T typed && TryProcessEffectAction(typed);

    protected abstract T CreateEffectAction(
        VovGameTile coreTile,
        VovGameTile[] connectedToCoreTiles,
        VovGameTile[] requirementTiles
    );

    /// <summary>
    /// Return true only when the effect has been applied, since the base then marks it as resolved
    /// and will not offer it again.
    /// </summary>
    protected abstract bool TryProcessEffectAction(T effectAction);
}
