using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>Shows a textured mesh in the world; it is painted once and kept until it changes.</summary>
public sealed class MeshRenderer : Renderer, ITinted
{
    private (Vector3[], Vector2[], int[], Color[]?, Sprite?) _painted;
    private RasterSet? _rasters;

    public Mesh? Mesh { get; set; }
    public Sprite? Texture { get; set; }
    public Color Color { get; set; } = Color.White;

    public override Rect Bounds => Mesh?.Bounds.Transformed(Node.WorldMatrix) ?? default;

    protected internal override void Draw(Painter painter)
    {
        if (Mesh is not { Bounds: { Width: > 0, Height: > 0 } bounds } mesh)
            return;
        var look = (mesh.Vertices, mesh.Uvs, mesh.Triangles, mesh.Colors, Texture);
        if (_rasters is null || look != _painted)
        {
            _rasters?.Clear();
            _painted = look;
            // Counted in pixels, since a mesh may be only a few world units across.
            var density = painter.PixelsPerUnit;
            _rasters = new RasterSet(bounds.Size * density, canvas => Paint(canvas, mesh, density), isCostly: false);
        }
        painter.DrawRaster(_rasters, bounds, Color);
    }

    protected override void OnDisable() => _rasters?.Clear();

    private void Paint(SKCanvas canvas, Mesh mesh, float density)
    {
        canvas.Scale(density, -density);
        canvas.Translate(-mesh.Bounds.XMin, -mesh.Bounds.YMax);
        using var paint = new SKPaint { Color = SKColors.White };
        mesh.Paint(canvas, Texture, canvas.TotalMatrix.ScaleX, paint);
    }
}
