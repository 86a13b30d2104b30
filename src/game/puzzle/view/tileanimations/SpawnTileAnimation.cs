namespace Minigames.Vov;

/// <summary>Grows a tile out of nothing.</summary>
public sealed class SpawnTileAnimation : TileAnimationBase<TweenSequenceAnimationEntry>
{
    public float Duration { get; init; } = 0.2f;

    public override TweenSequenceAnimationEntry CreateAnimationSpecific(VovGameTileView tileView)
    {
        var fullSize = tileView.Node.LocalScale;
        // Hidden from now on, also while the entry waits out its delay.
        tileView.Node.LocalScale = Vector2.Zero;
        return new TweenSequenceAnimationEntry(
            Tweens
                .Sequence()
                .AppendCallback(() => tileView.SetItemsVisualsEnabledState(false))
                .Append(tileView.Node.TweenScale(fullSize, Duration))
                .AppendCallback(() => tileView.SetItemsVisualsEnabledState(true))
        );
    }

    protected override float EstimateDuration() => Duration;

    protected override string GetAnimationChannel() => nameof(TileAnimationChannels.PositionAnimationChannel);
}
