using Splines.Extensions;

namespace Splines;

// The operations that change a spline.
public sealed partial class BezierSpline
{
    /// <summary>In a loop the last anchor is the first one.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (!value)
                return;

            _modes[^1] = _modes[0];
            _pointSpaces[^1] = _pointSpaces[0];
            SetControlPoint(0, _points[0], _pointSpaces[0]);
        }
    }

    private int LastIndex => _points.Count - 1;

    /// <summary>Moves a point; an anchor takes its tangents along.</summary>
    public void SetControlPoint(int index, Vector3 point, BezierPointSpace space)
    {
        var stored = TransformPoint(point, space, GetControlPointSpace(index));
        if (index % 3 == 0)
        {
            var move = stored - _points[index];
            if (_loop || index > 0)
                _points[TangentBefore(index)] += move;
            if (_loop || index < LastIndex)
                _points[TangentAfter(index)] += move;
            if (_loop && (index == 0 || index == LastIndex))
                _points[LastIndex - index] = stored;
        }
        _points[index] = stored;
        EnforceMode(index);
        CalcArcLengths();
    }

    public void SetControlPointMode(int index, BezierControlPointMode mode)
    {
        foreach (var group in GroupWithTwin(index))
            _modes[group] = mode;
        EnforceMode(index);
        CalcArcLengths();
    }

    public void SetControlPointSpace(int index, BezierPointSpace space)
    {
        foreach (var group in GroupWithTwin(index))
            ConvertControlPointSpace(group, space);
        CalcArcLengths();
    }

    /// <summary>Turns the tangent on the other side of the point's anchor to suit the anchor's mode.</summary>
    public void EnforceMode(int index)
    {
        var group = GetControlPointModeIndex(index);
        var mode = _modes[group];
        if (mode == BezierControlPointMode.Free || (!_loop && IsEndGroup(group)))
            return;

        var middle = 3 * group;
        var (kept, enforced) =
            index <= middle
                ? (TangentBefore(middle), TangentAfter(middle))
                : (TangentAfter(middle), TangentBefore(middle));
        var tangent = _points[middle] - _points[kept];
        if (mode == BezierControlPointMode.Aligned)
            tangent = tangent.Normalized * Vector3.Distance(_points[middle], _points[enforced]);
        _points[enforced] = _points[middle] + tangent;
    }

    public void AddCurve(int index)
    {
        var group = index / 3;
        var anchor = _points[3 * group];
        _points.InsertRange(
            3 * group + 1,
            [anchor + new Vector3(1, 1, 0), anchor + new Vector3(2, -1, 0), anchor + new Vector3(3, 0, 0)]
        );
        _modes.Insert(group + 1, _modes[group]);
        _pointSpaces.Insert(group + 1, _pointSpaces[group]);
        EnforceMode(3 * group);
        if (_loop)
        {
            _points[^1] = _points[0];
            _modes[^1] = _modes[0];
            _pointSpaces[^1] = _pointSpaces[0];
            EnforceMode(0);
        }
        CalcArcLengths();
    }

    public void DeleteCurve(int index)
    {
        if (CurveCount == 1)
            return;

        var group = index / 3;
        var (isFirst, isLast) = (group == 0, group == CurveCount);
        if (!isFirst || _loop)
            _modes[isFirst ? CurveCount : group - 1] = BezierControlPointMode.Free;
        if (!isLast || _loop)
            _modes[isLast ? 0 : group + 1] = BezierControlPointMode.Free;

        _modes.RemoveAt(group);
        _pointSpaces.RemoveAt(group);
        _points.RemoveRange(Math.Clamp(3 * group - 1, 0, LastIndex - 2), 3);
        if (_loop && (isFirst || isLast))
            Loop = true;
        CalcArcLengths();
    }

    /// <summary>Floors every point to a number of decimals.</summary>
    public void SnapPoints(int snapPrecision)
    {
        _points.Floor(snapPrecision, EnforceMode);
        CalcArcLengths();
    }

    public void MoveSpline(Vector3 delta)
    {
        for (var i = 0; i < _points.Count; i++)
            _points[i] += delta;
    }

    public void ReverseSpline()
    {
        _points.Reverse();
        _modes.Reverse();
        _pointSpaces.Reverse();
        CalcArcLengths();
    }

    private int TangentBefore(int anchor) => anchor > 0 ? anchor - 1 : LastIndex - 1;

    private int TangentAfter(int anchor) => anchor < LastIndex ? anchor + 1 : 1;

    private bool IsEndGroup(int group) => group == 0 || group == CurveCount;

    private int[] GroupWithTwin(int index)
    {
        var group = GetControlPointModeIndex(index);
        return _loop && IsEndGroup(group) ? [0, CurveCount] : [group];
    }

    private void ConvertControlPointSpace(int group, BezierPointSpace space)
    {
        for (var i = Math.Max(0, 3 * group - 1); i <= Math.Min(LastIndex, 3 * group + 1); i++)
            _points[i] = GetControlPoint(i, space);
        _pointSpaces[group] = space;
    }
}
