/*
 * Maps one parameter over several splines by way of a table of cumulative lengths. Each sampling
 * method calls SplineAt, which finds the spline and the fraction within it, and then asks that
 * spline. The table is rebuilt whenever one of the splines reports a new length.
 */
namespace Splines;

/// <summary>Several splines sampled as one, each taking its share of the total length.</summary>
public sealed class CombinedBezierSpline
{
    private readonly IReadOnlyList<BezierSpline> _splines;
    /// <summary>
    /// Entry i is the length up to the end of spline i; the constructor's check for zero splines
    /// keeps the table from being empty.
    /// </summary>
    private readonly List<float> _arcLengths = [];

    public CombinedBezierSpline(IReadOnlyList<BezierSpline> splines)
    {
        ArgumentOutOfRangeException.ThrowIfZero(splines.Count);
        _splines = splines;
        foreach (var spline in splines)
            spline.ArcLengthChanged += _ => CalcArcLengths();
        CalcArcLengths();
    }

    public float ArcLength => _arcLengths[^1];

    public void CalcArcLengths()
    {
        _arcLengths.Clear();
        var sum = 0f;
        foreach (var spline in _splines)
            _arcLengths.Add(sum += spline.ArcLength);
    }

    public void CalcInterpolantAtT(float t, out int index, out float tInSpline)
    {
        var length = ArcLength * Maths.Clamp01(t);
        // With lengths 2 and 6 the table is 2, 8; t = 0.5 gives length 4, index 1 and the fraction
        // (4 - 2) / (8 - 2) = 1/3. A length right on a border belongs to the earlier spline.
        index = _arcLengths.FindIndex(end => end >= length);
        if (index < 0)
        {
            Log.Error(
                FormattableString.Invariant($"Cannot find ArcLength belonging to '{length}' [t={t};AL={ArcLength}]")
            );
            index = _splines.Count - 1;
        }
        tInSpline = Maths.InverseLerp(index == 0 ? 0 : _arcLengths[index - 1], _arcLengths[index], length);
    }

    /// <summary>
    /// The receiver is evaluated before the argument, so GetPoint gets the t that SplineAt has
    /// rewritten.
    /// </summary>
    public Vector3 GetPoint(float t) => SplineAt(ref t).GetPoint(t);

    public Vector3 GetVelocity(float t) => SplineAt(ref t).GetVelocity(t);

    public Vector3 GetDirection(float t) => SplineAt(ref t).GetDirection(t);

    public Vector3 GetUniformPoint(float t) => SplineAt(ref t).GetUniformPoint(t);

    public Vector3 GetUniformVelocity(float t) => SplineAt(ref t).GetUniformVelocity(t);

    public Vector3 GetUniformDirection(float t) => SplineAt(ref t).GetUniformDirection(t);

    /// <summary>Picks the spline and turns <paramref name="t"/> into the fraction within it.</summary>
    private BezierSpline SplineAt(ref float t)
    {
        CalcInterpolantAtT(t, out var index, out t);
        return _splines[index];
    }
}
