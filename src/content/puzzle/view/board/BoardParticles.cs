/*
 * Builds the board's particle effects in code. Small helpers such as Ring, Flash, Sparks and
 * Droplets each configure one Emitter, and Effect joins several of them under a main one, which
 * carries the name and the stop action. Pool wraps such a builder in a template, so the builders
 * describe an effect and the pool makes the copies. Emitters do not play when enabled, so whoever
 * takes a copy has to start it. The speeds and the mallet's swing time are public because they set
 * when things on the board are hit.
 */
namespace Mossgate.Content;

/// <summary>The particle effects of the board. Lengths are world units, in which a cell is 0.74.</summary>
public static class BoardParticles
{
    /// <summary>World units a second; tiles burst as a rocket passes them.</summary>
    public const float RocketSpeed = 16;

    /// <summary>World units a second of the oar and the anchor.</summary>
    public const float SweepSpeed = 11;
    /// <summary>
    /// The time from the start of the swing until the blow lands. MalletBlow divides it into 0.224
    /// seconds of drawing back and 0.096 of striking, and holds the blast and the sparks back for
    /// the whole of it.
    /// </summary>
    public const float MalletSwingSeconds = 0.32f;

    /// <summary>
    /// The curves pair a share of the particle's life with a factor on its size or opacity. Here a
    /// piece still has 0.85 of its size after 0.6 of its life and then shrinks to nothing.
    /// </summary>
    private static readonly Curve Shrinking = Curve.Through((0, 1), (0.6f, 0.85f), (1, 0));
    private static readonly Curve Spreading = Curve.Through((0, 0.25f), (0.35f, 0.8f), (1, 1));
    /// <summary>
    /// Peaks after a quarter of the life, so smoke and sparks swell quickly and dwindle slowly.
    /// </summary>
    private static readonly Curve Flaring = Curve.Through((0, 0.2f), (0.25f, 1), (1, 0));
    private static readonly Curve Fading = Curve.Through((0, 1), (0.45f, 0.85f), (1, 0));
    /// <summary>
    /// Stays opaque for the first 0.8 of the life: a rocket that lives 0.55 seconds begins to fade
    /// after 0.44.
    /// </summary>
    private static readonly Curve FadingLate = Curve.Through((0, 1), (0.8f, 1), (1, 0));

    /// <summary>
    /// Built on the first read and kept. A tile without an entry is not an error: DebrisOf goes on
    /// to test for wood and ends with cream sparks.
    /// </summary>
    private static IReadOnlyDictionary<TileConfig, Color> Tints =>
        field ??= new Dictionary<TileConfig, Color>
        {
            [Tiles.Coral] = Color.Hex(0xFF6A5E),
            [Tiles.Tangerine] = Color.Hex(0xFF9C40),
            [Tiles.Sun] = Color.Hex(0xFFD23E),
            [Tiles.Leaf] = Color.Hex(0x74D44E),
            [Tiles.Sea] = Color.Hex(0x4AB6FF),
            [Tiles.Plum] = Color.Hex(0xBE7CFA),
            [Tiles.Buoy] = Palette.Coral.Light,
            [Tiles.Bottle] = Palette.Lagoon.Light,
            [Tiles.Seaweed] = Color.Hex(0x2FA86A),
            [Tiles.Clam] = Color.Hex(0xF7A8D0),
            [Tiles.Oyster] = Palette.Stone.Light,
        };

    /// <summary>
    /// The function is wrapped in a template and not run for a single shared effect, so each
    /// instance has emitters of its own. Instances are pushed back once they are disabled, which is
    /// what the stop action set in Effect brings about; an effect built without it would not return
    /// by itself.
    /// </summary>
    public static ParticlesPool Pool(Func<ParticleSystem> effect, int count = 1) =>
        new ParticlesPool
        {
            Template = Template.Of(effect),
            InitialPoolCount = count,
            PushInstancesOnDisabledRate = 0.25f,
        }.Named("Particles");

