/*
 * Holds a list of triangles and paints it through Skia, with a sprite's picture, colours per
 * vertex or both. Paint has Rasterise turn the picture into a bitmap, wraps that in a shader and
 * copies the arrays into Skia's vertices; all three are made anew on each call and disposed at its
 * end. Bounds is worked out only when Vertices is assigned, so writing into the array leaves it
 * stale.
 */
using SkiaSharp;

namespace Mossgate.Engine;

/// <summary>Triangles with texture coordinates, v up. Assign a new array to change it.</summary>
public sealed class Mesh
{
    public Vector3[] Vertices
    {
        get;
        set
        {
            field = value;
            // Starts from the first vertex, since an empty rectangle would pull the origin into
            // the box.
            Bounds =
                value.Length == 0
                    ? default
                    : value.Aggregate(new Rect(value[0].XY, default), (box, v) => box.Union(new Rect(v.XY, default)));
        }
    } = [];

    public Vector2[] Uvs { get; set; } = [];
    public int[] Triangles { get; set; } = [];
    public Color[]? Colors { get; set; }
    public Rect Bounds { get; private set; }

    /// <summary>Draws the triangles on a canvas set up for their coordinates.</summary>
    internal void Paint(SKCanvas canvas, Sprite? texture, float pixelsPerUnit, SKPaint paint)
    {
        if (Triangles.Length < 3)
            return;
        using var image = Uvs.Length == Vertices.Length ? Rasterise(texture, pixelsPerUnit) : null;
        using var shader = image?.ToShader(
            SKShaderTileMode.Clamp,
            SKShaderTileMode.Clamp,
            new SKSamplingOptions(SKFilterMode.Linear)
        );
        // Bitmap rows run down while v runs up: with 256 rows, v = 0.75 lands on row 64.
        using var vertices = SKVertices.CreateCopy(
            SKVertexMode.Triangles,
            Array.ConvertAll(Vertices, vertex => new SKPoint(vertex.X, vertex.Y)),
            image is null
                ? null
                : Array.ConvertAll(Uvs, uv => new SKPoint(uv.X * image.Width, (1 - uv.Y) * image.Height)),
            Colors is null ? null : Array.ConvertAll(Colors, color => color.ToSkia()),
            Array.ConvertAll(Triangles, index => (ushort)index)
        );
        paint.Shader = shader;
        canvas.DrawVertices(vertices, SKBlendMode.Modulate, paint);
        // The caller's paint outlives the shader, which is disposed on return.
        paint.Shader = null;
    }

    /// <summary>The texture at the density at which the first triangle shows it.</summary>
    private SKImage? Rasterise(Sprite? texture, float pixelsPerUnit)
    {
        if (texture?.Picture is not { } picture)
            return null;
        var (a, b) = (Triangles[0], Triangles[1]);
        var pixels = Vector2.Distance(Vertices[a].XY, Vertices[b].XY) * pixelsPerUnit;
        var texels = MathF.Max(((Uvs[a] - Uvs[b]) * texture.Size).Length(), 1e-3f);
        // An edge 100 pixels long that spans 50 units of the sprite doubles its size, so 100x100
        // becomes 200x200.
        var size = Vector2.Clamp(Vector2.Round(texture.Size * pixels / texels), Vector2.One, new(2048));
        using var surface = SKSurface.Create(new SKImageInfo((int)size.X, (int)size.Y));
        surface.Canvas.Scale(size.X / texture.Size.X, size.Y / texture.Size.Y);
        surface.Canvas.DrawPicture(picture);
        FilterLeftovers.AfterPainting(4L * (int)size.X * (int)size.Y);
        return surface.Snapshot();
    }
}
