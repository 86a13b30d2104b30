/*
 * Keeps one shared list of tweens, which the Tween constructor fills through Enlist and which
 * Advance steps and then prunes. The To overloads pack a value into a Vector4 and hand it to a
 * ValueTween. The calls by identifier or target gather their matches through WithId and act on
 * those.
 */
namespace Mossgate.Engine;

/// <summary>Makes tweens of any value, finds them by target or identifier, and runs them all.</summary>
public static class Tweens
{
    private static readonly List<Tween> Live = [];

    public static Sequence Sequence() => new();

    public static Sequence Delay(float seconds, Action callback) => Sequence().InsertCallback(seconds, callback);

    public static ValueTween Float(float from, float to, float seconds, Action<float> set) =>
        To(() => from, set, to, seconds);

    /// <summary>
    /// The 1 is how many of the four numbers are in use, so that From(float) leaves the rest at
    /// zero.
    /// </summary>
    public static ValueTween To(Func<float> get, Action<float> set, float end, float seconds) =>
        new(() => new(get(), 0, 0, 0), v => set(v.X), new(end, 0, 0, 0), 1, seconds);

    public static ValueTween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float seconds) =>
        new(() => new(get(), 0, 0), v => set(v.AsVector2()), new(end, 0, 0), 2, seconds);

    public static ValueTween To(Func<Color> get, Action<Color> set, Color end, float seconds) =>
        new(() => get().ToVector(), v => set(Color.FromVector(v)), end.ToVector(), 4, seconds);

    /// <summary>The living tweens, playing or not, that have this identifier or target.</summary>
    public static List<Tween> WithId(object targetOrId) =>
        Live.FindAll(tween =>
            tween is { IsAlive: true, IsNested: false }
            && (targetOrId.Equals(tween.Id) || targetOrId.Equals(tween.Target))
            && !tween.IsOrphaned
        );

    /// <summary>
    /// WithId returns a new list, so callbacks that make further tweens do not disturb this loop.
    /// </summary>
    public static void Kill(object targetOrId, bool complete = false) =>
        WithId(targetOrId).ForEach(tween => tween.Kill(complete));

    public static void Complete(object targetOrId, bool withCallbacks = false) =>
        WithId(targetOrId).ForEach(tween => tween.Complete(withCallbacks));

    public static void Restart(object targetOrId, bool includeDelay = true) =>
        WithId(targetOrId).ForEach(tween => tween.Restart(includeDelay));

    public static void Play(object targetOrId) => WithId(targetOrId).ForEach(tween => tween.Play());

    public static void KillTweens(this SceneItem target, bool complete = false) => Kill(target, complete);

    internal static void Enlist(Tween tween) => Live.Add(tween);

    internal static void Advance()
    {
        // The count is taken first, so tweens made by callbacks during the loop wait for the next
        // update; indexing lets the list grow meanwhile.
        for (int i = 0, count = Live.Count; i < count; i++)
        {
            var tween = Live[i];
            if (tween.IsNested || !tween.IsAlive)
                continue;
            // Comes before the playing check, so that a paused tween is dropped too when its
            // target is gone.
            if (tween.IsOrphaned)
                tween.Abandon();
            else if (tween.IsPlaying)
                Advance(tween);
        }
        Live.RemoveAll(static tween => tween.IsNested || !tween.IsAlive);
    }

    internal static void Reset()
    {
        Live.ForEach(tween => tween.Abandon());
        Live.Clear();
    }

    private static void Advance(Tween tween)
    {
        // A getter or setter that throws ends its own tween, without callbacks, and the others
        // still advance.
        try
        {
            tween.Advance();
        }
        catch (Exception exception)
        {
            tween.Abandon();
            Log.Exception(exception);
        }
    }
}
