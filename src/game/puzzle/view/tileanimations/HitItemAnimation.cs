/*
 * Animates the item node alone: a random twist, a near-instant shrink at 0.3, then growth from 0.9
 * in which the width finishes before the height.
 */
namespace Minigames.Vov;

/// <summary>Shakes the object on a tile, lets it vanish and grows it back.</summary>
public sealed class HitItemAnimation : TileAnimationBase<TweenSequenceAnimationEntry>
{
    public override TweenSequenceAnimationEntry CreateAnimationSpecific(VovGameTileView tileView)
    {
        var item = tileView.ItemRenderer.Node;
        return new TweenSequenceAnimationEntry(
            Tweens
                .Sequence()
                .Insert(0, item.PunchRotation(Rng.Range(-10f, 10f), 0.4f, vibrato: 5, elasticity: 0.3f))
                .Insert(0.3f, item.TweenScale(0, 0.01f))
                .Insert(0.9f, item.TweenScaleX(1, 0.4f).SetEase(Ease.OutBack))
                .Insert(0.9f, item.TweenScaleY(1, 0.5f).SetEase(Ease.OutBack))
        );
    }

    /// <summary>
    /// The height tween starts at 0.9 and lasts 0.5, which makes 1.4.
    /// </summary>
    protected override float EstimateDuration() => 1.4f;

    protected override string GetAnimationChannel() => "HitItemAnimation";
}
