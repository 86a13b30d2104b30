namespace Mossgate.Engine;

/// <summary>A part as the viewer sees it: each matrix maps the unit sphere to screen x, y and depth.</summary>
internal readonly record struct PlacedPart(FigurePart Part, Matrix4x4 Body, Matrix4x4 End, int Sequence)
    : IComparable<PlacedPart>
{
    public Vector3 Center => (Body.Translation + End.Translation) / 2;

    /// <summary>A point off every axis, which moves on the screen whether the part shifts or turns.</summary>
    public Vector2 Landmark => Vector3.Transform(new(0.6f), End).XY;

    public int CompareTo(PlacedPart other) =>
        (Part.Bias - Center.Z, Sequence).CompareTo((other.Part.Bias - other.Center.Z, other.Sequence));
}

/// <summary>Works out the polygons that parts and their patches cover on the screen.</summary>
internal static class FigureOutlines
{
    public const int Corners = 28;

    /// <summary>The outline grown by a margin: in each direction, the point of either ellipsoid that reaches furthest.</summary>
    public static void OfPart(in PlacedPart placed, float margin, Span<Vector2> points)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * i / points.Length);
            var direction = new Vector2(cos, sin);
            var (body, end) = (Furthest(placed.Body, direction), Furthest(placed.End, direction));
            points[i] = (Vector2.Dot(body - end, direction) >= 0 ? body : end) + direction * margin;
        }
    }

    /// <summary>The visible share of a patch: the near arc of its rim, closed along the ellipsoid's silhouette.</summary>
    /// <returns>False when all of it is on the far side.</returns>
    public static bool OfPatch(in Matrix4x4 body, FigurePatch patch, Span<Vector2> points)
    {
        var toViewer = Vector3.Cross(new(body.M11, body.M21, body.M31), new(body.M12, body.M22, body.M32)).Normalized;
        if (Vector3.TransformNormal(toViewer, body).Z > 0)
            toViewer = -toViewer;

        var axis = patch.Axis.Normalized;
        var facing = Vector3.Dot(axis, toViewer);
        var sideways = axis - facing * toViewer;
        if (sideways.LengthSquared() < 1e-6f)
            sideways = 1e-3f * Vector3.Cross(toViewer, Vector3.UnitX);
        var (offCenter, outward) = (sideways.Length(), Vector3.Normalize(sideways));
        var (across, nearer) = (Vector3.Cross(toViewer, outward), offCenter * toViewer - facing * outward);

        var (sin, cos) = MathF.SinCos(patch.Angle * Maths.DegToRad);
        var hidden = -facing * cos / (offCenter * sin);
        if (hidden >= 1)
            return false;

        var rimCount = hidden <= -1 ? points.Length : points.Length / 2;
        var rimArc = MathF.Acos(MathF.Max(hidden, -1));
        var edgeArc = MathF.Acos(Math.Clamp(cos / offCenter, -1, 1));
        for (var i = 0; i < points.Length; i++)
        {
            var point =
                i < rimCount
                    ? cos * axis + sin * OnCircle(nearer, across, rimArc, i, rimCount)
                    : OnCircle(outward, -across, edgeArc, i - rimCount, points.Length - rimCount);
            points[i] = Vector3.Transform(point, body).XY;
        }
        return true;
    }

    private static Vector3 OnCircle(Vector3 middle, Vector3 side, float halfArc, int index, int count)
    {
        var (sin, cos) = MathF.SinCos(float.Lerp(-halfArc, halfArc, index / (count - 1f)));
        return cos * middle + sin * side;
    }

    private static Vector2 Furthest(in Matrix4x4 m, Vector2 direction)
    {
        var onSphere = direction.X * new Vector3(m.M11, m.M21, m.M31) + direction.Y * new Vector3(m.M12, m.M22, m.M32);
        return Vector3.Transform(onSphere.Normalized, m).XY;
    }
}
