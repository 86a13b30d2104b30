/*
 * Plans the whole effect when Show runs, as delays from that moment: an optional wind-up, a Shoot
 * for each target that has a view, then a single DespawnAll. The views come from the base class
 * already out of the registry, so DespawnAll has to hand each of them back through DoDestroy. The
 * same sum of delays, plus the longer despawn, is the time given to UnlockAfterStagger.
 */
namespace Minigames.Vov;

/// <summary>Shows an effect that shoots a line at each tile it clears, and then bursts them all.</summary>
public sealed class EffectLinesMatchTimelineModule : EffectMatchTimelineModule
{
    public required Canvas Canvas { get; init; }
    public required TrailPool TrailPool { get; init; }
    public float TrailShootingDuration { get; init; } = 1;
    public float TrailMoveDurationPercentage { get; init; } = 0.5f;
    public float DelayUntilTrailRemoval { get; init; }
    public float DelayUntilRemoval { get; init; } = 0.5f;
    public required TileAnimationBase OtherTileLineHitAnimation { get; init; }
    public required TileAnimationBase CoreTileDespawnAnimation { get; init; }
    public required TileAnimationBase OtherTileDespawnAnimation { get; init; }
    public float DespawnScreenShake { get; init; }
    public Clip CoreTileDespawnClip { get; init; } = Clip.VovClearTile;
    public Clip OtherTileDespawnClip { get; init; } = Clip.VovClearTile;
    public Clip LineHitAudio { get; init; } = Clip.VovClearTile;
    public Clip LineTravelAudio { get; init; } = Clip.Woosh;

    protected override void Show(ModuleAction effect, VovGameTileView core, List<VovGameTileView?> slots, Action unlock)
    {
        // Empty slots stay among the targets, as null differs from the core. The targets are fewer
        // than the slots only when the core itself is cleared, and only then is it wound up.
        var targets = slots.FindAll(slot => slot != core);
        var windUp = targets.Count < slots.Count ? WindUp(core) : 0;
        var untilRemoval = windUp + DelayUntilRemoval;
        if (targets.Count > 0)
        {
            // With the defaults a line gets 0.5 s, and five targets leave (1 - 0.5) / 5 = 0.1 s
            // between starts, so the last sets off 0.4 s after the wind-up. An empty slot shoots
            // nothing but keeps its turn.
            var lineTime = TrailShootingDuration * TrailMoveDurationPercentage;
            var lineStagger = (TrailShootingDuration - lineTime) / targets.Count;
            for (var i = 0; i < targets.Count; i++)
            {
                if (targets[i] is { } target)
                    DoCallbackAfterDelay(windUp + lineStagger * i, () => Shoot(core, target, lineTime));
            }
            untilRemoval += lineTime + TrailShootingDuration;
        }

        DoCallbackAfterDelay(untilRemoval, () => DespawnAll(core, slots));
        var despawn = MathF.Max(
            CoreTileDespawnAnimation.EstimatedDuration,
            OtherTileDespawnAnimation.EstimatedDuration
        );
        UnlockAfterStagger(effect, untilRemoval + despawn, unlock, windUp);
    }

    /// <summary>
    /// Both positions are read when the line sets off, not when it was scheduled.
    /// </summary>
    private void Shoot(VovGameTileView core, VovGameTileView target, float lineTime)
    {
        PlayVaried(LineTravelAudio);
        TrailPool.ShootLine(
            Canvas.Node,
            core.Node.Position,
            target.Node.Position,
            lineTime,
            Hit,
            DelayUntilTrailRemoval
        );

        void Hit()
        {
            PlayVaried(LineHitAudio);
            OtherTileLineHitAnimation.PlayAnimation(target);
        }
    }

    private void DespawnAll(VovGameTileView core, List<VovGameTileView?> slots)
    {
        BoardEffects.ShakeCamera(DespawnScreenShake);
        foreach (var view in slots)
        {
            if (view is null)
                continue;
            var (animation, clip) =
                view == core
                    ? (CoreTileDespawnAnimation, CoreTileDespawnClip)
                    : (OtherTileDespawnAnimation, OtherTileDespawnClip);
            var entry = animation.PlayAnimation(view);
            entry.OnStarted(_ => PlayVaried(clip));
            entry.OnCompleted(_ => GridView.TilesRegistry.DoDestroy(view));
        }
    }
}
