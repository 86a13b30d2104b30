namespace Mossgate.Engine;

/// <summary>A rim round the letters of the label on the same node.</summary>
public sealed class TextOutline : Component, ITinted
{
    public Color Color { get; set; } = Color.Black;

    /// <summary>The rim is as thick as the longer of the two parts.</summary>
    public Vector2 Offset { get; set; } = new(2, -2);

    internal float Thickness => MathF.Max(MathF.Abs(Offset.X), MathF.Abs(Offset.Y));
}

/// <summary>A copy of the label on the same node, outline included, drawn behind it.</summary>
public sealed class TextShadow : Component, ITinted
{
    public Color Color { get; set; } = Color.Black.WithAlpha(0.5f);
    public Vector2 Offset { get; set; } = new(0, -2);
}
