/*
 * Builds a jointed figure out of ellipsoid parts. The constructor hangs the bones on Root and
 * gives them their limbs; AddTorso and AddHead then fill in the trunk and skull, using the girth
 * and skin it stored. The static helpers shape the parts and the patches painted on them. The legs
 * hang from Root but the arms and neck from Hips, so turning Hips moves the upper body and leaves
 * the feet where they are.
 */
namespace Mossgate.Content;

/// <summary>The body that all the cast share, about 60 units tall and facing along z, to be dressed part by part.</summary>
internal sealed class Toy
{
    public static readonly Color Eye = Color.Hex(0x2A1E3F);
    public static readonly Color Gold = Palette.Sun.Base;

    private static readonly Color Lips = Color.Hex(0xB8323F);
    private static readonly Color Blush = Color.Hex(0xFF6F6F);

    /// <summary>
    /// Heights add up along the chain: hips 14, neck 14 + 18 = 32, head 32 + 11.5 = 43.5. A skull
    /// radius of 12 scaled by 1.14 then tops out near 57.
    /// </summary>
    public Toy(Color skin, Color sleeves, Color trousers, Color shoes, float girth = 9)
    {
        (Skin, Girth) = (skin, girth);
        Hips = Root.AddChild("Hips", new(0, 14, 0));
        Neck = Hips.AddChild("Neck", new(0, 18, 0));
        Head = Neck.AddChild("Head", new(0, 11.5f, 0));
        // Large, and tipped back towards a camera that looks down on it.
        (Head.Scale, Head.RestAngles) = (1.14f, new(-9, 0, 0));
        (LeftLeg, RightLeg) = (Leg("LeftLeg", -1), Leg("RightLeg", 1));
        (LeftArm, RightArm) = (Arm("LeftArm", -1), Arm("RightArm", 1));

        Bone Leg(string name, int side)
        {
            // The joint is 14 above Root and the shoe reaches 11.3 + 2.9 = 14.2 below it, which
            // puts the sole at about height 0. Change one and the other has to follow.
            var leg = Root.AddChild(name, new(side * 4.2f, 14, 0));
            leg.Add(
                Limb(trousers, default, 3.8f, new(0, -8.5f, 0), 3.2f) with
                {
                    Bias = -4,
                },
                Blob(shoes, new(0, -11.3f, 1.6f), new Vector3(3.8f, 2.9f, 5.2f)) with
                {
                    Bias = -1,
                }
            );
            return leg;
        }

        Bone Arm(string name, int side)
        {
            // Shoulders follow the girth: at 9 they are 8.2 from the middle, just inside the
            // torso's side radius, and a stouter toy's arms move out with it.
            var arm = Hips.AddChild(name, new(side * (girth - 0.8f), 13.5f, 0));
            arm.Add(
                Limb(sleeves, default, 3.3f, new(side * 2, -8, 0), 2.9f),
                Blob(skin, new(side * 2.6f, -11, 0), 2.9f) with
                {
                    Bias = 1,
                }
            );
            return arm;
        }
    }

    public Color Skin { get; }
    public float Girth { get; }
    public Bone Root { get; } = new("Root", default);
    public Bone Hips { get; }
    public Bone Neck { get; }

    /// <summary>At the centre of the skull.</summary>
    public Bone Head { get; }

    public Bone LeftArm { get; }
    public Bone RightArm { get; }
    public Bone LeftLeg { get; }
    public Bone RightLeg { get; }

    /// <summary>A toy's bones bear the names of the joints that they stand for.</summary>
    public Avatar Avatar =>
        new(
            Array.ConvertAll(
                [Hips, Neck, Head, LeftArm, RightArm, LeftLeg, RightLeg],
                bone => new HumanBone(bone.Name, bone.Name)
            )
        );

    public static FigurePart Blob(Color color, Vector3 center, float radius) =>
        Blob(color, center, new Vector3(radius));

    public static FigurePart Blob(Color color, Vector3 center, Vector3 radii) => new(color, new(center, radii));

    public static FigurePart Limb(Color color, Vector3 from, float fromRadius, Vector3 to, float toRadius) =>
        new(color, new(from, new(fromRadius)), new(to, new(toRadius)));

    /// <summary>An upright drum between two heights, with softly domed ends.</summary>
    public static FigurePart Drum(
        Color color,
        float bottom,
        float bottomRadius,
        float top,
        float topRadius,
        float dome = 1.5f
    ) =>
        new(
            color,
            new(new(0, bottom, 0), new(bottomRadius, dome, bottomRadius)),
            new(new(0, top, 0), new(topRadius, dome, topRadius))
        );

    /// <summary>A mark so many degrees to the right of and above the front.</summary>
    public static FigurePatch Patch(Color color, float right, float up, float angle)
    {
        // Gives a direction of length 1 with z to the front: 0 and 0 make (0, 0, 1), and 90 to the
        // right makes (1, 0, 0).
        var (yaw, pitch) = (right * Maths.DegToRad, up * Maths.DegToRad);
        return new(
            color,
            new(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)),
            angle
        );
    }

    public static FigurePatch[] Pair(Color color, float right, float up, float angle) =>
        [Patch(color, -right, up, angle), Patch(color, right, up, angle)];

    public void AddTorso(Color color, params FigurePatch[] patches) =>
        Hips.Add(Blob(color, new(0, 8, 0), new Vector3(Girth, 11.5f, Girth * 0.88f)) with { Patches = patches });

    /// <summary>The skull with its face and ears. Hair is painted over the face, spectacles under the eyes.</summary>
    public void AddHead(FigurePatch[] hair, FigurePatch[]? underEyes = null, Color? nose = null)
    {
        // Later patches cover earlier ones, so the order matters. With the angles as radii, the
        // lips reach down to -34 and the skin over them to -24, which leaves a smile along the
        // lower edge. Both highlights sit 3 degrees to the right of their eyes, at -22 and 28, so
        // they are not a mirrored Pair.
        FigurePatch[] patches =
        [
            Patch(Lips, 0, -19, 15),
            Patch(Skin, 0, 4, 28),
            .. Pair(Color.Lerp(Skin, Blush, 0.5f), 44, -15, 11),
            .. underEyes ?? [],
            .. Pair(Eye, 25, 5, 10.5f),
            Patch(Color.White, -22, 9, 3.8f),
            Patch(Color.White, 28, 9, 3.8f),
            .. hair,
        ];
        Head.Add(
            Blob(Skin, default, new Vector3(13, 12, 12)) with
            {
                Patches = patches,
            },
            Blob(nose ?? Color.Lerp(Skin, Blush, 0.2f), new(0, -1.4f, 12), nose is null ? 1.3f : 2.5f) with
            {
                Bias = -2,
            }
        );
        BothSides(Head, Blob(Skin, new(12.8f, -1, 0), new Vector3(1.8f, 2.6f, 1.8f)) with { Bias = -3 });
    }

    /// <summary>
    /// The copy differs just in the sign of its centres' x. Patches are therefore not mirrored, and
    /// a part centred on x = 0 would be added twice in one place.
    /// </summary>
    public static void BothSides(Bone bone, FigurePart part) =>
        bone.Add(part, part with { Body = Mirrored(part.Body), End = part.End is { } end ? Mirrored(end) : null });

    private static Ellipsoid Mirrored(Ellipsoid shape) => shape with { Center = shape.Center.WithX(-shape.Center.X) };
}
