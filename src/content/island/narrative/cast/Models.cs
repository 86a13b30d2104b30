/*
 * Builds the people and props of the story from simple coloured parts. A person's method chooses
 * colours, creates a Toy, dresses its torso, head and hips, and hands it to Person, which joins
 * the skeleton to the animator that ToyMoves builds. A prop needs no Toy: Prop hangs its parts on
 * a single bone and gives it one looping state. Each call makes a new figure, and StoryCast passes
 * the methods on as factories for its templates.
 */
using static Mossgate.Content.Toy;

namespace Mossgate.Content;

/// <summary>The figures of the cast, dressed to match their portraits, and the props that they carry.</summary>
public static class Models
{
    /// <summary>
    /// Figures are modelled with their front towards positive Z, where the cap peaks are, and hair
    /// behind at negative Z. This half turn, in degrees, brings a person's front round; props go
    /// without it.
    /// </summary>
    private const float FacingTheViewer = 180;

    private static readonly Color White = Color.Hex(0xFBFAFF);
    private static readonly Color FairSkin = Color.Hex(0xFFCFAA);
    private static readonly Color Navy = Color.Hex(0x2C4296);
    private static readonly Color Leather = Color.Hex(0x8A5430);

    public static Figure Keeper()
    {
        var (coat, whiskers) = (Palette.Sun.Base, Color.Hex(0xF1F3FF));
        var toy = new Toy(Color.Hex(0xF9C39C), coat, Navy, Color.Hex(0x4A3B57), girth: 10.5f);
        toy.AddTorso(coat, Patch(Leather, 0, 12, 7), Patch(Leather, 0, -16, 7));
        // The lower radius equals the girth given to the toy above, so change the two together.
        toy.Hips.Add(Drum(coat, -2, 10.5f, 6, 9.5f) with { Bias = -1 });
        toy.AddHead([Patch(whiskers, 180, 10, 88), Patch(whiskers, 0, -72, 66)], nose: Color.Hex(0xF89A82));
        // The coral patch belongs to the beard and not to the head, because the beard bulges out
        // in front and would cover it there. The cap is stacked upwards: a band from height 8 to
        // 11, then a crown centred at 13 whose radius of 14 overhangs the band's 11.4.
        toy.Head.Add(
            Blob(whiskers, new(0, -10.5f, 6.5f), new Vector3(8.5f, 6.5f, 5.5f)) with
            {
                Patches = [Patch(Palette.Coral.Dark, 0, 32, 15)],
            },
            Drum(Navy, 8, 11.4f, 11, 11.4f) with
            {
                Bias = 12,
            },
            Blob(Color.Hex(0x1F2D70), new(0, 8, 9), new Vector3(9.5f, 1.3f, 6)) with
            {
                Bias = 10,
            },
            Blob(Color.Hex(0x3A5BBE), new(0, 13, 0), new Vector3(14, 4.6f, 14)) with
            {
                Bias = 20,
            },
            Blob(Gold, new(0, 12.4f, 13.2f), 2.1f) with
            {
                Bias = 14,
            }
        );
        BothSides(toy.Head, Blob(whiskers, new(3.6f, -4.2f, 11), new Vector3(4, 2, 2)) with { Bias = -1 });
        return Person("keeper", toy);
    }

