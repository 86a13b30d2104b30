/*
 * Evaluates a cubic curve between neighbouring keys. The factory methods choose keys and slopes,
 * Evaluate wraps the time and finds the two keys around it, and Between blends them. Keys are used
 * in the order given, so they must be sorted by time.
 */
namespace Mossgate.Engine;

/// <summary>What a curve gives outside its keys.</summary>
public enum WrapMode
{
    Clamp,
    Loop,
    PingPong,
}

/// <summary>A point of a curve with the slopes at which the curve reaches and leaves it.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0, float OutTangent = 0);

/// <summary>A smooth value over time, given by keys.</summary>
public sealed class Curve(params CurveKey[] keys)
{
    public IReadOnlyList<CurveKey> Keys => keys;

    public WrapMode Wrap { get; set; }

    public static Curve Constant(float value) => new(new CurveKey(0, value));

    /// <summary>
    /// Both ends get the slope of the line between them, which makes the blend exactly straight.
    /// </summary>
    public static Curve Linear(float t0, float v0, float t1, float v1) => Through((t0, v0), (t1, v1));

    /// <summary>
    /// Zero slopes at both ends leave only the smooth step.
    /// </summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) => new(new(t0, v0), new(t1, v1));

    public static Curve Of(Ease ease)
    {
        const int steps = 32;
        return Through([.. Enumerable.Range(0, steps + 1).Select(i => (float)i / steps).Select(t => (t, ease.At(t)))]);
    }

    /// <summary>A curve through the points that levels off wherever they turn round or rest.</summary>
    public static Curve Through(params (float Time, float Value)[] points)
    {
        return new([.. points.Select((point, i) => new CurveKey(point.Time, point.Value, SlopeAt(i), SlopeAt(i)))]);

        float SlopeAt(int i)
        {
            // At either end the missing neighbour is the point itself, so the slope there is
            // one-sided.
            var (before, after) = (points[Math.Max(i - 1, 0)], points[Math.Min(i + 1, points.Length - 1)]);
            var inside = i > 0 && i < points.Length - 1;
            var turns = inside && (points[i].Value - before.Value) * (after.Value - points[i].Value) <= 0;
            // Equal times, as with a single point, would divide by zero.
            return turns || after.Time == before.Time ? 0 : (after.Value - before.Value) / (after.Time - before.Time);
        }
    }

    public float Evaluate(float time)
    {
        if (keys.Length == 0)
            return 0;
        var (first, last) = (keys[0], keys[^1]);
        time = Wrap switch
        {
            WrapMode.Loop => first.Time + Maths.Repeat(time - first.Time, last.Time - first.Time),
            WrapMode.PingPong => first.Time + Maths.PingPong(time - first.Time, last.Time - first.Time),
            _ => time,
        };
        // The negated test also catches a NaN time, which would fail any direct comparison and
        // slip through to the search.
        if (!(time < last.Time))
            return last.Value;
        if (time <= first.Time)
            return first.Value;

        // The time now lies strictly between the first and last keys, so the search stops in range
        // and the span it finds is above zero. Two keys at one time make a jump.
        var next = 1;
        while (keys[next].Time < time)
            next++;
        return Between(keys[next - 1], keys[next], time);
    }

    private static float Between(CurveKey a, CurveKey b, float time)
    {
        var span = b.Time - a.Time;
        var t = (time - a.Time) / span;
        // Slopes are per unit of time, so the span scales them to t. The term vanishes at t = 0
        // and t = 1, where the key values hold exactly.
        var bend = t * (1 - t) * span * ((1 - t) * a.OutTangent - t * b.InTangent);
        return Maths.SmoothStep(a.Value, b.Value, t) + bend;
    }
}
