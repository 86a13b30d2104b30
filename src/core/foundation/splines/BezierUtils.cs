/*
 * Evaluates the Bernstein form of Bezier curves without keeping state; BezierSpline passes the
 * cubic overloads to its sampling method as delegates, so their signatures must match.
 */
namespace Splines;

/// <summary>Points and first derivatives of quadratic and cubic Bezier curves.</summary>
public static class BezierUtils
{
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        t = Maths.Clamp01(t);
        var s = 1 - t;
        return s * s * p0 + 2 * s * t * p1 + t * t * p2;
    }

    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, float t) =>
        2 * (1 - t) * (p1 - p0) + 2 * t * (p2 - p1);

    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Maths.Clamp01(t);
        var s = 1 - t;
        // The weights sum to 1; at t = 0.5 they are 1/8, 3/8, 3/8 and 1/8.
        return s * s * s * p0 + 3 * s * s * t * p1 + 3 * s * t * t * p2 + t * t * t * p3;
    }

    public static Vector3 GetFirstDerivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        t = Maths.Clamp01(t);
        var s = 1 - t;
        // At the ends just one term survives: 3 * (p1 - p0) at 0 and 3 * (p3 - p2) at 1.
        return 3 * s * s * (p1 - p0) + 6 * s * t * (p2 - p1) + 3 * t * t * (p3 - p2);
    }
}