    /// <summary>Holds an effect back for as long as a tile takes to pop, so that tiles burst just as it reaches them.</summary>
    public static ParticleSystem AfterPop(ParticleSystem effect)
    {
        // Adds to the delay and does not replace it, so emitters that are staggered among
        // themselves keep their distance. All of them have to be shifted, or the spray would set
        // off 0.14 seconds before its tool.
        foreach (var emitter in effect.GetAllInChildren<ParticleSystem>(includeInactive: true))
            emitter.StartDelay += TileViews.PopSeconds;
        return effect;
    }

    public static TrailPool Lines() =>
        new TrailPool { Template = Template.Of(Line), InitialPoolCount = 8 }.Named("Lines");

    /// <summary>The pieces of a popped tile.</summary>
    public static ParticleSystem Debris()
    {
        var pieces = Emitter(BoardArt.Shard, 6, new(0.26f, 0.44f), new(0.45f, 0.7f));
        (pieces.Speed, pieces.Arc, pieces.Radius, pieces.Gravity) = (new(2, 4.4f), 230, 0.22f, 15);
        (pieces.Rotation, pieces.Spin, pieces.SizeOverLife) = (new(0, 360), new(-540, 540), Shrinking);
        // The tiles that burst together share one copy, which draws each tile's pieces, flash and sparks in turn.
        pieces.DrawsByBurst = true;
        // TileDebris is given the emitter of the pieces and DebrisOf, which picks their sprite and
        // tint by tile; the flash and the sparks look the same for every tile.
        return Effect("Debris", pieces, Flash(1.1f, 0.14f), Sparks(1, 1.5f))
            .Having(new TileDebris { Emitter = pieces, LookOf = DebrisOf });
    }

    /// <summary>A special tile coming into being.</summary>
    public static ParticleSystem Twinkle() =>
        Effect("Twinkle", Sparks(7, 3.2f), Ring(1.9f, 0.35f, Palette.Sun.Light), Flash(1.5f, 0.25f));

    /// <summary>A fan's line reaching its tile.</summary>
    public static ParticleSystem Marked()
    {
        // One star, which swells to full size within 0.15 of its half second, turns as it shrinks
        // and is gone at the end.
        var star = Emitter(BoardArt.Spark, 1, 0.8f, 0.5f);
        (star.Spin, star.SizeOverLife) = (120, Curve.Through((0, 0.3f), (0.15f, 1), (0.8f, 0.7f), (1, 0)));
        return Effect("Marked", star, Ring(1.1f, 0.25f));
    }

    /// <summary>A bubble bursting; the bubbles that burst together share one copy.</summary>
    public static ParticleSystem Splash()
    {
        // Drawing by burst is set here and not in Droplets, because the spray of Sweep uses the
        // same helper without it.
        var drops = Droplets(8, new(1.5f, 3.2f));
        drops.DrawsByBurst = true;
        return Effect("Splash", drops, Ring(1.4f, 0.25f, Palette.Sea.Light));
    }

    /// <summary>A rocket splitting in two along its row.</summary>
    public static ParticleSystem Rockets() => Effect("Rockets", Flash(1.6f, 0.2f), RocketPair(0));

    /// <summary>
    /// The second pair is the row's pair turned by a quarter, which makes it the column's. Turning
    /// it directly works because lane 0 has no offset.
    /// </summary>
    public static ParticleSystem RocketCross() =>
        Effect("RocketCross", Flash(2.2f, 0.25f), RocketPair(0), RocketPair(0).Rotated(90));

    /// <summary>
    /// Rockets along three rows and three columns. An upright pair is turned through a node around
    /// it, so that its lane offset turns too: lanes -1 and 1 land 0.74 to either side of the middle
    /// column. Turning the pair itself would spin it in place and leave its offset pointing up or
    /// down.
    /// </summary>
    public static ParticleSystem RocketVolley() =>
        Effect(
            "RocketVolley",
            Blast(2.4f),
            [
                .. new[] { -1, 0, 1 }.SelectMany(lane =>
                    new[] { RocketPair(lane), new Node("Upright", RocketPair(lane)).Rotated(90) }
                ),
            ]
        );

