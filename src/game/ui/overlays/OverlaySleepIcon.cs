using Tweening;

namespace KVT;

/// <summary>The drifting letters above a sleeping building.</summary>
public sealed class OverlaySleepIcon : OverlayButtonIcon
{
    public required IReadOnlyList<Tweener> SleepTweeners { get; init; }

    public override void Init(Action? clickAction)
    {
        base.Init(clickAction);
        // A random start keeps neighbouring buildings from snoring in step.
        var offset = Rng.Range(0, SleepTweeners[0].AnimationTime);
        for (var i = 0; i < SleepTweeners.Count; i++)
        {
            var tweener = SleepTweeners[i];
            if (tweener.IsPlaying)
                tweener.Stop();
            tweener.PlayWithOffset(offset + (float)i / SleepTweeners.Count * tweener.AnimationTime);
        }
    }
}
