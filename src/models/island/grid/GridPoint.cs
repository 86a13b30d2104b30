namespace KVT;

/// <summary>A fractional position on the island grid; cell (u, v) spans from (u, v) up to (u + 1, v + 1).</summary>
public readonly record struct GridPoint(float U, float V)
{
    public GridPoint(Vector2 vector)
        : this(vector.X, vector.Y) { }

    public GridPoint(GridIndex index)
        : this(index.U, index.V) { }

    // The small addend keeps the zero point at zero.
    public GridPoint Normalized => this / (DistanceTo(default) + 0.00005f);

    public static GridPoint Lerp(GridPoint a, GridPoint b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public static GridPoint operator -(GridPoint a, GridPoint b) => new(a.U - b.U, a.V - b.V);

    public static GridPoint operator +(GridPoint a, GridPoint b) => new(a.U + b.U, a.V + b.V);

    public static GridPoint operator +(GridPoint point, GridIndex index) => point + new GridPoint(index);

    public static GridPoint operator +(GridIndex index, GridPoint point) => point + index;

    public static GridPoint operator *(GridPoint point, float factor) => new(point.U * factor, point.V * factor);

    public static GridPoint operator *(float factor, GridPoint point) => point * factor;

    public static GridPoint operator /(GridPoint point, float divisor) => new(point.U / divisor, point.V / divisor);

    /// <summary>Truncates toward zero, where a <see cref="GridIndex"/> rounds down.</summary>
    public static explicit operator Vector2Int(GridPoint point) => new((int)point.V, (int)point.U);

    public static explicit operator Vector3(GridPoint point) => new(point.V, point.U, 0);

    public static explicit operator GridPoint(Vector2Int cell) => new(cell.Y, cell.X);

    public static explicit operator GridPoint(Vector3 vector) => new(vector.Y, vector.X);

    public float DistanceTo(GridPoint other) => new Vector2(other.U - U, other.V - V).Length();

    public override string ToString() => FormattableString.Invariant($"({U}, {V})");
}