    /// <summary>
    /// Everything but the particle counts, the lifetimes and the drag grows with the width. For 3
    /// cells, across is 2.22 units, the ring spreads to 3.33, the blast to about 2.55, and the
    /// fastest sparks start at 6.66 units a second.
    /// </summary>
    public static ParticleSystem Explosion(float cellsAcross)
    {
        var across = cellsAcross * TileViews.Cell;
        var smoke = Emitter(BoardArt.Puff, 9, new(across * 0.22f, across * 0.36f), new(0.4f, 0.65f));
        (smoke.Speed, smoke.Drag, smoke.Radius) = (new(across * 1.6f, across * 2.6f), 5, across * 0.15f);
        (smoke.Rotation, smoke.SizeOverLife, smoke.AlphaOverLife, smoke.IsRound) = (
            new(-40, 40),
            Flaring,
            Fading,
            true
        );
        return Effect(
            "Explosion",
            smoke,
            Ring(across * 1.5f, 0.36f, Palette.Cream),
            Blast(across * 1.15f),
            Sparks(10, across * 3)
        );
    }

    /// <summary>Two fans clearing the whole board.</summary>
    public static ParticleSystem Storm()
    {
        // A second, slightly smaller ring follows the first by a tenth of a second, so that two
        // waves are seen, one for each fan.
        var second = Ring(11, 0.7f, Palette.Plum.Light);
        second.StartDelay = 0.1f;
        var confetti = Emitter(BoardArt.Confetti, 50, new(0.16f, 0.28f), new(0.7f, 1.1f));
        (confetti.Speed, confetti.Drag, confetti.Gravity, confetti.Colors) = (
            new(4, 13),
            2.5f,
            4,
            WinScreens.PartyColors
        );
        (confetti.Rotation, confetti.Spin, confetti.SizeOverLife) = (new(0, 360), new(-500, 500), Shrinking);
        return Effect("Storm", confetti, Ring(12, 0.7f, Palette.Cream), second, Flash(5, 0.35f), Sparks(16, 12));
    }

    public static ParticleSystem MalletBlow()
    {
        // The mallet turns about the end of its handle, which lies below and left of the tile.
        var mallet = TileViews.Picture("Mallet", BoardArt.Mallet).Scaled(1.8f);
        (mallet.SortingLayer, mallet.SortingOrder) = (LevelLayers.Effects, 1);
        // Shifts the picture within the wrist, so that the wrist's origin, about which the swing
        // turns, lies at the handle's end.
        mallet.Node.LocalPosition = new(0.36f, 0.5f, 0);
        // The tween runs on the wrist and so leaves the mallet's own scale of 1.8 alone. It grows
        // in while drawing back to 48 degrees, strikes to -42, eases back to -20 and shrinks away,
        // ending at 0.32 + 0.15 + 0.12 = 0.59 seconds.
        var swing = new TweenAnimation
        {
            AutoPlay = true,
            Build = node =>
                Tweens
                    .Sequence()
                    .Append(node.TweenLocalRotate(48, MalletSwingSeconds * 0.7f).From(0))
                    .Join(node.TweenScale(1, 0.12f).From(0))
                    .Insert(
                        MalletSwingSeconds * 0.7f,
                        node.TweenLocalRotate(-42, MalletSwingSeconds * 0.3f).SetEase(Ease.InQuad)
                    )
                    .Append(node.TweenLocalRotate(-20, 0.15f))
                    .Append(node.TweenScale(0, 0.12f).SetEase(Ease.InBack)),
        };
        var wrist = new Node("Wrist", mallet, swing) { LocalPosition = new(-0.85f, 0.25f, 0) };
        var (blast, sparks) = (Blast(1.3f), Sparks(8, 4));
        blast.StartDelay = sparks.StartDelay = MalletSwingSeconds;
        // The sparks lead the effect. They start at 0.32 seconds and live at least 0.3, so they
        // outlast the mallet's 0.59 and the effect is not switched off under it. Shorter sparks or
        // a longer swing back would cut the mallet short.
        return Effect("MalletBlow", sparks, blast, wrist);
    }

