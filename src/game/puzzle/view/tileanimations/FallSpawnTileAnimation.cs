/*
 * Builds the sequence that drops a tile view from two units above its place while its picture
 * grows from nothing to its former size. The fall runs slightly past the cell, then a short tween
 * settles the tile back. The view must already stand on its cell, since the drop is measured from
 * the node's current position.
 */
namespace Minigames.Vov;

/// <summary>Drops a new tile in from above its cell.</summary>
public sealed class FallSpawnTileAnimation : TileAnimationBase<TweenSequenceAnimationEntry>
{
    private const float DropHeight = 2;
    private const float SpeedPerRow = 0.01f;
    private const float GrowDuration = 0.2f;

    public float Speed { get; init; } = 0.25f;
    public required Curve BounceCurve { get; init; }
    public required Curve FallCurve { get; init; }

    public override TweenSequenceAnimationEntry CreateAnimationSpecific(VovGameTileView tileView)
    {
        var node = tileView.Node;
        var picture = tileView.SpriteRenderer.Node;
        // Read before the scale is zeroed below, because the growth tween needs it as its goal.
        var fullSize = picture.LocalScale;
        var overshoot = VovGameTileView.OvershootPoint(tileView.WorldPosition, -Vector3.UnitY);

        // Set now, or the tile would flash up in its cell for the frame before the entry starts.
        node.Position += Vector3.UnitY * DropHeight;
        picture.LocalScale = Vector2.Zero;

        // Higher rows fall faster: at the default Speed, row 5 gives 0.25 + 5 * 0.01 = 0.30.
        var fallTime =
            Vector3.Distance(node.Position, overshoot) / (Speed + tileView.SimulatingPosition.Y * SpeedPerRow);
        return new TweenSequenceAnimationEntry(
            Tweens
                .Sequence()
                .Append(node.TweenMove(overshoot, fallTime).SetEase(FallCurve))
                .Append(node.TweenMove(tileView.WorldPosition, MoveTileAnimation.SettleDuration).SetEase(BounceCurve))
                .Insert(0, picture.TweenScale(fullSize, GrowDuration))
        );
    }

    protected override float EstimateDuration() => 1 / Speed;

    protected override string GetAnimationChannel() => nameof(TileAnimationChannels.PositionAnimationChannel);
}