    public static Figure Shipwright()
    {
        var (hair, denim, shirt, scarf) = (
            Color.Hex(0x4E2C48),
            Color.Hex(0x2B7FE0),
            Color.Hex(0xFFF3D1),
            Palette.Coral.Base
        );
        var toy = new Toy(Color.Hex(0xC98450), Palette.Lagoon.Base, denim, Leather);
        // The order of the patches matters. The first three share a centre and shrink from 72
        // through 58 to 44, so each covers the middle of the one before and leaves a stripe 14
        // wide. The denim then covers the lower half, and the gold buttons come last to lie on top
        // of it.
        toy.AddTorso(
            shirt,
            [
                Patch(Palette.Lagoon.Base, 0, 90, 72),
                Patch(shirt, 0, 90, 58),
                Patch(Palette.Lagoon.Base, 0, 90, 44),
                Patch(denim, 0, -90, 90),
                Patch(denim, 0, -8, 40),
                .. Pair(Gold, 20, 16, 7),
            ]
        );
        // The last patch lays hair over the back of the scarf. Its centre is 20 degrees behind the
        // scarf's, so towards the front it reaches only 46 - 20 = 26 of the scarf's 50 degrees and
        // leaves a strip of 24 showing.
        toy.AddHead([
            Patch(hair, 180, 5, 90),
            Patch(hair, 0, 85, 58),
            Patch(scarf, 0, 88, 50),
            Patch(hair, 180, 72, 46),
        ]);
        toy.Head.Add(
            Blob(hair, new(0, 3, -5.5f), new Vector3(15, 14, 11)),
            Blob(hair, new(0, 13, -4), 6) with
            {
                Bias = -5,
            }
        );
        // This pair and the next two run down the sides of the head, at heights 9.5, 1 and -7, and
        // get smaller on the way.
        BothSides(toy.Head, Blob(hair, new(10, 9.5f, -4), 6) with { Bias = -5 });
        BothSides(toy.Head, Blob(hair, new(13, 1, -5), 5.5f) with { Bias = -4 });
        BothSides(toy.Head, Blob(hair, new(10, -7, -5.5f), 5) with { Bias = -2 });
        BothSides(toy.Head, Blob(Gold, new(12.8f, -5, 1.5f), 1.6f));
        // The knot of the scarf: both ends start from the same point and the small blob hides the
        // join, so move all three together.
        toy.Head.Add(
            Limb(scarf, new(-5, 11, 6), 1.2f, new(-10.5f, 14, 6), 2.5f),
            Limb(scarf, new(-5, 11, 6), 1.2f, new(-2.5f, 16.5f, 5), 2.5f),
            Blob(scarf, new(-5, 11, 6.5f), 2) with
            {
                Bias = 2,
            }
        );
        return Person("shipwright", toy);
    }

    public static Figure Baker()
    {
        var (hair, blouse) = (Color.Hex(0xE8742C), Color.Hex(0xFF8FB0));
        var toy = new Toy(FairSkin, blouse, White, Palette.Coral.Dark, girth: 11);
        toy.AddTorso(blouse, [Patch(White, 0, -28, 62), .. Pair(Palette.Coral.Base, 16, 20, 6)]);
        // The white patch carries the apron on from the torso, whose own patch does not reach this
        // separate part.
        toy.Hips.Add(
            Blob(blouse, new(0, 1, 0), new Vector3(12, 7, 11)) with
            {
                Bias = 3,
                Patches = [Patch(White, 0, 20, 66)],
            }
        );
        toy.AddHead([Patch(hair, 180, 5, 90), .. Pair(hair, 55, 52, 36)]);
        BothSides(toy.Head, Blob(hair, new(11.5f, 3.5f, -2), 4.2f));
        // The band of the hat widens from 8.6 at height 9.5 to 9.2 at height 17. The puffs added
        // next are centred at 20 and 21, with radii of 6 and 6.5, so they dip below its upper edge
        // and leave no gap.
        toy.Head.Add(Blob(hair, new(0, -1, -13), 5.5f), Drum(White, 9.5f, 8.6f, 17, 9.2f) with { Bias = 10 });
        BothSides(toy.Head, Blob(White, new(6.5f, 20, 0), 6) with { Bias = 13 });
        toy.Head.Add(
            Blob(White, new(0, 20, -6), 6) with
            {
                Bias = 13,
            },
            Blob(White, new(0, 21, 5), 6.5f) with
            {
                Bias = 13,
            }
        );
        return Person("baker", toy);
    }

