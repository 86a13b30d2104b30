namespace Mossgate.Engine;

/// <summary>A three-dimensional toy of rounded parts on bones, shown by a <see cref="FigureRenderer"/>.</summary>
/// <remarks>Its x is to the right, y up and z away from the viewer. A figure on a child node is carried by this one.</remarks>
public sealed class Figure : Component
{
    public required Bone Skeleton { get; init; }

    /// <summary>Null for a thing that is no person.</summary>
    public Avatar? Avatar { get; init; }

    /// <summary>Degrees about the vertical: 0 faces away, 90 to the right and 180 the viewer.</summary>
    public float Yaw { get; set; }

    /// <summary>The radius of the contact shadow on the ground.</summary>
    public float ShadowRadius { get; init; }

    /// <summary>The direction it faces; one without a horizontal part changes nothing.</summary>
    public Vector3 Forward
    {
        get => new(MathF.Sin(Yaw * Maths.DegToRad), 0, MathF.Cos(Yaw * Maths.DegToRad));
        set => Yaw = YawOf(value) ?? Yaw;
    }

    public static float? YawOf(Vector3 direction) =>
        MathF.Abs(direction.X) + MathF.Abs(direction.Z) < 1e-4f
            ? null
            : MathF.Atan2(direction.X, direction.Z) * Maths.RadToDeg;
}
