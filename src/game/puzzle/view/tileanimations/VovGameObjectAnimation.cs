/*
 * Looks up the animation object named by AnimationID through the tile view and returns its entry
 * for the base class to play, or throws when the view cannot create one.
 */
namespace Minigames.Vov;

/// <summary>Plays an animation object of the tile view, or of the board.</summary>
public sealed class VovGameObjectAnimation : TileAnimationBase<VovGameAnimationObjectEntry>
{
    /// <summary>
    /// PlaySeated stores an array holding just the played view under this key; it lasts for that
    /// play.
    /// </summary>
    public const string AnimationData_SeatEntries = "VovGameTileView_AnimationData_Seats";

    public required string AnimationID { get; init; }
    public TileAnimationChannels Channel { get; init; }
    public required VovGameTileView TileViewTemplate { get; init; }

    public override VovGameAnimationObjectEntry CreateAnimationSpecific(VovGameTileView tileView) =>
        tileView.TryCreateTileObjectAnimation(AnimationID, out var entry)
            ? entry
            : throw new InvalidOperationException($"The tile view {tileView.Name} has no animation {AnimationID}.");

    protected override float EstimateDuration() =>
        TileViewTemplate.VovGameAnimationObjectsRoot.GetAnimationObjectDuration(AnimationID);

    protected override string GetAnimationChannel() => ChannelOf(Channel, AnimationID);
}
