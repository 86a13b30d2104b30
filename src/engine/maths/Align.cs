namespace Mossgate.Engine;

/// <summary>One of the two directions of the plane.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>One of the nine places in a rectangle.</summary>
public enum Align
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Turns an <see cref="Align"/> into fractions of a rectangle.</summary>
public static class AlignExtensions
{
    /// <summary>0 at the left or the top, 1 at the right or the bottom, as layouts and text count.</summary>
    public static float Along(this Align align, Axis axis) =>
        (axis == Axis.Horizontal ? (int)align % 3 : (int)align / 3) * 0.5f;

    /// <summary>The place as an anchor or pivot, counted from the lower left.</summary>
    public static Vector2 ToAnchor(this Align align) =>
        new(align.Along(Axis.Horizontal), 1 - align.Along(Axis.Vertical));
}
