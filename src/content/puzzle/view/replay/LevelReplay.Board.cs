/*
 * Supplies the timeline modules that animate board events, along with the particle and trail pools
 * they draw from. OnBoard lists the results of Shuffle, SpecialTiles, PowerUps and Tiles in that
 * order, which puts combined effects ahead of plain tile changes. Wave and Power turn a rule, an
 * effect and a few timings into a configured module, so related effects differ only in their
 * arguments. Creating a module may also attach a pool to the replay's root node, so these methods
 * do more than return lists.
 */
using StartPosition = Minigames.Vov.PowerModeUseWaveTimelineModule.StartPosition;

namespace Mossgate.Content;

// How things happen on the board. A stagger below 1 lets the next event start before this one has ended.
public sealed partial class LevelReplay
{
    /// <summary>
    /// Created on first use and then reused, so the win clear, the fan replacement and the fan's
    /// lines all draw on one trail pool. Turning this into a plain expression body would attach
    /// another pool to the root at each read.
    /// </summary>
    private TrailPool Lines => field ??= Keep(BoardParticles.Lines());

    /// <summary>
    /// The plain tile changes, spread into OnBoard after the special tiles and power-ups. Moving
    /// them ahead would let them represent actions that belong to a larger effect. The lower the
    /// stagger, the more neighbouring events overlap: bubbles at 0 overlap more than falling tiles
    /// at 0.25 or despawns at 0.7.
    /// </summary>
    private IEnumerable<VovGameTimelineViewModule> Tiles() =>
        [
            new SpawnTileMatchTimelineModule
            {
                GridView = Grid,
                SpawnTileAnimation = TileMotions.Appear,
                Stagger = 0.7f,
            },
            new TileDuplicationTimelineModule
            {
                GridView = Grid,
                MoveTileAnimation = TileMotions.Creep,
                Stagger = 0.55f,
            },
            new TeleporterExecutionTimelineModule
            {
                GridView = Grid,
                MoveIntoEnterTeleporterAnimation = TileMotions.Slide,
                MoveOutOfExitTeleporterAnimation = TileMotions.Fall,
                Stagger = 0.4f,
            },
            new TeleporterSpawningTimelineModule
            {
                GridView = Grid,
                EnterTeleporterTemplate = board.TeleporterEntry,
                ExitTeleporterTemplate = board.TeleporterExit,
            },
            new TileSpawnsTileTimelineModule
            {
                GridView = Grid,
                AnimDuration = new(0.4f, 0.55f),
                SpawnTileDelay = 0.1f,
            },
            new TileUseTimelineModule { GridView = Grid },
            new TileHitTimelineModule { GridView = Grid, ObjectiveHitTileAnimation = TileMotions.HitObject },
            new TileDespawnTimelineModule
            {
                GridView = Grid,
                DespawnTileAnimation = TileMotions.Pop,
                Stagger = 0.7f,
            },
            new TileSpawnTimelineModule
            {
                GridView = Grid,
                SpawnTileAnimation = TileMotions.Drop,
                Stagger = 0.35f,
            },
            new TileMoveTimelineModule
            {
                GridView = Grid,
                MoveTileAnimation = TileMotions.Fall,
                Stagger = 0.25f,
            },
            new TileItemsTimelineModule { GridView = Grid },
            new RegenerateTileHitsTimelineModule { GridView = Grid },
            new SpawnBubbleTimelineModule { GridView = Grid, Stagger = 0 },
            new DespawnBubbleTimelineModule
            {
                GridView = Grid,
                VovEffectPool = Pool(BoardParticles.Splash),
                Stagger = 0,
            },
        ];

    /// <summary>
    /// The two halves mirror each other: InBack swells a little before shrinking, and OutBack
    /// overshoots before settling. The delays add up over a grid: sixty tiles started 0.005 s apart
    /// put the last start 0.295 s after the first, so scaling down takes about 0.515 s in all.
    /// </summary>
    private ShuffleGridTimelineModule Shuffle() =>
        new()
        {
            ShuffleUIDisplay = overlays.ShuffleNotice,
            GridView = Grid,
            ScaleDownDuration = 0.22f,
            DelayPerScaleDown = 0.005f,
            ScaleDownAnimCurve = Curve.Of(Ease.InBack),
            ScaleUpDuration = 0.28f,
            DelayPerScaleUp = 0.005f,
            ScaleUpAnimationCurve = Curve.Of(Ease.OutBack),
        };

