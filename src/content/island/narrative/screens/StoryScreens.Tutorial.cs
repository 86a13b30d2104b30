/*
 * Assembles the island tutorial: a dark overlay with a hole in it, a tappable blocker, and a
 * speech bubble with a pointing hand. TutorialView receives the parts and the director, while
 * TutorialHint, placed in the same layer, keeps adjusting the hand, arrow and dimming after each
 * update. Both hold the same objects, so a part that is replaced here has to be replaced in both.
 */
namespace Mossgate.Content;

public static partial class StoryScreens
{
    private const float BubbleTextWidth = 400;

    /// <summary>The island tutorial, on a canvas of its own.</summary>
    public static TutorialView Tutorial()
    {
        // Shared by the first tint and by the hint, which sets the dimming back to this alpha
        // whenever the hole is not on a popup.
        const float DimAlpha = 0.5f;
        var holes = Kit.Layer("Holes");
        var hole = Template.Of(Hole).Copy(holes);
        var dim = Kit.Dim().Tinted(Palette.Dim.WithAlpha(DimAlpha));
        var dark = Kit.Layer("DarkOverlay", new ShapeMask(), new CutoutRaycastFilter(), holes, dim).Inactive();
        var blocker = Kit.Tappable("TutorialBlocker", null, Kit.Layer("Blocker"));
        // A scale of 1 keeps the blocker at its full size while it is pressed.
        blocker.PressedScale = 1;

        var portrait = Kit.Picture(null, 150, 180);
        var text = Kit.Body(width: BubbleTextWidth, size: 26).Aligned(Align.MiddleLeft);
        var row = new RowLayout
        {
            Spacing = 18,
            Padding = new(44, 32, 48, 36),
            ChildAlignment = Align.MiddleLeft,
        };
        var fitter = new ContentSizeFitterMaxSize
        {
            MaxWidth = 700,
            MaxHeight = 300,
            OverrideLayoutGroup = row,
        };
        var paper = new Image { Sprite = Art.DialogBox, RaycastTarget = false }
            .Named("Paper")
            .Stretched()
            .Floating();
        var next = NextMark().Pinned(Align.LowerRight, -50, 48);
        var bubble = new Node("Bubble", row, new SizeFitter(), fitter, paper, portrait, text, next);

        // The hint moves and turns the outer node, while the picture bobs inside it, so the two do
        // not overwrite each other. A change to the picture's size, offset or bobbing also affects
        // HandReach and HandHalfWidth in TutorialHint.
        var hand = new Node("Hand", Kit.Picture(Sprite.Load("story/hand"), 96).At(0, 44).Bobbing(16, 0.45f)).Inactive();
        // Separate from the group of the whole tutorial, so that the hint can hide bubble and hand
        // behind a question without touching the rest.
        var advice = new CanvasGroup();
        var hint = new TutorialHint
        {
            Hole = hole.Node,
            Blocker = blocker.Node,
            Hand = hand,
            NextMark = next.Node,
            BubbleAndHand = advice,
            Dim = dim,
            DimAlpha = DimAlpha,
        };
        var group = new CanvasGroup { Alpha = 0 };
        var director = new PlayableDirector();
        var view = new TutorialView
        {
            Director = director,
            TutorialCanvasGroup = group,
            DarkOverlay = dark,
            BackgroundInputBlocker = blocker,
            HideTutorialTrigger = Channels.HideTutorial,
            ShowAnimation = Scaling("Show", bubble, node => node.TweenScale(1, 0.3f).From(0).SetEase(Ease.OutBack)),
            HideAnimation = Scaling("Hide", bubble, node => node.TweenScale(0, 0.12f).SetEase(Ease.InQuad)),
            TutorialText = text.Localized,
            CharacterImage = portrait,
            CharacterImageRoot = portrait.Node,
            TutorialPopupTransform = bubble,
            ContentSizeFitterMaxSize = fitter,
            HorizontalLayoutGroup = row,
            TextOnlyMaxHeight = 240,
            DefaultMaxHeight = 300,
            Cutout = hole,
            CutoutImage = hole.Require<Image>(),
            DefaultCutoutSprite = Sprite.Load("story/hole"),
            HandRect = () => hint.HandArea,
        };
        director.Bind(TutorialScript.ViewBinding, view);
        director.Bind(TutorialScript.CurrencyBinding, Controllers.Currency);
        // The scene is looked up at each call, because the view is not in one yet while this runs.
        // Until it is, a path resolves to null.
        director.Resolver = path => view.Node.Scene is { } scene ? NodePath.Find(scene.Roots, path) : null;

        view.On(
            Kit.Layer(
                "TutorialView",
                director,
                group,
                hint,
                dark,
                blocker,
                Kit.Layer("Advice", advice, bubble, hand),
                view.ShowAnimation,
                view.HideAnimation
            )
        );
        Kit.Canvas("Tutorial", CanvasOrder.Tutorial, view);
        return view;
    }

    private static Cutout Hole() =>
        new Cutout { MinAlphaThreshold = 0.5f }
            .On(new Node("Hole", new Image { RaycastTarget = false }))
            .Inactive();

    /// <summary>
    /// The animation sits on a node of its own but scales the target, so Show and Hide can share
    /// the bubble. Show starts from 0, whereas Hide sets no start and shrinks from the current
    /// scale.
    /// </summary>
    private static Node Scaling(string name, Node target, Func<Node, Tween> build) =>
        new(name, new TweenAnimation { Target = target, Build = build });
}
