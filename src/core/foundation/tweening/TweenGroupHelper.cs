/*
 * Runs one operation, or a duration query, over the tweens of an animation's group, optionally
 * narrowed to one identifier. The group operations pass a small lambda to ForEachTweenInGroup,
 * which gets its list from TryGetTweensOfGroup; when nothing matches, a warning is logged and the
 * operation does not run.
 */
namespace KVT;

/// <summary>Treats the authored tweens of one node as a group; an empty identifier means all of them.</summary>
public static class TweenGroupHelper
{
    public static void CompleteTweenGroup(TweenAnimation animation, object? id = null) =>
        ForEachTweenInGroup(animation, tween => tween.Complete(), id);

    public static void KillTweenGroup(TweenAnimation animation, bool complete = false, object? id = null) =>
        ForEachTweenInGroup(animation, tween => tween.Kill(complete), id);

    public static void PlayTweenGroup(TweenAnimation animation, object? id = null) =>
        ForEachTweenInGroup(animation, tween => tween.Play(), id);

    public static void RestartTweenGroup(TweenAnimation animation, object? id = null) =>
        ForEachTweenInGroup(animation, tween => tween.Restart(), id);

    public static void RewindTweenGroup(TweenAnimation animation, object? id = null) =>
        ForEachTweenInGroup(animation, tween => tween.Rewind(), id);

    /// <summary>Seconds until the last tween ends; those that loop forever do not count.</summary>
    public static float GetTweenGroupDuration(TweenAnimation animation, object? id = null) =>
        TryGetTweensOfGroup(animation, out var tweenGroup, id) ? Longest(tweenGroup) : 0;

    /// <summary>The same over every tween with the identifier, whichever node it is on.</summary>
    public static float GetDurationOfTweenGroup(object? animationID)
    {
        // Null selects no tweens here, whereas in the node-based methods it selects the whole
        // group.
        if (animationID is not null)
            return Longest(Tweens.WithId(animationID));

        Log.Warning($"Tried finding tweenGroup with ID {animationID} but result was null!");
        return 0;
    }

    public static void ForEachTweenInGroup(TweenAnimation animation, Action<Tween> action, object? id = null)
    {
        if (TryGetTweensOfGroup(animation, out var tweenGroup, id))
            tweenGroup.ForEach(action);
    }

    public static bool TryGetTweensOfGroup(TweenAnimation animation, out List<Tween> tweenGroup, object? id = null)
    {
        // Copied into a new list, so the filter below does not remove tweens from the animation's
        // own collection.
        tweenGroup = [.. animation.GroupTweens];
        // Equals compares boxed values by content, where == on object would compare references. A
        // tween without an identifier is dropped as soon as a filter is given.
        if (id is not (null or ""))
            tweenGroup.RemoveAll(tween => !id.Equals(tween.Id));
        if (tweenGroup.Count > 0)
            return true;

        Log.Warning($"Tried finding tweenGroup on {animation} with ID {id} but result was null!");
        return false;
    }

    /// <summary>
    /// The delay counts once and the duration once per loop: delay 0.5, duration 2 and 3 loops give
    /// 6.5. An empty list, or one with only negative loop counts, gives 0.
    /// </summary>
    private static float Longest(List<Tween> tweens)
    {
        var longest = 0f;
        foreach (var tween in tweens)
        {
            if (tween.Loops >= 0)
                longest = Math.Max(longest, tween.Delay + tween.Duration * tween.Loops);
        }
        return longest;
    }
}
