namespace KVT;

/// <summary>Draws a bone-animated mesh inside a canvas rectangle, in place of its own renderer.</summary>
public sealed class UISkinnedMeshRenderer : Graphic
{
    public SkinnedMeshRenderer? Renderer { get; init; }
    public bool KeepAspect { get; init; } = true;

    /// <summary>The size that the renderer's bounds take on the canvas.</summary>
    public Vector2 DrawnSize
    {
        get
        {
            if (!KeepAspect || Renderer is null)
                return Node.Size;
            var fit = Node.Size / Renderer.LocalBounds.Size;
            return Renderer.LocalBounds.Size * Math.Min(fit.X, fit.Y);
        }
    }

    /// <summary>The renderer's current pose, fitted into this node's rectangle.</summary>
    public Mesh? BuildMesh()
    {
        if (Renderer is null)
            return null;
        var (mesh, bounds, size) = (Renderer.BakeMesh(), Renderer.LocalBounds, DrawnSize);
        for (var i = 0; i < mesh.Vertices.Length; i++)
            mesh.Vertices[i] = (((mesh.Vertices[i].XY - bounds.Min) / bounds.Size - Node.Pivot) * size).ToVector3();
        return mesh;
    }

    protected override void OnLateUpdate()
    {
        if (Renderer is { Enabled: true, Texture: not null })
            Renderer.Enabled = false;
    }

    protected override void Draw(Painter painter)
    {
        if (BuildMesh() is { } mesh)
            painter.DrawMesh(mesh, Renderer?.Texture ?? Sprite.White, Color);
    }
}
