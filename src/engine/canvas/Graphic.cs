namespace Mossgate.Engine;

/// <summary>Something drawn in its node's rectangle on a canvas.</summary>
public abstract class Graphic : Component, ITinted
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether it takes taps, however faint it is.</summary>
    public bool RaycastTarget { get; set; } = true;

    protected internal abstract void Draw(Painter painter);
}

/// <summary>A graphic that shows nothing and takes taps.</summary>
public sealed class TapArea : Graphic
{
    protected internal override void Draw(Painter painter) { }
}
