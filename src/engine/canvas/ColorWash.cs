namespace Mossgate.Engine;

/// <summary>Multiplies whatever is drawn behind it by its colour, as coloured light would.</summary>
public sealed class ColorWash : Graphic
{
    protected internal override void Draw(Painter painter) => painter.MultiplyRect(Node.Rect, Color);
}
