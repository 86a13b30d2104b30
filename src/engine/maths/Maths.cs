/*
 * Blends and steps values without keeping state between calls. The scalar blends rest on
 * LerpUnclamped, and the angle functions rest on Repeat, which folds a difference into one turn
 * before the shorter way round is chosen. The Vector2 form of MoveTowards and the smaller forms of
 * SmoothDamp widen their input and defer to the Vector3 form. SmoothDamp keeps its motion in the
 * caller's velocity, so the same variable must be passed back on each step.
 */
namespace Mossgate.Engine;

/// <summary>Interpolation, wrapping and rounding on 32-bit floats.</summary>
public static class Maths
{
    public const float DegToRad = MathF.PI / 180;
    public const float RadToDeg = 180 / MathF.PI;

    /// <summary>
    /// NaN fails the comparison and so comes out as 0.
    /// </summary>
    public static float Clamp01(float value) => value > 0 ? MathF.Min(value, 1) : 0;

    public static float Lerp(float a, float b, float t) => LerpUnclamped(a, b, Clamp01(t));

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Swings about the origin from one vector to the other, while the length changes evenly.</summary>
    public static Vector2 Slerp(Vector2 a, Vector2 b, float t)
    {
        // Going through LerpAngle takes the shorter way round, so 350 to 10 degrees passes through
        // 0. A zero vector has no heading and counts as 0 degrees.
        var angle = LerpAngle(DegreesOf(a), DegreesOf(b), t);
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(angle));
        // At the end b itself is returned, free of the rounding that the trip through angles
        // brings.
        return t >= 1 ? b : new Vector2(cos, sin) * Lerp(a.Length(), b.Length(), t);

        static float DegreesOf(Vector2 vector) => float.RadiansToDegrees(MathF.Atan2(vector.Y, vector.X));
    }

    /// <summary>
    /// Equal ends would divide by zero, so they give 0.
    /// </summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0 : Clamp01((value - a) / (b - a));

    /// <summary>Equal to within a millionth of the larger magnitude.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);

    public static float SmoothStep(float a, float b, float t)
    {
        t = Clamp01(t);
        return LerpUnclamped(a, b, t * t * (3 - 2 * t));
    }

    /// <summary>
    /// Landing on the target once it is within reach prevents overshoot: from 0 to 10 by 4 gives 4,
    /// 8, then 10.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + Sign(target - current) * maxStep;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxStep) =>
        MoveTowards(current.ToVector3(), target.ToVector3(), maxStep).XY;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        var distance = Vector3.Distance(current, target);
        // The test for zero distance matters when maxStep is negative, since the first test then
        // fails and the division would give NaN.
        return distance <= maxStep || distance == 0 ? target : current + (target - current) / distance * maxStep;
    }

    /// <summary>One step of a critically damped spring that arrives in about <paramref name="smoothTime"/>.</summary>
    public static Vector3 SmoothDamp(
        Vector3 current,
        Vector3 target,
        ref Vector3 velocity,
        float smoothTime,
        float deltaTime
    )
    {
        // The floor on smoothTime keeps the division finite when it is zero or negative.
        var stiffness = 2 / MathF.Max(smoothTime, 1e-4f);
        var decay = MathF.Exp(-stiffness * deltaTime);
        var offset = current - target;
        // This is the closed solution of the spring, not an approximation by small steps, so a
        // long deltaTime stays stable.
        var drift = (velocity + stiffness * offset) * deltaTime;
        var next = (offset + drift) * decay;
        // A negative dot product means the new offset points to the far side of the target; the
        // motion then ends there with no velocity left.
        var overshot = Vector3.Dot(offset, next) < 0;
        velocity = overshot ? Vector3.Zero : (velocity - stiffness * drift) * decay;
        return overshot ? target : target + next;
    }

    public static Vector2 SmoothDamp(
        Vector2 current,
        Vector2 target,
        ref Vector2 velocity,
        float smoothTime,
        float deltaTime
    )
    {
        var spatial = velocity.ToVector3();
        var next = SmoothDamp(current.ToVector3(), target.ToVector3(), ref spatial, smoothTime, deltaTime);
        velocity = spatial.XY;
        return next.XY;
    }

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var planar = new Vector2(velocity, 0);
        var next = SmoothDamp(new Vector2(current, 0), new Vector2(target, 0), ref planar, smoothTime, deltaTime);
        velocity = planar.X;
        return next.X;
    }

    /// <summary>
    /// Floor rounds down, so negative input wraps upwards: -90 in 360 gives -90 + 360 = 270. The
    /// clamp catches rounding that would slip just outside the range.
    /// </summary>
    public static float Repeat(float t, float length) =>
        length <= 0 ? 0 : Math.Clamp(t - MathF.Floor(t / length) * length, 0, length);

    /// <summary>
    /// With length 3, t = 4 repeats to 4 within 6 and gives 3 - |4 - 3| = 2, on the way back down.
    /// </summary>
    public static float PingPong(float t, float length) => length - MathF.Abs(Repeat(t, length * 2) - length);

    /// <summary>The shortest turn between two headings, in degrees.</summary>
    public static float DeltaAngle(float from, float to)
    {
        // From 10 to 350 the difference is 340, which becomes -20; an exact half turn stays at
        // 180.
        var delta = Repeat(to - from, 360);
        return delta > 180 ? delta - 360 : delta;
    }

    public static float LerpAngle(float from, float to, float t) => from + DeltaAngle(from, to) * Clamp01(t);

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
    /// </summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value);

    public static int FloorToInt(float value) => (int)MathF.Floor(value);

    public static int CeilToInt(float value) => (int)MathF.Ceiling(value);

    /// <summary>-1 below zero, otherwise 1.</summary>
    public static float Sign(float value) => value < 0 ? -1 : 1;
}
