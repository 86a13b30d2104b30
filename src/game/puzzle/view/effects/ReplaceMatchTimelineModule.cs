/*
 * Runs one conversion at a time as a routine: the connected tiles melt into the origin, the core
 * winds up, lines go out one after another, and the tiles that caused the conversion are replaced
 * last. TryShootAtTile and TryShootAtItem both use DoLineAnimation, which counts a line in
 * _pendingLines; the callback given to it has to count the line out again, or Convert waits for
 * ever. Run unlocks the timeline after Convert ends, also when it ends early.
 */
namespace Minigames.Vov;

/// <summary>Shows a conversion: lines fly from the special tile and turn each tile they reach into a new one.</summary>
public sealed class ReplaceMatchTimelineModule : VovGameTimelineViewModule
{
    private Routine? _routine;
    private int _pendingLines;

    public required Canvas Canvas { get; init; }
    public required VovGridView GridView { get; init; }
    public float MaxDuration { get; init; } = 1;
    public float ConvertDuration { get; init; } = 0.5f;
    public float StallBeforeMatchDisplay { get; init; } = 1;
    public required TileAnimationBase SpawnTileAnimation { get; init; }
    public required TrailPool ConvertFlowLinePool { get; init; }
    public TileQuery? PreferredSourceTileQuery { get; init; }
    public TileAnimationBase? CoreTileWindUpAnimation { get; init; }
    public float WindUpStagger { get; init; } = 1;
    public Clip SpawnClip { get; init; } = Clip.VovSpawnPowerup;
    public Clip WindupAudioClip { get; init; } = Clip.VovClearTile;

    private ItemsViewRegistry<VovGameTile, VovGameTileView> Tiles => GridView.TilesRegistry;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        // A second conversion is refused while one runs, as both would share _pendingLines.
        if (
            _routine is { IsRunning: true }
            || action is not ConfigReplaceMatchModule.ConfigReplaceMatchAction { AppliedEffect: true } effect
        )
            return false;
        _routine = StartRoutine(Run());
        return true;

        IEnumerator Run()
        {
            yield return Convert(effect);
            _routine = null;
            unlockMethod();
        }
    }

    private IEnumerator Convert(ConfigReplaceMatchModule.ConfigReplaceMatchAction effect)
    {
        // Blocked adds are wanted too: they bring no tile, but their line strikes the item that
        // protected it.
        var adds = FindInGroup<AddTileAction>(effect, add => add.HasAddedTile || add.IsBlocked);
        var core = effect.CoreTile;
        List<VovGameTile> connected = [.. effect.ConnectedToCoreTiles];
        if (PreferredSourceTileQuery is not null)
            ModuleActionUtils.GetPreferredEffectTiles(effect, PreferredSourceTileQuery, out core, out connected);
        // Without a view for the core, the lines start from the effect's place on the board and
        // the wind-up is left out.
        var origin = Tiles.TryGetItemView(core, out var coreView)
            ? coreView.Node.Position
            : GridView.WorldPositionOf(effect.Origin);

        var anyMelted = false;
        foreach (var tile in connected)
            anyMelted |= GridView.MeltInto(tile, origin);
        if (anyMelted)
            yield return Wait.Seconds(BoardEffects.MergeDuration);
        if (adds.Length == 0)
            yield break;

        if (CoreTileWindUpAnimation is not null && coreView is not null)
        {
            PlayVaried(WindupAudioClip);
            coreView.SetSortingOrderOverride(BoardEffects.AboveAllRows);
            yield return Wait.Seconds(CoreTileWindUpAnimation.PlaySeated(coreView).TotalDuration * WindUpStagger);
        }

        // The tiles that caused the conversion get no line; their replacements wait until the
        // lines to the others are done.
        HashSet<VovGameTile> instantSet = [core, .. connected];
        List<AddTileAction> instantAdds = [];
        var lineCount = adds.Length - instantSet.Count;
        // Aims to fit the line starts into MaxDuration. By default, 12 adds with 2 instant tiles
        // leave 10 lines and a cap of 1 / 10 = 0.1 s, below the random 0.175 to 0.25 s, so the cap
        // decides; with 4 lines the cap is 0.25 s and the random wait decides. A count of zero or
        // less cannot be divided by, so ConvertDuration stands in.
        var staggerCap = lineCount > 0 ? MaxDuration / lineCount : ConvertDuration;
        foreach (var add in adds)
        {
            if (add is { HasAddedTile: true, TileReplaced: { } replaced } && instantSet.Contains(replaced))
            {
                instantAdds.Add(add);
            }
            else if (add.HasAddedTile ? TryShootAtTile(add, origin) : TryShootAtItem(add, origin))
            {
                // An add whose line could not be shot stays unmarked and costs no wait.
                MarkShown(add);
                yield return Wait.Seconds(MathF.Min(ConvertDuration * Rng.Range(0.35f, 0.5f), staggerCap));
            }
        }
        yield return Wait.Until(() => _pendingLines == 0);

        // Stays 0 when no instant add gets a view, which leaves just the stall.
        var replaceDuration = 0f;
        foreach (var add in instantAdds)
        {
            if (add.TileReplaced is { } replaced)
                Tiles.TryUnregister(replaced, true, out _);
            if (GridView.PopUp(add, SpawnTileAnimation, SpawnClip) is not { } entry)
                continue;
            replaceDuration = entry.TotalDuration;
            MarkShown(add);
        }
        yield return Wait.Seconds(replaceDuration + StallBeforeMatchDisplay);
    }

    private bool TryShootAtTile(AddTileAction add, Vector3 origin)
    {
        if (add.TileReplaced is null || !Tiles.TryUnregister(add.TileReplaced, false, out var oldView))
            return false;
        // The old view is off the registry but is not released until the line arrives. The line
        // stays pending until the new tile's entrance is over, or ends on arrival when that tile
        // gets no view.
        DoLineAnimation(
            origin,
            oldView.Node.Position,
            () => GridView.SwapIn(oldView, add, SpawnTileAnimation, SpawnClip, () => _pendingLines--)
        );
        return true;
    }

    /// <summary>A tile that could not be converted loses the item that protected it.</summary>
    private bool TryShootAtItem(AddTileAction add, Vector3 origin)
    {
        var remove = FindBelowInGroup<RemoveTileItemAction>(
            add,
            candidate => candidate is { HasRemovedItem: true, HasBeenProcessedInView: false }
        );
        if (remove is null || !Tiles.TryGetItemView(remove.TargetTile, out var view))
            return false;
        // Aims at the item itself, or at its tile when the item has no view.
        var target = view.TryGetItemView(remove.TileItem, out var itemView) ? itemView.Node : view.Node;
        DoLineAnimation(
            origin,
            target.Position,
            () =>
            {
                view.ShowItemChange(remove);
                PlayVaried(SpawnClip);
                _pendingLines--;
            }
        );
        return true;
    }

    private void DoLineAnimation(Vector3 source, Vector3 destination, Action arrived)
    {
        _pendingLines++;
        PlayVaried(Clip.Woosh);
        ConvertFlowLinePool.ShootLine(Canvas.Node, source, destination, ConvertDuration, arrived);
    }
}