    public static ParticleSystem OarStroke() => Sweep("OarStroke", BoardArt.OarSweep, 2.9f, 0);

    /// <summary>
    /// Directions are in degrees, with 0 along the row to the right, so -90 sends the anchor down
    /// its column.
    /// </summary>
    public static ParticleSystem AnchorDrop() => Sweep("AnchorDrop", BoardArt.AnchorDrop, 0.95f, -90);

    /// <summary>
    /// The order matters: a tint wins over the test for wood, and splinters stay white so that
    /// their picture keeps its own colours. No tile at all gives white sparks.
    /// </summary>
    private static TileDebris.Look DebrisOf(TileConfig? tile) =>
        tile is null ? new(BoardArt.Spark, Color.White)
        : Tints.TryGetValue(tile, out var tint) ? new(BoardArt.Shard, tint)
        : IsWooden(tile) ? new(BoardArt.Splinter, Color.White)
        : new(BoardArt.Spark, Palette.Cream);

    private static bool IsWooden(TileConfig tile) =>
        tile == Tiles.SeaChest
        || tile == Tiles.Rack
        || Tiles.Crates.Contains(tile)
        || Tiles.PaintedCrates.Contains(tile);

    /// <summary>Makes one effect of several emitters; it switches itself off when all have played out.</summary>
    private static ParticleSystem Effect(string name, ParticleSystem main, params IEnumerable<SceneItem> parts)
    {
        // The stop action sits on the main emitter although the parts may outlive it: in Rockets
        // the flash lives 0.2 seconds and the rockets 0.55.
        main.StopAction = StopAction.Deactivate;
        return main.Named(name).Having(parts);
    }

    /// <summary>
    /// The common ground of all emitters: a single burst of the given count, on the effects layer.
    /// Callers set speed, curves and the rest afterwards, and may overwrite what a helper has set.
    /// </summary>
    private static ParticleSystem Emitter(Sprite sprite, int count, Spread size, Spread lifetime) =>
        new ParticleSystem
        {
            Sprites = [sprite],
            Burst = count,
            Size = size,
            Lifetime = lifetime,
            Duration = 0,
            PlayOnEnable = false,
            SortingLayer = LevelLayers.Effects,
        }.Named(sprite.Name);

    /// <summary>
    /// Size is the final one; the ring starts at a quarter of it. Without a colour it is white.
    /// </summary>
    private static ParticleSystem Ring(float size, float seconds, Color? color = null)
    {
        var ring = Emitter(BoardArt.Ring, 1, size, seconds);
        (ring.SizeOverLife, ring.AlphaOverLife, ring.Color, ring.IsRound) = (
            Spreading,
            Fading,
            color ?? Color.White,
            true
        );
        return ring;
    }

    private static ParticleSystem Flash(float size, float seconds)
    {
        var flash = Emitter(Art.Glow, 1, size, seconds);
        (flash.SizeOverLife, flash.AlphaOverLife, flash.Color, flash.IsRound) = (
            Spreading,
            Fading,
            Palette.Cream,
            true
        );
        return flash;
    }

    /// <summary>
    /// Turned by a random angle, so that blasts next to each other do not look alike.
    /// </summary>
    private static ParticleSystem Blast(float size)
    {
        var blast = Emitter(BoardArt.Blast, 1, size, 0.3f);
        (blast.SizeOverLife, blast.AlphaOverLife, blast.Rotation) = (Spreading, Fading, new(0, 360));
        return blast;
    }