    private IEnumerable<VovGameTimelineViewModule> SpecialTiles()
    {
        // Taken from the particle code so that the delay between tile pops follows the rocket's
        // own speed; a separate number here could let the two drift apart.
        const float rocket = BoardParticles.RocketSpeed;
        // A fan and a rocket fire twenty of these one after another, so none is awaited to its end.
        const float rocketStagger = 0.75f;
        // In the Wave calls the third argument is the speed and the fifth the shake. Both are
        // floats, so swapping them still compiles: a fan pair with speed 0.2 instead of 9 would
        // wait 5 s per unit of distance instead of about 0.11 s. The four combinations pass a
        // wind-up animation; the single bomb and rockets leave it null.
        return
        [
            new ReplaceMatchTimelineModule
            {
                Canvas = hud.Flights,
                GridView = Grid,
                MaxDuration = 0.4f,
                ConvertDuration = 0.22f,
                StallBeforeMatchDisplay = 0.1f,
                SpawnTileAnimation = TileMotions.Appear,
                ConvertFlowLinePool = Lines,
                PreferredSourceTileQuery = Queries.Fan,
                CoreTileWindUpAnimation = TileMotions.Spin,
                WindUpStagger = 0.11f,
                WindupAudioClip = Clip.VovColorFan,
            },
            new MergeEffectTimelineModule { TimelineType = Addition, GridView = Grid },
            new EffectLinesMatchTimelineModule
            {
                RuleToReactTo = Rules.Fan,
                GridView = Grid,
                Canvas = hud.Flights,
                TrailPool = Lines,
                TrailShootingDuration = 0.4f,
                TrailMoveDurationPercentage = 0.45f,
                DelayUntilTrailRemoval = 0.05f,
                DelayUntilRemoval = 0,
                OtherTileLineHitAnimation = TileMotions.Marked,
                CoreTileDespawnAnimation = TileMotions.Dissolve,
                OtherTileDespawnAnimation = TileMotions.Dissolve,
                DespawnScreenShake = 0.07f,
                CoreTileWindUpAnimation = TileMotions.Spin,
                WindUpStagger = 0.09f,
                WindupAudioClip = Clip.VovColorFan,
                LineHitAudio = Clip.Pling,
                Stagger = 0.62f,
            },
            Wave(Rules.FanFan, BoardParticles.Storm, 9, Clip.VovBomb, 0.2f, TileMotions.Charge, Clip.VovColorFan),
            Wave(
                Rules.BombBomb,
                () => BoardParticles.Explosion(6),
                11,
                Clip.VovBomb,
                0.22f,
                TileMotions.Swell,
                Clip.Woosh
            ),
            Wave(
                Rules.BombRocket,
                BoardParticles.RocketVolley,
                rocket,
                Clip.VovBomb,
                0.15f,
                TileMotions.Swell,
                Clip.VovRocket
            ),
            Wave(
                Rules.RocketRocket,
                BoardParticles.RocketCross,
                rocket,
                Clip.VovRocket,
                0.08f,
                TileMotions.Jiggle,
                Clip.Woosh
            ),
            Wave(Rules.Bomb, () => BoardParticles.Explosion(3), 14, Clip.VovBomb, 0.11f),
            Wave(Rules.RowRocket, BoardParticles.Rockets, rocket, Clip.VovRocket, 0.04f, stagger: rocketStagger),
            Wave(
                Rules.ColumnRocket,
                BoardParticles.Rockets,
                rocket,
                Clip.VovRocket,
                0.04f,
                rotation: 90,
                stagger: rocketStagger
            ),
        ];
    }

    private IEnumerable<VovGameTimelineViewModule> PowerUps()
    {
        // Cell size over sweep speed is the time the sweep takes to cross one cell, so tiles pop
        // as the effect reaches them. Doubling the speed halves the delay.
        const float perCell = TileViews.Cell / BoardParticles.SweepSpeed;
        return
        [
            Power(
                Rules.SingleTilePower,
                BoardParticles.MalletBlow,
                StartPosition.FirstAffectedTile,
                BoardParticles.MalletSwingSeconds - TileViews.PopSeconds
            ),
            Power(Rules.RowPower, BoardParticles.OarStroke, StartPosition.LeftSideGrid, 0),
            Power(Rules.ColumnPower, BoardParticles.AnchorDrop, StartPosition.TopSideGrid, 0),
        ];

        // The lead becomes the delay before tiles are removed. For the mallet it is the swing less
        // the pop, so the pop starts early enough to end with the swing; a pop longer than the
        // swing would make it negative. The row and column powers pass 0, since their removal is
        // paced by distance from the grid's edge.
        PowerModeUseWaveTimelineModule Power(
            PowerModeModule rule,
            Func<ParticleSystem> effect,
            StartPosition start,
            float lead
        ) =>
            new()
            {
                GridView = Grid,
                RuleToReactTo = rule,
                TileDespawnAnimation = TileMotions.Pop,
                DelayPerDistance = perCell,
                PowerParticles = Pool(effect),
                StartsAt = start,
                // Time for the highlight to lift.
                StartDelay = 0.15f,
                StartRemovalDelay = lead,
                EndDelay = TileViews.PopSeconds,
                StartPowerModeParticlesClip = Clip.Woosh,
            };
    }

    /// <summary>
    /// Speed is turned into a delay per unit of distance, so it must not be zero: 14 for the single
    /// bomb gives about 0.071 s, and a tile three units away pops about 0.21 s after the centre.
    /// The effect is a factory, wrapped so that each particle system it yields passes through
    /// AfterPop. Column rockets reuse the row effect, turned by 90 degrees.
    /// </summary>
    private EffectWaveMatchTimelineModule Wave(
        EffectTileModuleBase rule,
        Func<ParticleSystem> effect,
        float speed,
        Clip bang,
        float shake,
        TileAnimationBase? windUp = null,
        Clip windUpClip = Clip.Woosh,
        float rotation = 0,
        float stagger = 1
    ) =>
        new()
        {
            RuleToReactTo = rule,
            GridView = Grid,
            DespawnTileAnimation = TileMotions.Pop,
            StartEffectAfterDespawnProgress = 0,
            DelayPerDistance = 1 / speed,
            EffectRotation = rotation,
            CoreEffectPool = Pool(() => BoardParticles.AfterPop(effect())),
            ScreenShake = shake,
            CoreTileWindUpAnimation = windUp,
            WindupAudioClip = windUpClip,
            MainTileHitClip = bang,
            Stagger = stagger,
        };

    /// <summary>
    /// Each call makes a separate pool, even for the same effect: row and column rockets share a
    /// factory but not a pool.
    /// </summary>
    private ParticlesPool Pool(Func<ParticleSystem> effect) => Keep(BoardParticles.Pool(effect));

    /// <summary>
    /// Attaches the pool to the replay's root, beside the systems and not under any one module, and
    /// returns it with its own type so that it can be assigned directly to a module's property.
    /// </summary>
    private T Keep<T>(T pool)
        where T : Component
    {
        _root.With(pool);
        return pool;
    }
}
