namespace Mossgate.Engine;

/// <summary>How one vertex is shared between two bones; <paramref name="Blend"/> 0 follows the first alone.</summary>
public readonly record struct BoneWeight(int First, int Second = 0, float Blend = 0);

/// <summary>Draws a mesh whose vertices follow bones, which are nodes below it.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    private Matrix3x2[]? _bindPoses;

    /// <summary>The shape while the bones stand where they were built.</summary>
    public required Mesh Mesh { get; init; }
    public required IReadOnlyList<Node> Bones { get; init; }

    /// <summary>One for each vertex.</summary>
    public required IReadOnlyList<BoneWeight> Weights { get; init; }
    public Sprite? Texture { get; init; }

    public Rect LocalBounds => Mesh.Bounds;

    public override Rect Bounds => Rect.FromCorners(Node.ToWorld(LocalBounds.Min), Node.ToWorld(LocalBounds.Max));

    private Matrix3x2[] BindPoses =>
        _bindPoses ??= [
            .. Bones.Select(bone => Matrix3x2.Invert(PoseOf(bone), out var inverse) ? inverse : Matrix3x2.Identity),
        ];

    /// <summary>A new mesh in the current pose, in this node's coordinates.</summary>
    public Mesh BakeMesh()
    {
        var skins = Bones.Select((bone, i) => BindPoses[i] * PoseOf(bone)).ToArray();
        var vertices = Mesh.Vertices.Zip(
            Weights,
            (vertex, weight) =>
                Vector2
                    .Transform(vertex.XY, Matrix3x2.Lerp(skins[weight.First], skins[weight.Second], weight.Blend))
                    .ToVector3()
        );
        return new()
        {
            Vertices = [.. vertices],
            Uvs = Mesh.Uvs,
            Triangles = Mesh.Triangles,
        };
    }

    protected override void OnWake()
    {
        base.OnWake();
        _ = BindPoses;
    }

    protected internal override void Draw(Painter painter) =>
        painter.DrawMesh(BakeMesh(), Texture ?? Sprite.White, Color.White);

    private Matrix3x2 PoseOf(Node? bone) =>
        bone is null || bone == Node
            ? Matrix3x2.Identity
            : Matrix3x2.CreateScale(bone.LocalScale)
                * Matrix3x2.CreateRotation(bone.LocalRotation * Maths.DegToRad)
                * Matrix3x2.CreateTranslation(bone.LocalPosition.XY)
                * PoseOf(bone.Parent);
}
