/*
 * Ties an entry to an animation object in both directions, so that ending either one ends the
 * other.
 */
namespace Minigames.Vov;

/// <summary>Plays an animation object.</summary>
public sealed class VovGameAnimationObjectEntry(VovGameAnimationObject animation) : AnimationEntry
{
    public VovGameAnimationObject Animation => animation;
    public override float Duration => Animation.Duration;

    protected override void OnPlay()
    {
        Animation.OnComplete += Complete;
        Animation.OnEnd += Stop;
        Animation.StartAnimation();
    }

    protected override void OnComplete() => Animation.CompleteAnimation();

    protected override void OnStop()
    {
        // Unsubscribed before the stop, whose OnEnd would call back here, and so that later runs
        // of the object do not reach this entry.
        Animation.OnComplete -= Complete;
        Animation.OnEnd -= Stop;
        Animation.StopAnimation();
    }
}
