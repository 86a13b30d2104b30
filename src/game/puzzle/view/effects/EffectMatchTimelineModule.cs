/*
 * Decides whether an effect action is one to show, takes the views of the tiles it cleared, and
 * leaves the motion to the subclass. TryProcessTimeline makes its checks before TakeSlots, because
 * that unregisters views and a refusal afterwards would strand them. From then on Show owns the
 * views in the slots: it has to release them and see that unlock gets called.
 */
namespace Minigames.Vov;

/// <summary>What the views of special-tile effects share: whose effect it is, and which tiles it clears.</summary>
public abstract class EffectMatchTimelineModule : StaggerVovGameTimelineViewModule
{
    public required VovGridView GridView { get; init; }
    public TileQuery? RequirementsQuery { get; init; }
    public EffectTileModuleBase? RuleToReactTo { get; init; }
    public TileAnimationBase? CoreTileWindUpAnimation { get; init; }
    public float WindUpStagger { get; init; } = 1;
    public Clip WindupAudioClip { get; init; } = Clip.VovClearTile;

    protected sealed override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (action is not EffectTileActionBase { IsEffectTileActionResolved: true } effect || !ReactsTo(effect))
            return false;
        // The core's view is looked up before TakeSlots runs, since the core may be among the
        // removed tiles and would then no longer be registered. In that case its view is also one
        // of the slots.
        if (
            FindBelowInGroup<MatchAction>(effect) is not { IsResolved: true, MainTile: { } mainTile } match
            || match.ShouldSkip()
            || !GridView.TilesRegistry.TryGetItemView(mainTile, out var core)
        )
            return false;
        Show(effect, core, TakeSlots(match), unlockMethod);
        return true;
    }

    /// <summary>Animates the effect; a slot is the unregistered view of a cleared tile, or empty.</summary>
    protected abstract void Show(
        ModuleAction effect,
        VovGameTileView core,
        List<VovGameTileView?> slots,
        Action unlock
    );

    /// <summary>Winds the core tile up and returns how long the effect waits for that.</summary>
    protected float WindUp(VovGameTileView core)
    {
        if (CoreTileWindUpAnimation is null)
            return 0;
        PlayVaried(WindupAudioClip);
        core.SetSortingOrderOverride(BoardEffects.AboveAllRows);
        // A wind-up of 0.8 s with a stagger of 0.5 returns 0.4, so the effect sets in halfway
        // through it.
        return CoreTileWindUpAnimation.PlaySeated(core).TotalDuration * WindUpStagger;
    }

    /// <summary>
    /// A query or rule that is not set places no limit. An effect that stems from a use whose
    /// indirect source is to be skipped is refused whatever the other two say.
    /// </summary>
    private bool ReactsTo(EffectTileActionBase effect) =>
        (RequirementsQuery is null || RequirementsQuery.AnyTileMeets(effect.RequirementTiles))
        && (RuleToReactTo is null || RuleToReactTo.CausedEffectAction(effect))
        && !(effect.TryFindUpwards(out PerformUseEffectAction? use, false) && use.IndirectSource.ShouldSkip());

    private List<VovGameTileView?> TakeSlots(MatchAction match)
    {
        List<VovGameTileView?> slots = [];
        foreach (var remove in FindInGroup<RemoveTileAction>(match, remove => remove.HasRemovedTile))
        {
            if (GridView.TilesRegistry.TryUnregister(remove.TileToRemove, false, out var view))
                MarkShown(remove);
            // A tile without a view still adds an empty slot, while its removal stays unmarked.
            slots.Add(view);
        }
        return slots;
    }
}
