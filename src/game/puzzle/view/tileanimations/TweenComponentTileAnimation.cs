/*
 * Has the tile view build an entry for the tween group named by AnimationID; a view without that
 * group makes the play fail with an exception.
 */
namespace Minigames.Vov;

/// <summary>Plays one of the tile view's own tween groups.</summary>
public sealed class TweenComponentTileAnimation : TileAnimationBase<TweenComponentAnimationEntry>
{
    public required string AnimationID { get; init; }
    public TileAnimationChannels Channel { get; init; }
    public required VovGameTileView TileViewTemplate { get; init; }

    public override TweenComponentAnimationEntry CreateAnimationSpecific(VovGameTileView tileView) =>
        tileView.CreateTweenComponentAnimation(AnimationID)
        ?? throw new InvalidOperationException($"The tile view {tileView.Name} has no tween group {AnimationID}.");

    /// <summary>
    /// Asks the template, since the estimate is made in Init, before a view is given.
    /// </summary>
    protected override float EstimateDuration() => TileViewTemplate.GetTweenComponentAnimationDuration(AnimationID);

    protected override string GetAnimationChannel() => ChannelOf(Channel, AnimationID);
}
