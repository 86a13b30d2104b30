/*
 * Builds the tween sequence for a tile that is being removed and supplies the particles for its
 * burst. CreateAnimationSpecific sets the timing, and Burst runs halfway through it. OnInit must
 * come before that moment, since it makes the particle pool that Burst draws from and OnDeinit
 * destroys.
 */
namespace Minigames.Vov;

/// <summary>Flashes a tile, shrinks it and bursts it into pieces.</summary>
public sealed class DespawnTileAnimation : TileAnimationBase<TweenSequenceAnimationEntry>
{
    private const float Half = 0.2f;

    private ParticlesPool? _particlePoolInstance;

    public required ParticlesPool ParticlePoolTemplate { get; init; }

    public override TweenSequenceAnimationEntry CreateAnimationSpecific(VovGameTileView tileView)
    {
        var overlay = tileView.OverlayEffectRenderer;
        // The overlay flashes until 0.2 s and fades until 0.4 s, while the sprite shrinks over the
        // whole 0.4 s. overlay.Color is read as the sequence is built, so the fade returns to the
        // colour it had then, not to the flash.
        return new TweenSequenceAnimationEntry(
            Tweens
                .Sequence()
                .InsertCallback(0, () => tileView.SetItemsVisualsEnabledState(false))
                .Insert(0, overlay.TweenColor(Color.White.WithAlpha(0.5f), Half).SetEase(Ease.InCirc))
                .Insert(Half, overlay.TweenColor(overlay.Color, Half).SetEase(Ease.OutCirc))
                .Insert(0, tileView.SpriteRenderer.Node.TweenScale(0.6f, 2 * Half).SetEase(Ease.OutCirc))
                .InsertCallback(Half, () => Burst(tileView))
                .AppendCallback(() => tileView.SetItemsVisualsEnabledState(true))
        );
    }

    protected override void OnInit() => _particlePoolInstance ??= ParticlePoolTemplate.Copy(null);

    protected override void OnDeinit()
    {
        _particlePoolInstance?.Node.Destroy();
        _particlePoolInstance = null;
    }

    protected override float EstimateDuration() => 0.8f;

    protected override string GetAnimationChannel() => "DespawnTileAnimation";

    private void Burst(VovGameTileView tileView)
    {
        // By the 0.2 s mark the view or the pool may be gone, and then nothing is burst.
        if (!tileView.IsAlive() || _particlePoolInstance is null)
            return;
        tileView.SpriteRenderer.Enabled = false;
        TileDebris.Burst(tileView, _particlePoolInstance);
    }
}
