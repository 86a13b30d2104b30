/*
 * Defines the animations that tiles are moved, made and destroyed with. Each property creates its
 * animation on the first read and returns the same instance from then on, so others can refer to
 * it by identity. Object and Group do not animate anything themselves: they name an animation that
 * TileViews has built into the view, by the same id constant. Others take particle pools, which
 * come from BoardParticles as templates.
 */
namespace Mossgate.Content;

/// <summary>The tile animations, and with them the pace of the board.</summary>
public static class TileMotions
{
    /// <summary>World units a second; a cell is 0.74.</summary>
    private const float FallSpeed = 9.5f;

    // Already moving when it starts, and faster still when it lands.
    private static readonly Curve Falling = new(new(0, 0, 0, 0.45f), new(1, 1, 1.55f, 0));
    /// <summary>
    /// The bounce after landing, shared by Drop and Fall.
    /// </summary>
    private static readonly Curve Settling = Curve.Of(Ease.OutQuad);

    /// <summary>
    /// The list is made anew at each read, but its entries are the kept instances. A new animation
    /// has to be added here to be part of it.
    /// </summary>
    public static IReadOnlyList<TileAnimationBase> All =>
        [Drop, Appear, Fall, Creep, Slide, Pop, Dissolve, Jiggle, Spin, Swell, Charge, HitObject, Twinkle, Marked];

    /// <summary>
    /// Uses the speed and curves of Fall, so that new tiles keep step with those already falling
    /// below them. At 9.5 units a second a cell takes about 0.08 seconds.
    /// </summary>
    public static FallSpawnTileAnimation Drop =>
        field ??= new()
        {
            Name = "Drop",
            Speed = FallSpeed,
            FallCurve = Falling,
            BounceCurve = Settling,
        };

    /// <summary>
    /// Its flourish is the same Twinkle that stands in All, not a second copy with a pool of its
    /// own.
    /// </summary>
    public static SpawnTileAnimation Appear =>
        field ??= new()
        {
            Name = "Appear",
            Duration = 0.22f,
            GrowEase = Ease.OutBack,
            Flourish = Twinkle,
        };

    public static MoveTileAnimation Fall =>
        field ??= new()
        {
            Name = "Fall",
            Value = FallSpeed,
            ValueIs = MoveTileAnimation.ValueType.Speed,
            FallCurve = Falling,
            BounceCurve = Settling,
        };

    /// <summary>Seaweed spreading to the next cell.</summary>
    public static MoveTileAnimation Creep =>
        field ??= new()
        {
            Name = "Creep",
            Value = 0.3f,
            FallCurve = Curve.Of(Ease.InOutSine),
        };

    /// <summary>The way into a teleporter, which ends without a bounce.</summary>
    public static MoveTileAnimation Slide =>
        field ??= new()
        {
            Name = "Slide",
            Value = FallSpeed,
            ValueIs = MoveTileAnimation.ValueType.Speed,
            FallCurve = Falling,
            SkipBounce = true,
        };

    public static VovGameObjectAnimation Pop => field ??= Object(TileViews.Pop);
    public static VovGameObjectAnimation Charge => field ??= Object(TileViews.Charge);
    public static TweenComponentTileAnimation Jiggle => field ??= Group(TileViews.Jiggle);
    public static TweenComponentTileAnimation Spin => field ??= Group(TileViews.Spin);
    public static TweenComponentTileAnimation Swell => field ??= Group(TileViews.Swell);
    public static HitItemAnimation HitObject => field ??= new() { Name = "HitObject" };

    /// <summary>
    /// Has its own pool of 8, apart from the 24 that LevelBoard gives to the grid.
    /// </summary>
    public static DespawnTileAnimation Dissolve =>
        field ??= new()
        {
            Name = "Dissolve",
            ParticlePoolTemplate = Template.Of(() => BoardParticles.Pool(BoardParticles.Debris, 8)),
        };

    public static TileParticlesAnimation Twinkle => field ??= Particles("Twinkle", BoardParticles.Twinkle);
    public static TileParticlesAnimation Marked => field ??= Particles("Marked", BoardParticles.Marked);

    /// <summary>
    /// The id has to be the name of an animation object in the view, such as "_Pop"; the template
    /// is the 1×1 view.
    /// </summary>
    private static VovGameObjectAnimation Object(string id) =>
        new()
        {
            Name = id,
            AnimationID = id,
            TileViewTemplate = TileViews.Single,
        };

    /// <summary>
    /// As Object, but for the tween groups, whose ids have no underscore.
    /// </summary>
    private static TweenComponentTileAnimation Group(string id) =>
        new()
        {
            Name = id,
            AnimationID = id,
            TileViewTemplate = TileViews.Single,
        };

    private static TileParticlesAnimation Particles(string name, Func<ParticleSystem> effect) =>
        new() { Name = name, PoolTemplate = Template.Of(() => BoardParticles.Pool(effect, 4)) };
}
