namespace Mossgate.Engine;

/// <summary>Moves one value of up to four numbers from where it is to an end value.</summary>
public sealed class ValueTween : Tween
{
    private readonly Func<Vector4> _get;
    private readonly Action<Vector4> _set;
    private readonly Vector4 _used;
    private Vector4? _from;
    private Vector4 _start;
    private Vector4 _end;
    private float? _speed;

    internal ValueTween(Func<Vector4> get, Action<Vector4> set, Vector4 end, int numbers, float seconds)
    {
        (_get, _set, _end, Duration) = (get, set, end, MathF.Max(seconds, 0));
        _used = new Vector4(1, numbers > 1 ? 1 : 0, numbers > 2 ? 1 : 0, numbers > 3 ? 1 : 0);
    }

    /// <summary>Names what is animated, so that a sequence can tell where an earlier step leaves it.</summary>
    internal string? Property { get; init; }

    /// <summary>Points passed on the way to the end, at an even speed.</summary>
    internal Vector4[] Waypoints { get; init; } = [];

    /// <summary>Replaces the way to the end by an offset from the start that is zero at both ends.</summary>
    internal Func<float, Vector4>? Wobble { get; init; }

    internal Vector4 End => _end;

    private bool Snapping { get; set; }

    /// <summary>Takes the duration given as a speed, in units a second.</summary>
    public ValueTween SetSpeedBased()
    {
        _speed ??= Duration;
        FitDuration(_from ?? _get());
        return this;
    }

    public ValueTween SetSnapping()
    {
        Snapping = true;
        return this;
    }

    /// <summary>Runs from the value given as the end to the present one.</summary>
    public ValueTween From()
    {
        var start = _end;
        _end = _get();
        return StartAt(start);
    }

    public ValueTween From(float value) => StartAt(new Vector4(value) * _used);

    internal void FitDuration(Vector4 start)
    {
        if (_speed > 0)
            Duration = LengthOfWay(start, _end) / _speed.Value;
    }

    private protected override void Begin()
    {
        _start = _from ?? _get();
        if (!IsNested)
            FitDuration(_start);
    }

    private protected override void Show(float progress, int cycle, bool callbacks)
    {
        var value = Wobble is null ? PointAt(progress) : _start + Wobble(progress);
        if (LoopType == LoopType.Incremental)
            value += (_end - _start) * cycle;
        Write(value);
    }

    private protected override void ShowStart()
    {
        if (HasBegun || _from is not null)
            Write(_from ?? _start);
    }

    private ValueTween StartAt(Vector4 start)
    {
        _from = start;
        if (!TweenAnimation.IsAuthoring)
            Write(start);
        return this;
    }

    private void Write(Vector4 value)
    {
        if (Target is not SceneItem { IsDestroyed: true })
            _set(Snapping ? Vector4.Round(value) : value);
    }

    private Vector4 PointAt(float progress)
    {
        if (progress == 1)
            return _end;
        if (Waypoints.Length == 0)
            return Vector4.Lerp(_start, _end, progress);

        var left = LengthOfWay(_start, _end) * progress;
        var from = _start;
        for (var i = 0; i <= Waypoints.Length; i++)
        {
            var to = i < Waypoints.Length ? Waypoints[i] : _end;
            var leg = Vector4.Distance(from, to);
            if (left < leg && leg > 0)
                return Vector4.Lerp(from, to, left / leg);
            (left, from) = (left - leg, to);
        }
        return _end;
    }

    private float LengthOfWay(Vector4 from, Vector4 end)
    {
        var length = 0f;
        foreach (var point in Waypoints)
            (length, from) = (length + Vector4.Distance(from, point), point);
        return length + Vector4.Distance(from, end);
    }
}
