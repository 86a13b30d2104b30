/*
 * Plays the removals caused by one power-up use as a wave across the board. TryProcessTimeline
 * takes a use handled by RuleToReactTo, finds the resolved match below it, marks that match's tile
 * removals as shown and starts the Show routine. Show plays the opening sound and particles, then
 * gives each removed tile a delay that grows with its distance from the start. Despawn takes the
 * tile's view out of the registry and animates it, and Show calls unlockMethod at the end of the
 * wave.
 */
namespace Minigames.Vov;

/// <summary>Shows a power-up being used: its effect starts at one cell and the tiles burst in a wave from there.</summary>
public sealed class PowerModeUseWaveTimelineModule : VovGameTimelineViewModule
{
    public enum StartPosition
    {
        FirstAffectedTile = 0,
        LeftSideGrid = 1,
        RightSideGrid = 2,
        BottomSideGrid = 3,
        TopSideGrid = 4,
    }

    public required VovGridView GridView { get; init; }
    public required PowerModeModule RuleToReactTo { get; init; }
    public required TileAnimationBase TileDespawnAnimation { get; init; }

    /// <summary>Seconds for each cell from the start.</summary>
    public float DelayPerDistance { get; init; } = 0.1f;
    public required ParticlesPool PowerParticles { get; init; }
    public StartPosition StartsAt { get; init; }
    public SortingGroup? TileSortingGroupOverride { get; init; }
    public float StartDelay { get; init; }
    public float StartRemovalDelay { get; init; }
    public float EndDelay { get; init; }
    public Clip StartPowerModeParticlesClip { get; init; } = Clip.VovClearTile;
    public Clip DespawnTileClip { get; init; } = Clip.VovClearTile;

    protected override bool TryProcessTimeline(ModuleAction action, Action unlockMethod)
    {
        if (
            action is not UsePowerModeAction use
            || !use.IsProcessedByModule(RuleToReactTo)
            || FindBelowInGroup<MatchAction>(use, match => match.IsResolved) is not { } match
        )
            return false;
        var removals = FindInGroup<RemoveTileAction>(match, remove => remove.HasRemovedTile);
        foreach (var remove in removals)
            MarkShown(remove);
        StartRoutine(Show(use, removals, unlockMethod));
        return true;
    }

    private IEnumerator Show(UsePowerModeAction use, RemoveTileAction[] removals, Action unlockMethod)
    {
        yield return Wait.Seconds(StartDelay);
        PlayVaried(StartPowerModeParticlesClip);
        // With FirstAffectedTile, StartCellFor returns the target cell itself, so the particles
        // play there while the wave is measured from the first removal.
        PowerParticles.PlayAt(GridView.WorldPositionOf(StartCellFor(use.TargetTilePos)));

        yield return Wait.Seconds(StartRemovalDelay);
        var farthest = 0;
        foreach (var remove in removals)
        {
            var start =
                StartsAt == StartPosition.FirstAffectedTile ? removals[0].Position : StartCellFor(remove.Position);
            // The length is cut to whole cells: an offset of (1, 1) is 1.41 and counts as 1, or
            // 0.1 s at the default delay, and (3, 4) counts as 5, or 0.5 s.
            var distance = (int)(remove.Position - start).ToVector2().Length();
            farthest = Math.Max(farthest, distance);
            Despawn(remove.TileToRemove, DelayPerDistance * distance);
        }

        // Despawn only schedules, so this wait begins with the wave and ends EndDelay after the
        // last tile is due to start; EndDelay has to cover the burst itself if the unlock is to
        // come after it.
        yield return Wait.Seconds(DelayPerDistance * farthest + EndDelay);
        unlockMethod();
    }

    /// <summary>The cell on the starting side that is in line with this one.</summary>
    private Vector2Int StartCellFor(Vector2Int cell) =>
        StartsAt switch
        {
            StartPosition.LeftSideGrid => cell with { X = 0 },
            StartPosition.RightSideGrid => cell with { X = Dependencies.VovGrid.Width - 1 },
            StartPosition.BottomSideGrid => cell with { Y = 0 },
            StartPosition.TopSideGrid => cell with { Y = Dependencies.VovGrid.Height - 1 },
            _ => cell,
        };

    private void Despawn(VovGameTile tile, float delay)
    {
        // Passing false keeps the view for its animation, and OnCompleted then destroys it.
        if (!GridView.TilesRegistry.TryUnregister(tile, false, out var view))
            return;
        if (TileSortingGroupOverride is not null)
            view.SetSortingGroupOverride(TileSortingGroupOverride);
        var entry = TileDespawnAnimation.PlayAnimation(view, delay: delay);
        entry.OnStarted(_ => PlayVaried(DespawnTileClip));
        entry.OnCompleted(_ => GridView.TilesRegistry.DoDestroy(view));
    }
}
