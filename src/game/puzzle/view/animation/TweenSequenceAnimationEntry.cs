/*
 * Holds a sequence paused from construction until the entry begins, and completes when the
 * sequence does.
 */
namespace KVT;

/// <summary>Plays a prepared tween sequence.</summary>
public sealed class TweenSequenceAnimationEntry : AnimationEntry
{
    public TweenSequenceAnimationEntry(Sequence sequence)
    {
        Sequence = sequence;
        sequence.Pause();
    }

    public Sequence Sequence { get; }
    public override float Duration => Sequence.FullDuration;

    protected override void OnPlay()
    {
        Sequence.OnComplete(Complete);
        Sequence.Restart();
    }

    /// <summary>
    /// AnimationEntry.Complete has already cleared IsPlaying, so the callback set in OnPlay returns
    /// at once.
    /// </summary>
    protected override void OnComplete() => Sequence.Complete(withCallbacks: true);

    protected override void OnStop() => Sequence.Kill();
}
