namespace Minigames.Vov;

/// <summary>Grows a tile out of nothing.</summary>
public sealed class SpawnTileAnimation : TileAnimationBase<TweenSequenceAnimationEntry>
{
    public float Duration { get; init; } = 0.2f;
    public Ease GrowEase { get; init; } = Ease.OutQuad;

    /// <summary>Played as the tile starts to grow.</summary>
    public TileParticlesAnimation? Flourish { get; init; }

    public override TweenSequenceAnimationEntry CreateAnimationSpecific(VovGameTileView tileView)
    {
        var fullSize = tileView.Node.LocalScale;
        // Hidden from now on, also while the entry waits out its delay.
        tileView.Node.LocalScale = Vector2.Zero;
        return new TweenSequenceAnimationEntry(
            Tweens
                .Sequence()
                .AppendCallback(() => tileView.SetItemsVisualsEnabledState(false))
                .AppendCallback(() => Flourish?.PlayAnimation(tileView))
                .Append(tileView.Node.TweenScale(fullSize, Duration).SetEase(GrowEase))
                .AppendCallback(() => tileView.SetItemsVisualsEnabledState(true))
        );
    }

    protected override float EstimateDuration() => Duration;

    protected override string GetAnimationChannel() => nameof(TileAnimationChannels.PositionAnimationChannel);
}
