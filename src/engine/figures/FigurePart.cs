namespace Mossgate.Engine;

/// <summary>An ellipsoid whose axes are those of its bone.</summary>
public readonly record struct Ellipsoid(Vector3 Center, Vector3 Radii);

/// <summary>A rigid piece of a figure: an ellipsoid, or the smooth hull round two, such as a limb or a hat.</summary>
public sealed record FigurePart(Color Color, Ellipsoid Body, Ellipsoid? End = null)
{
    /// <summary>Marks painted on an ellipsoid, in order; a hull takes none.</summary>
    public IReadOnlyList<FigurePatch> Patches { get; init; } = [];

    /// <summary>Parts are drawn from the furthest centre to the nearest; this counts one as so much nearer.</summary>
    public float Bias { get; init; }
}

/// <summary>A round mark that reaches <paramref name="Angle"/> degrees from <paramref name="Axis"/>, at most 90.</summary>
public sealed record FigurePatch(Color Color, Vector3 Axis, float Angle);
