namespace Mossgate.Content;

/// <summary>Paints the living seascapes behind the start-up screens. Places count from the top left, as in a picture.</summary>
public static class Scenery
{
    private const float Width = 1280;
    private const float Height = 720;

    // So many crossings before a drifter starts over, that its seam falls hours apart whatever the screen's width.
    private const float Crossings = 20;

    /// <summary>Sky and sea, with drifting clouds, passing birds and sparkling water.</summary>
    public static Node Seascape() =>
        new Node(
            "Seascape",
            new Image { Sprite = StartArt.Sky, RaycastTarget = false }
                .On(new Node("Sky"))
                .Stretched(),
            Place(StartArt.Cloud, 150, 105, 0.9f).Drifting(speed: 9),
            Place(StartArt.Cloud, 1130, 80, 0.7f).Drifting(speed: 7),
            Place(StartArt.Cloud, 930, 215, 0.45f).Drifting(speed: 4),
            Place(StartArt.Cloud, 330, 240, 0.36f).Drifting(speed: 3),
            Bird(130, 205, 0.7f, flap: 0.42f),
            Bird(185, 180, 0.5f, flap: 0.36f),
            Bird(86, 172, 0.42f, flap: 0.33f),
            Stage(
                "Glints",
                out _,
                Glint(48, 400, 1.1f),
                Glint(110, 655, 1.4f),
                Glint(300, 690, 0.9f),
                Glint(900, 690, 1.2f),
                Glint(1235, 590, 1f),
                Glint(1210, 372, 1.5f)
            )
        ).Stretched();

    /// <summary>A picture of 1280 by 720 in the middle of the screen, which a narrower screen shrinks to its width.</summary>
    /// <param name="picture">The picture itself, which <see cref="Place"/> counts from.</param>
    public static Node Stage(string name, out Node picture, params IEnumerable<SceneItem?> items)
    {
        picture = Kit.Box(Width, Height, items).Named("Picture");
        return Kit.Layer(name, Kit.FitsWidth(), picture);
    }

    /// <summary>A picture with its pivot at the given place.</summary>
    public static Node Place(Sprite sprite, float x, float y, float scale = 1) =>
        new Node("Scenery", new Image { Sprite = sprite, RaycastTarget = false })
            .Anchored(Align.UpperLeft)
            .Pivoted(sprite.Pivot.X, sprite.Pivot.Y)
            .Sized(sprite.Size.X * scale, sprite.Size.Y * scale)
            .At(x, -y);

    /// <summary>Lets the node move to and fro for as long as it is shown.</summary>
    public static Node Swinging(this Node node, Func<Node, Tween> motion) =>
        node.With(
            new TweenAnimation
            {
                AutoPlay = true,
                Build = target => motion(target).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo),
            }
        );

    /// <summary>Lets a boat ride the swell.</summary>
    public static Node Afloat(this Node node) =>
        node.Rotated(-2)
            .Swinging(boat => boat.TweenLocalRotate(2.5f, 1.9f))
            .Swinging(boat => boat.TweenAnchoredY(boat.AnchoredPosition.Y + 5, 1.3f));

    /// <summary>Lets the node cross the screen, however wide, and come in again on the left.</summary>
    private static Node Drifting(this Node node, float speed)
    {
        var (start, margin) = (node.AnchoredPosition, node.Size.X);
        var path = Crossings * (Width + 2 * margin);
        var drift = new AnimatorState("Drift", path / speed)
        {
            Loop = true,
            Pose = t =>
            {
                var span = (node.Parent?.Size.X ?? Width) + 2 * margin;
                node.AnchoredPosition = start.WithX(Maths.Repeat(start.X + margin + t * path, span) - margin);
            },
        };
        return node.With(new Animator { States = [drift] });
    }

    private static Node Bird(float x, float y, float scale, float flap) =>
        Place(StartArt.Bird, x, y, scale).Drifting(speed: 26).Swinging(bird => bird.TweenScaleY(0.35f, flap));

    private static Node Glint(float x, float y, float seconds) =>
        Place(StartArt.Glint, x, y, 0.6f).Swinging(glint => glint.TweenScale(0, seconds));
}
