namespace Minigames.Vov;

/// <summary>Plays a particle effect on a tile.</summary>
public sealed class TileParticlesAnimation : TileAnimationBase<ParticlesAnimationEntry>
{
    private ParticlesPool? _poolInstance;

    public required ParticlesPool PoolTemplate { get; init; }

    private ParticlesPool Pool => _poolInstance ??= PoolTemplate.Copy(null);

    public override ParticlesAnimationEntry CreateAnimationSpecific(VovGameTileView tileView) =>
        new(Pool, effect => TileDebris.PlaceOn(tileView, effect));

    protected override void OnInit() => _ = Pool;

    protected override void OnDeinit()
    {
        _poolInstance?.Node.Destroy();
        _poolInstance = null;
    }

    protected override float EstimateDuration() => PoolTemplate.Template.Duration;

    // All particle animations of one tile view share the nameless channel.
    protected override string GetAnimationChannel() => "";
}