    public static Figure Botanist()
    {
        var (hair, shirt, straw) = (Color.Hex(0x352B45), Palette.Leaf.Base, Color.Hex(0xF6D480));
        var toy = new Toy(Color.Hex(0xE2A36E), shirt, Palette.Sand.Dark, Palette.Leaf.Dark, girth: 8.2f);
        toy.AddTorso(shirt, [Patch(Palette.Wood.Base, 0, -34, 68), .. Pair(Gold, 22, 18, 7)]);
        // The spectacles are two pairs of patches on the same centres: dark ones of 21 with pale
        // ones of 17 over them, which leaves a rim 4 wide. In the other order the dark would hide
        // the pale.
        toy.AddHead(
            [Patch(hair, 180, 15, 88), Patch(hair, -25, 72, 44)],
            underEyes: [.. Pair(Palette.Wood.Dark, 25, 5, 21), .. Pair(Color.Hex(0xE6F7FF), 25, 5, 17)]
        );
        // The hat has a bone of its own, so it can move as one piece. Its parts are placed from
        // that bone: the flower at (-7, 5, 7.5) sits at (-7, 14, 6) as seen from the head.
        var hat = toy.Head.AddChild("Hat", new(0, 9, -1.5f));
        hat.Add(
            new FigurePart(straw, new(new(0, 1.5f, 0), new(19, 1.6f, 17))) { Bias = 8 },
            Blob(straw, new(0, 5, 0), new Vector3(10, 6.5f, 10)) with
            {
                Bias = 12,
                Patches = [Patch(Palette.Leaf.Dark, 0, -90, 90), Patch(straw, 0, 90, 82)],
            },
            Blob(Color.Hex(0xFF8FC0), new(-7, 5, 7.5f), 3) with
            {
                Bias = 12,
                Patches = [Patch(Gold, -20, 20, 28)],
            }
        );
        return Person("botanist", toy);
    }

    public static Figure Postie()
    {
        var (hair, jacket, cap) = (Color.Hex(0xFFD45E), Color.Hex(0x4FB4F5), Palette.Coral.Base);
        var toy = new Toy(FairSkin, jacket, Navy, cap, girth: 8.5f);
        toy.AddTorso(jacket, Patch(White, 0, 62, 28), Patch(Gold, 0, 14, 7), Patch(Gold, 0, -12, 7));
        // The strap runs from one shoulder down across the front and ends just above the bag. Both
        // hang on the hips, so they stay together when the body moves.
        toy.Hips.Add(
            Limb(Leather, new(5, 16, 6), 0.8f, new(-7, 4, 7), 0.8f),
            Blob(Leather, new(-9, 1.5f, 3.5f), new Vector3(4, 4.6f, 5.4f)) with
            {
                Patches = [Patch(Palette.Wood.Light, 0, 90, 85), Patch(Gold, -50, 0, 14)],
            }
        );
        toy.AddHead([Patch(hair, 180, 5, 90), .. Pair(hair, 48, 56, 36)]);
        // Each bunch of hair widens from 2.6 at the head to 4 at its tip. The tie in the next
        // statement sits on the starting point, so it has to follow if the hair is moved.
        BothSides(toy.Head, Limb(hair, new(13, 0, -4), 2.6f, new(17, -7, -4), 4));
        BothSides(toy.Head, Blob(cap, new(13, 0.5f, -4), 2.2f) with { Bias = 1 });
        // The peak, the cap and its badge are placed separately on the head, so raising the cap
        // means changing the height of all three.
        toy.Head.Add(
            Blob(Palette.Coral.Dark, new(0, 8.2f, 9), new Vector3(8.5f, 1.2f, 6)) with
            {
                Bias = 8,
            },
            Drum(cap, 8.8f, 10.4f, 13, 11.2f, dome: 2.6f) with
            {
                Bias = 15,
            },
            Blob(Gold, new(0, 11.2f, 10.8f), 2) with
            {
                Bias = 10,
            }
        );
        return Person("postie", toy);
    }

