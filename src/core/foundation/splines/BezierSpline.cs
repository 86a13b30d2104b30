/*
 * Stores n cubic curves as 3n + 1 points and evaluates them in world space. Sample maps a
 * parameter from 0 to 1 onto one curve, gathers its four points in the node's local space and
 * hands them to a BezierUtils formula. The uniform methods first turn a fraction of the length
 * into such a parameter, using the table that CalcArcLengths builds. Until that method first runs,
 * normally in OnWake, the table holds just the entry 0 and uniform sampling yields the start of
 * the spline.
 */
namespace Splines;

/// <summary>A chain of cubic Bezier curves that can be sampled by parameter or at uniform speed.</summary>
public sealed partial class BezierSpline : Component
{
    // Anchors stand at 0, 3, 6 and so on; an anchor and its two tangents share one mode and one space.
    private readonly List<Vector3> _points;
    private readonly List<BezierControlPointMode> _modes = [];
    private readonly List<BezierPointSpace> _pointSpaces = [];
    /// <summary>
    /// Entry k is the world length from the start to sample k, so the values do not decrease and
    /// the last one is the total.
    /// </summary>
    private readonly List<float> _arcLengths = [0];
    private bool _loop;

    /// <summary>Makes a spline of free, local points: four for the first curve and three for each further one.</summary>
    public BezierSpline(params IReadOnlyList<Vector3> points)
    {
        if (points.Count < 4 || points.Count % 3 != 1)
            throw new ArgumentException("A spline needs 3n + 1 points for n curves, and at least one curve.");

        _points = [.. points];
        for (var anchor = 0; anchor <= CurveCount; anchor++)
        {
            _modes.Add(BezierControlPointMode.Free);
            _pointSpaces.Add(BezierPointSpace.Local);
        }
    }

    public event Action<BezierSpline>? ArcLengthChanged;

    public int ControlPointCount => _points.Count;
    /// <summary>
    /// With 3n + 1 points the integer division gives n: 7 points make 8 / 3 = 2 curves.
    /// </summary>
    public int CurveCount => (_points.Count + 1) / 3;
    public float ArcLength => _arcLengths[^1];

    /// <summary>The sampling step of the arc-length table, as a fraction of one curve.</summary>
    public float ArcLengthPrecision
    {
        get;
        set
        {
            field = value;
            // Before waking, the new value is just stored; OnWake then measures with it.
            if (HasWoken)
                CalcArcLengths();
        }
    } = 0.01f;

    public Vector3 GetControlPoint(int index) => _points[index];

    public Vector3 GetControlPoint(int index, BezierPointSpace space) =>
        TransformPoint(_points[index], GetControlPointSpace(index), space);

    public BezierPointSpace GetControlPointSpace(int index) => _pointSpaces[GetControlPointModeIndex(index)];

    public BezierControlPointMode GetControlPointMode(int index) => _modes[GetControlPointModeIndex(index)];

    /// <summary>
    /// Groups an anchor with the tangents on both sides of it: indices 2, 3 and 4 all give 1, the
    /// anchor at point 3.
    /// </summary>
    public int GetControlPointModeIndex(int index) => (index + 1) / 3;

    public Vector3 TransformPoint(Vector3 point, BezierPointSpace currentSpace, BezierPointSpace newSpace) =>
        (currentSpace, newSpace) switch
        {
            (BezierPointSpace.Local, BezierPointSpace.World) => Node.ToWorld(point),
            (BezierPointSpace.World, BezierPointSpace.Local) => Node.ToLocal(point),
            _ => point,
        };

    public Vector3 GetPoint(float t) => Sample(t, BezierUtils.GetPoint);

    /// <summary>
    /// ToWorld also adds the node's position, which has no place in a velocity, so it is subtracted
    /// again. The result is per unit of the curve's own parameter, not of t.
    /// </summary>
    public Vector3 GetVelocity(float t) => Sample(t, BezierUtils.GetFirstDerivative) - Node.Position;

    public Vector3 GetDirection(float t) => GetVelocity(t).Normalized;

    public Vector3 GetUniformPoint(float u) => GetPoint(CalcNonUniformInterpolant(u));

    public Vector3 GetUniformVelocity(float u) => GetVelocity(CalcNonUniformInterpolant(u));

    public Vector3 GetUniformDirection(float u) => GetDirection(CalcNonUniformInterpolant(u));

    /// <summary>The curve parameter at the fraction <paramref name="u"/> of the arc length.</summary>
    public float CalcNonUniformInterpolant(float u)
    {
        var steps = _arcLengths.Count - 1;
        var length = Maths.Clamp01(u) * ArcLength;
        var (low, high) = (0, steps);
        // Finds the first entry that is at least length. With the table 0, 2, 3, 6 and u = 0.75,
        // length is 4.5 and low ends at 3, so the result is (2 + 0.5) / 3, about 0.83.
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (length > _arcLengths[middle])
                low = middle + 1;
            else
                high = middle;
        }
        // Entry 0 has no predecessor to interpolate from. A table of one entry also leaves here,
        // before a division by zero steps.
        if (low == 0)
            return 0;

        return (low - 1 + Maths.InverseLerp(_arcLengths[low - 1], _arcLengths[low], length)) / steps;
    }

    public void CalcArcLengths()
    {
        // The precision counts per curve: two curves at 0.01 give a step of 0.005 and 200 samples.
        var step = ArcLengthPrecision / CurveCount;
        var count = Maths.RoundToInt(1 / step);
        _arcLengths.Clear();
        _arcLengths.Add(0);
        var previous = GetPoint(0);
        for (var k = 1; k <= count; k++)
        {
            var point = GetPoint(step * k);
            // ArcLength reads the entry added last, which makes this a running sum of chords.
            _arcLengths.Add(ArcLength + Vector3.Distance(previous, point));
            previous = point;
        }
        ArcLengthChanged?.Invoke(this);
    }

    protected override void OnWake() => CalcArcLengths();

    private Vector3 Sample(float t, Func<Vector3, Vector3, Vector3, Vector3, float, Vector3> formula)
    {
        t = Maths.Clamp01(t) * CurveCount;
        // At t = 1 the cast gives CurveCount, one past the last curve; the minimum keeps the last
        // curve, with a local parameter of 1.
        var curve = Math.Min((int)t, CurveCount - 1);
        return Node.ToWorld(formula(Local(0), Local(1), Local(2), Local(3), t - curve));

        // World points are converted here, so that the formula blends four points of one space.
        Vector3 Local(int offset) => GetControlPoint(3 * curve + offset, BezierPointSpace.Local);
    }
}
