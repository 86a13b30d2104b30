namespace Mossgate.Engine;

/// <summary>Distances from the four edges of a rectangle.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    public static Insets All(float each) => new(each, each, each, each);

    public static Insets Of(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);

    public float Along(Axis axis) => axis == Axis.Horizontal ? Horizontal : Vertical;

    /// <summary>The inset where a layout begins: the left or the top.</summary>
    public float Start(Axis axis) => axis == Axis.Horizontal ? Left : Top;
}