    /// <summary>
    /// The coral cloth lies at height 9, where the drum ends, and covers its top. The contents
    /// start at or above that height and have a higher bias than the cloth.
    /// </summary>
    public static Figure Basket() =>
        Prop(
            "basket",
            Drum(Palette.Wood.Light, 1.5f, 6.5f, 8, 9),
            Blob(Palette.Coral.Base, new(0, 9, 0), new Vector3(8, 2, 8)) with
            {
                Bias = 3,
            },
            Limb(Palette.Tangerine.Light, new(-3, 10, 0), 2.8f, new(-7, 17, 0), 2.4f) with
            {
                Bias = 6,
            },
            Blob(Palette.Leaf.Base, new(4, 12, 1), 3.2f) with
            {
                Bias = 7,
            },
            Blob(Palette.Tangerine.Base, new(0, 11.5f, 3.5f), 3) with
            {
                Bias = 7,
            }
        );

    /// <summary>
    /// The light spans heights 2 to 15, which is 8.5 plus and minus 6.5. It thus reaches into the
    /// foot, which ends at 2.5, and into the cap, which starts at 14, with no gap at either end.
    /// </summary>
    public static Figure Lantern() =>
        Prop(
            "lantern",
            Drum(Palette.Sun.Dark, 1, 5.5f, 2.5f, 5),
            Blob(Palette.Sun.Light, new(0, 8.5f, 0), new Vector3(6, 6.5f, 6)),
            Drum(Palette.Coral.Base, 14, 5.5f, 17, 1.5f),
            Blob(Gold, new(0, 19, 0), 1.6f)
        );

    /// <summary>
    /// The lid starts at height 9, where the box ends, and its radius of 9.2 against 8.5 makes it
    /// overhang. Both loops of the bow start from one point above it.
    /// </summary>
    public static Figure Parcel() =>
        Prop(
            "parcel",
            Drum(Palette.Wood.Light, 1, 8.5f, 9, 8.5f),
            Drum(Palette.Sea.Base, 9, 9.2f, 11.5f, 9.2f) with
            {
                Bias = 3,
            },
            Limb(Palette.Coral.Base, new(0, 13, 0), 1.4f, new(-4.5f, 15.5f, 0), 2.8f) with
            {
                Bias = 8,
            },
            Limb(Palette.Coral.Base, new(0, 13, 0), 1.4f, new(4.5f, 15.5f, 0), 2.8f) with
            {
                Bias = 8,
            }
        );

    /// <summary>
    /// The figure and ToyMoves are given the same toy, so the animation moves the bones that are
    /// drawn. The shadow follows the build: a girth of 10.5 gives a radius of 16.5.
    /// </summary>
    private static Figure Person(string name, Toy toy) =>
        new Figure
        {
            Skeleton = toy.Root,
            Avatar = toy.Avatar,
            Yaw = FacingTheViewer,
            ShadowRadius = toy.Girth + 6,
        }.On(new Node(name, new ToyMoves(toy).Build()));

    private static Figure Prop(string name, params ReadOnlySpan<FigurePart> parts)
    {
        // The animator exists before its states do, because the pose below reads a parameter from
        // it. The last value is the offset of a carried prop: 16 up and 17 to the front.
        var (root, animator, inHands) = (new Bone("Root", default), new Animator(), new Vector3(0, 16, 17));
        root.Add(parts);
        animator.States =
        [
            new("Idle", 1)
            {
                // The whole prop moves through its root bone. Each run of the pose reads Carrying
                // again, and once it is off, the default shift of zero puts the prop back on the
                // ground.
                Loop = true,
                Pose = _ => root.Shift = animator.GetBool(ToyMoves.Carrying) ? inHands : default,
            },
        ];
        return new Figure { Skeleton = root, ShadowRadius = 10 }.On(new Node(name, animator));
    }
}
