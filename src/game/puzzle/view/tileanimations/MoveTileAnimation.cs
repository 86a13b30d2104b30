/*
 * Builds the tween that carries a tile view from where its node stands to its WorldPosition. The
 * caller updates the view's target first and may store an origin under OriginPositionAnimDataKey.
 * That origin serves only to work out the travel vector, used for the duration and the overshoot;
 * the node is not moved to it.
 */
namespace Minigames.Vov;

/// <summary>Moves a tile view to its cell, with a small bounce at the end.</summary>
public sealed class MoveTileAnimation : TileAnimationBase<TweenSequenceAnimationEntry>
{
    public enum ValueType
    {
        Duration = 0,
        Speed = 1,
    }

    public const string OriginPositionAnimDataKey = "MoveTileAnimation_OriginPosition";
    public const float SettleDuration = 0.1f;

    /// <summary>Seconds or units a second, as <see cref="ValueIs"/> says.</summary>
    public float Value { get; init; } = 3;
    public ValueType ValueIs { get; init; }
    public required Curve FallCurve { get; init; }
    public bool SkipBounce { get; init; }
    public Curve BounceCurve { get; init; } = Curve.Of(Ease.OutQuad);

    public override TweenSequenceAnimationEntry CreateAnimationSpecific(VovGameTileView tileView)
    {
        var node = tileView.Node;
        var target = tileView.WorldPosition;
        var move = target - GetAnimationData(OriginPositionAnimDataKey, node.Position);
        // In Speed mode a move of 6 units at a Value of 3 takes 2 seconds; in Duration mode the
        // distance plays no part.
        var duration = ValueIs == ValueType.Speed ? move.Length() / Value : Value;

        var sequence = Tweens.Sequence();
        if (SkipBounce)
        {
            sequence.Append(node.TweenMove(target, duration).SetEase(FallCurve));
        }
        else
        {
            sequence.Append(node.TweenMove(VovGameTileView.OvershootPoint(target, move), duration).SetEase(FallCurve));
            sequence.Append(node.TweenMove(target, SettleDuration).SetEase(BounceCurve));
        }
        return new TweenSequenceAnimationEntry(sequence);
    }

    /// <summary>
    /// Speed mode estimates for one unit of travel, as no view is at hand here.
    /// </summary>
    protected override float EstimateDuration() => ValueIs == ValueType.Speed ? 1 / Value : Value;

    protected override string GetAnimationChannel() => nameof(TileAnimationChannels.PositionAnimationChannel);
}
