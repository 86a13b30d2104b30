namespace Mossgate.Engine;

/// <summary>A joint of a figure, with the parts and the further joints that move with it.</summary>
public sealed class Bone(string name, Vector3 origin)
{
    public string Name => name;
    public List<FigurePart> Parts { get; } = [];
    public List<Bone> Children { get; } = [];

    /// <summary>Degrees about x, y and z that the joint is turned even at rest.</summary>
    public Vector3 RestAngles { get; set; }

    public float Scale { get; set; } = 1;

    /// <summary>The pose's displacement from the joint's place of rest.</summary>
    public Vector3 Shift { get; set; }

    /// <summary>The pose's rotation, in degrees about x, y and z.</summary>
    public Vector3 Angles { get; set; }

    /// <summary>Further degrees about y that no pose touches, for looking round.</summary>
    public float Turn { get; set; }

    internal Matrix4x4 LocalMatrix
    {
        get
        {
            var radians = (RestAngles + Angles + new Vector3(0, Turn, 0)) * Maths.DegToRad;
            var matrix =
                Matrix4x4.CreateFromYawPitchRoll(radians.Y, radians.X, radians.Z) * Matrix4x4.CreateScale(Scale);
            matrix.Translation = origin + Shift;
            return matrix;
        }
    }

    public Bone AddChild(string childName, Vector3 childOrigin)
    {
        Children.Add(new Bone(childName, childOrigin));
        return Children[^1];
    }

    public void Add(params ReadOnlySpan<FigurePart> parts) => Parts.AddRange(parts);

    /// <summary>Takes the pose off this bone and all below it.</summary>
    public void Rest()
    {
        Shift = Angles = Vector3.Zero;
        foreach (var child in Children)
            child.Rest();
    }
}
