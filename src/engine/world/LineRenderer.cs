/*
 * Strokes a polyline through points taken as world coordinates: the painter's plain view replaces
 * the node's own transform, so turning or scaling the node leaves the line unchanged.
 */
namespace Mossgate.Engine;

/// <summary>A line through points of the world.</summary>
public sealed class LineRenderer : Renderer, ITinted
{
    public Vector3[] Points { get; set; } = [];
    public float Width { get; set; } = 0.1f;
    public Color Color { get; set; } = Color.White;
    public bool Additive { get; set; }

    protected internal override void Draw(Painter painter)
    {
        if (Points.Length < 2 || Width <= 0)
            return;
        (painter.Transform, painter.Additive) = (painter.View, Additive);
        painter.DrawPolyline(Array.ConvertAll(Points, point => point.XY), Width, Color);
    }
}
