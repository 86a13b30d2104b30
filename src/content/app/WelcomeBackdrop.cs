/*
 * Composes the welcome screen's island from pictures placed by hand on a stage of 1280 by 720, in
 * front of the shared seascape. Build stacks the ground, then what stands on it, then the
 * lantern's glow, and returns an animator that brings the island closer. The order of the nodes
 * decides what covers what, so depth comes from sorting and not from the order of the tables.
 */
namespace Mossgate.Content;

/// <summary>The island as it will look one day, behind the welcome screen.</summary>
public static class WelcomeBackdrop
{
    private const float ApproachSeconds = 2.5f;

    /// <summary>What stands on the island: picture, place from the top left, and scale.</summary>
    private static readonly (string Art, float X, float Y, float Scale)[] Props =
    [
        ("island/cottage-rose", 365, 505, 0.68f),
        ("island/cottage-captain", 810, 500, 0.64f),
        ("island/lighthouse-restored", 1075, 492, 0.8f),
        ("start/gate", 640, 436, 0.34f),
        ("island/bush", 582, 440, 0.5f),
        ("island/bush-flowering", 700, 442, 0.5f),
        ("island/bush", 612, 396, 0.42f),
        ("island/bush", 672, 394, 0.42f),
        ("island/bush-flowering", 232, 500, 0.6f),
        ("island/bush", 205, 512, 0.5f),
        ("island/bush-flowering", 940, 470, 0.55f),
        ("island/bush", 1128, 506, 0.5f),
        ("island/bush-flowering", 455, 548, 0.5f),
        ("island/bush", 842, 548, 0.45f),
        ("island/flower-bed", 505, 488, 0.5f),
        ("island/flower-bed", 690, 492, 0.5f),
        ("island/bench", 560, 478, 0.48f),
        ("island/lamp-post", 272, 528, 0.6f),
        ("island/lamp-post", 912, 496, 0.55f),
        ("island/wild-flowers", 330, 548, 0.7f),
        ("island/wild-flowers", 560, 536, 0.7f),
        ("island/wild-flowers", 740, 542, 0.6f),
        ("island/wild-flowers", 1040, 526, 0.7f),
        ("island/tall-grass", 400, 552, 0.55f),
        ("island/tall-grass", 985, 474, 0.55f),
        ("island/barrels", 935, 540, 0.52f),
        ("island/pier", 1032, 630, 0.64f),
        ("island/parasol", 330, 628, 0.62f),
        ("island/shells", 430, 620, 0.7f),
        ("island/gull", 240, 596, 0.7f),
        ("island/rocks-sea", 70, 610, 0.7f),
        ("island/rock-sea-small", 1228, 545, 0.7f),
    ];

    /// <summary>
    /// Kept apart from the props because trees sway, and the index of a row sets its tempo: a row
    /// inserted in the middle changes the pace of those after it.
    /// </summary>
    private static readonly (string Art, float X, float Y, float Scale)[] Trees =
    [
        ("island/tree-round", 250, 425, 0.62f),
        ("island/tree-orange", 186, 468, 0.66f),
        ("island/tree-round", 470, 405, 0.5f),
        ("island/tree-blossom", 522, 438, 0.6f),
        ("island/tree-round", 722, 402, 0.46f),
        ("island/tree-orange", 925, 425, 0.58f),
        ("island/tree-blossom", 988, 436, 0.5f),
        ("island/palm", 142, 562, 0.72f),
    ];

    public static Animator Build()
    {
        // The approach scales the picture inside the stage, so the sea and sky behind it keep
        // their size.
        var stage = Scenery.Stage("Island", out var island, [.. Ground(), .. Standing(), Lantern()]);
        var approach = Curve.Of(Ease.OutCubic);
        return new Animator
        {
            States =
            [
                new AnimatorState("Approach", ApproachSeconds)
                {
                    // Quick at first, then settling: halfway through, the eased value is 0.875 and
                    // the scale 0.86 + 0.14 * 0.875 = 0.9825.
                    Pose = t => island.Scaled(Maths.Lerp(0.86f, 1, approach.Evaluate(t))),
                },
                new AnimatorState("Arrived", 0) { Pose = _ => island.Scaled(1) },
            ],
            Transitions =
            [
                new AnimatorTransition(from: null, to: "Arrived") { Trigger = WelcomeView.SkipIntroTrigger },
            ],
        }.On(new Node("Backdrop", Scenery.Seascape(), stage).Stretched());
    }

    /// <summary>
    /// Listed from back to front, with the surf between shallows and land. Place negates y, so the
    /// surf starts at -520, and its target of -525 is five units further down.
    /// </summary>
    private static SceneItem[] Ground() =>
        [
            Scenery.Place(StartArt.Shallows, 640, 520),
            Scenery.Place(StartArt.Surf, 640, 520).Swinging(surf => surf.TweenAnchoredY(-525, 1.8f)),
            Scenery.Place(StartArt.Island, 640, 520),
        ];

    /// <summary>
    /// Sorts by depth: what stands lower in the picture is nearer and comes later. The gate at y
    /// 436 has position -436 and precedes the rose cottage at -505, while the boat at -684 comes
    /// last. Equal heights keep their order in the tables. Each tree takes 0.17 seconds longer per
    /// swing than the one before, from 2 to 3.19, so they do not sway in step.
    /// </summary>
    private static SceneItem[] Standing() =>
        [
            .. Props
                .Select(Place)
                .Concat(
                    Trees.Select((tree, i) => Place(tree).Swinging(node => node.TweenLocalRotate(1.6f, 2 + i * 0.17f)))
                )
                .Append(Place(("island/boat", 1165, 684, 0.8f)).Afloat())
                .OrderByDescending(node => node.AnchoredPosition.Y),
        ];

    /// <summary>
    /// Stays out of the sorting, for its y of 250 would put it first, behind the lighthouse whose x
    /// it shares.
    /// </summary>
    private static Node Lantern() =>
        Scenery.Place(StartArt.Glow, 1075, 250, 0.9f).Swinging(glow => glow.TweenScale(0.3f, 1.5f));

    private static Node Place((string Art, float X, float Y, float Scale) prop) =>
        Scenery.Place(Sprite.Load(prop.Art), prop.X, prop.Y, prop.Scale);
}