    /// <summary>
    /// The speed is that of the fastest spark; the slowest start at half of it.
    /// </summary>
    private static ParticleSystem Sparks(int count, float speed)
    {
        var sparks = Emitter(BoardArt.Spark, count, new(0.28f, 0.5f), new(0.3f, 0.55f));
        (sparks.Speed, sparks.Drag, sparks.Radius, sparks.SizeOverLife) = (new(speed * 0.5f, speed), 3, 0.25f, Flaring);
        return sparks;
    }

    private static ParticleSystem Droplets(int count, Spread speed)
    {
        var drops = Emitter(BoardArt.Droplet, count, new(0.1f, 0.22f), new(0.35f, 0.6f));
        (drops.Speed, drops.Gravity, drops.Radius, drops.SizeOverLife) = (speed, 9, 0.3f, Shrinking);
        return drops;
    }

    /// <summary>
    /// Two rockets that leave the same point in opposite directions. The lane moves the pair by
    /// whole cells: lane -1 lies 0.74 below the middle.
    /// </summary>
    private static Node RocketPair(int lane)
    {
        var beam = Emitter(BoardArt.Beam, 1, 3.2f, 0.4f);
        (beam.SizeOverLife, beam.AlphaOverLife) = (Spreading, Fading);
        // Stretches the beam along the row alone, to 4 × 3.2 = 12.8 units at full spread. The
        // scale is on the beam's own node, so the rockets beside it keep their shape.
        beam.Node.LocalScale = new(4, 1);
        return new Node("RocketPair", beam, Rocket(0), Rocket(180))
        {
            LocalPosition = new(0, lane * TileViews.Cell, 0),
        };
    }

    private static ParticleSystem Rocket(float direction)
    {
        // Each puff is thrown its own distance along the way, which leaves a trail.
        var smoke = Emitter(BoardArt.Puff, 7, new(0.3f, 0.5f), new(0.4f, 0.65f));
        (smoke.Direction, smoke.Arc, smoke.Speed, smoke.Drag) = (direction, 5, new(1, RocketSpeed), 3);
        (smoke.SizeOverLife, smoke.AlphaOverLife, smoke.IsRound) = (Flaring, Fading, true);

        // At 16 units a second for 0.55 seconds it flies 8.8 units, nearly 12 cells. Its sorting
        // order puts it in front of its smoke.
        var rocket = Emitter(BoardArt.RocketFlight, 1, 4.4f, 0.55f);
        (rocket.Direction, rocket.Arc, rocket.Speed, rocket.AlignToVelocity) = (direction, 0, RocketSpeed, true);
        (rocket.AlphaOverLife, rocket.SortingOrder) = (FadingLate, 1);
        return rocket.Having(smoke);
    }

    private static ParticleSystem Sweep(string name, Sprite sprite, float size, float direction)
    {
        // Moves in a straight line, as the arc is 0, and covers 11 × 0.75 = 8.25 units, about 11
        // cells. A longer way needs a longer lifetime, since the speed is shared with the rest of
        // the board.
        var tool = Emitter(sprite, 1, size, 0.75f);
        (tool.Direction, tool.Arc, tool.Speed, tool.AlphaOverLife, tool.SortingOrder) = (
            direction,
            0,
            SweepSpeed,
            FadingLate,
            1
        );
        // Overrides the gravity of 9 that Droplets sets: at 2 the spray follows the tool instead
        // of dropping out of its path.
        var spray = Droplets(22, new(2, SweepSpeed * 1.1f));
        (spray.Direction, spray.Arc, spray.Gravity) = (direction, 16, 2);
        return AfterPop(Effect(name, tool, spray));
    }

    /// <summary>A streak of light with a star at its head; it flies on a canvas, whose units the star is measured in.</summary>
    private static TrailRenderer Line() =>
        new TrailRenderer
        {
            Time = 0.28f,
            Width = 0.17f,
            Color = Color.White,
            EndColor = Palette.Sun.Base.WithAlpha(0.7f),
        }.On(new Node("Line", Kit.Picture(BoardArt.Spark, 58)));
}
