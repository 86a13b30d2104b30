/*
 * Plays in two stages: the core winds up and, if it is cleared too, despawns; then one delayed
 * callback sets off the particles, the camera shake and the despawn of the other views, each held
 * back by its distance. The views arrive unregistered, so Despawn releases each one when its
 * animation completes. The unlock is requested inside that callback, once the longest despawn is
 * known.
 */
namespace Minigames.Vov;

/// <summary>Shows an effect that goes off at its tile and clears the others in a wave outwards.</summary>
public sealed class EffectWaveMatchTimelineModule : EffectMatchTimelineModule
{
    public required TileAnimationBase DespawnTileAnimation { get; init; }
    public float StartEffectAfterDespawnProgress { get; init; } = 0.5f;

    /// <summary>Seconds for each world unit from the core.</summary>
    public float DelayPerDistance { get; init; } = 0.15f;
    public float EffectRotation { get; init; }
    public required ParticlesPool CoreEffectPool { get; init; }
    public float ScreenShake { get; init; }
    public Clip MainTileHitClip { get; init; } = Clip.VovClearTile;
    public Clip OtherTileHitClip { get; init; } = Clip.VovClearTile;

    protected override void Show(ModuleAction effect, VovGameTileView core, List<VovGameTileView?> slots, Action unlock)
    {
        var start = WindUp(core);
        if (slots.Contains(core))
        {
            Despawn(core, start, MainTileHitClip);
            // With a wind-up of 0.4 s, a despawn of 0.6 s and a progress of 0.5, the burst comes
            // at 0.4 + 0.3 = 0.7 s. When the core is not cleared, the burst follows the wind-up
            // directly.
            start += DespawnTileAnimation.EstimatedDuration * StartEffectAfterDespawnProgress;
        }

        // Measured now: by the time the effect starts, the core's view may be back in its pool.
        var centre = core.WorldPosition;
        List<(VovGameTileView View, float Delay)> wave = [];
        AnimationUtils.WavePattern(
            core,
            slots.FindAll(slot => slot != core),
            (_, other, distance) => wave.Add((other, DelayPerDistance * distance))
        );

        DoCallbackAfterDelay(
            start,
            () =>
            {
                CoreEffectPool.PlayAt(centre, EffectRotation);
                BoardEffects.ShakeCamera(ScreenShake);
                // The delays count from the burst: by default a tile 2 units away waits 0.3 s.
                // With no other tiles the duration stays 0.
                var duration = 0f;
                foreach (var (view, delay) in wave)
                    duration = MathF.Max(duration, Despawn(view, delay, OtherTileHitClip));
                UnlockAfterStagger(effect, duration, unlock);
            }
        );
    }

    private float Despawn(VovGameTileView view, float delay, Clip clip)
    {
        var entry = DespawnTileAnimation.PlaySeated(view, delay: delay);
        entry.OnCompleted(_ =>
        {
            PlayVaried(clip);
            GridView.TilesRegistry.DoDestroy(view);
        });
        return entry.TotalDuration;
    }
}
