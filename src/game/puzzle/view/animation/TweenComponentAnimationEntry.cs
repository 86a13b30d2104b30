/*
 * Plays the enabled tweens of a node together and completes through a timer sequence set to the
 * longest finite one. The core data can be built once and passed to many entries, which spares a
 * new search of the node.
 */
namespace KVT;

/// <summary>Plays the authored tweens of one node.</summary>
public sealed class TweenComponentAnimationEntry(TweenComponentAnimationEntry.EntryCoreData entryCore) : AnimationEntry
{
    /// <summary>A node's authored tweens and how long they last; an endless one counts for nothing.</summary>
    public readonly struct EntryCoreData
    {
        public EntryCoreData(Node root)
        {
            TweenComponents = root.GetAll<TweenAnimation>();
            foreach (var tween in TweenComponents)
            {
                // A delay of 0.2 and a duration of 0.5 with 2 loops give 1.2. A negative loop
                // count is skipped, so a node with only endless tweens has a Duration of 0.
                if (tween.Loops >= 0)
                    Duration = MathF.Max(Duration, tween.Delay + tween.Duration * tween.Loops);
            }
        }

        public IReadOnlyList<TweenAnimation> TweenComponents { get; }
        public float Duration { get; }
    }

    private Sequence? _sequence;

    public TweenComponentAnimationEntry(Node root)
        : this(new EntryCoreData(root)) { }

    public IReadOnlyList<TweenAnimation> TweenComponents => entryCore.TweenComponents;
    public override float Duration => entryCore.Duration;

    protected override void OnPlay()
    {
        ForEachEnabled(tween =>
        {
            // OnStop kills the tweens, so each is made anew before it plays.
            tween.Recreate();
            tween.Play();
        });
        _sequence ??= Tweens.Sequence().InsertCallback(Duration, Complete);
    }

    protected override void OnComplete()
    {
        ForEachEnabled(tween => tween.Complete());
        KillSequence();
    }

    protected override void OnStop()
    {
        ForEachEnabled(tween => tween.Kill());
        KillSequence();
    }

    private void ForEachEnabled(Action<TweenAnimation> action)
    {
        foreach (var tween in TweenComponents)
        {
            // Checked at every pass, since a tween can be disabled or destroyed while the entry
            // plays.
            if (tween.Enabled && !tween.IsDestroyed)
                action(tween);
        }
    }

    private void KillSequence()
    {
        _sequence?.Kill();
        _sequence = null;
    }
}
