/*
 * Stacks two canvases over the board: one with a darkness that can have holes cut in it, and one
 * above it for tips, the opening banner, the shuffle notice and the skip button. The constructor
 * wires the views to the shared controllers and to the board. The darkness, the banner, the notice
 * and the bubbles start inactive and are reached through the properties. The banner and the notice
 * bring their own tweens, while the tip bubbles share one cover that catches the tap closing them.
 */
using DialogView = Minigames.Vov.DialogView;

namespace Mossgate.Content;

/// <summary>What a level lays over its board for a while: highlights, tips, the opening banner and notices.</summary>
public sealed class LevelOverlays
{
    private const float BannerHeight = 220;

    public LevelOverlays(VovGridView board)
    {
        Tips = TipBubbles(board);
        var holes = Kit.Layer("Holes");
        // The holes layer is also handed to MasksView as its container, so what the view puts
        // there shares the masked layer with the dim.
        var darkness = new CanvasGroup().On(
            Kit.Layer("Darkness", new ShapeMask(), new CutoutRaycastFilter(), holes, Kit.Dim()).Inactive()
        );
        var highlights = LevelLayers.Canvas("Highlights", LevelLayers.Highlights, darkness);
        Masks = new MasksView
        {
            MasksChannel = Controllers.Masks,
            MaskTemplate = Holes.Tile,
            MaskGroup = darkness,
            MasksContainer = holes,
            MasksCanvas = highlights,
        }.On(highlights.Node);

        var skip = Kit.BlueButton("Skip", key: "level.skip", width: 232, height: 68)
            .Anchored(Align.LowerRight, -28, 22)
            .WithClickSound();
        Skip = new SkippableView { SkipButton = skip };
        Intro = Banner(IntroGoals);
        Node = new Node(
            "Overlays",
            highlights,
            LevelLayers.Canvas("Notices", LevelLayers.Tips, Tips, Intro, ShuffleNotice, Skip, skip)
        );
    }

    public Node Node { get; }
    public MasksView Masks { get; }
    public DialogView Tips { get; }
    public SkippableView Skip { get; }
    public ObjectivesList IntroGoals { get; } = GoalLists.InRow(100);
    public TweenAnimation Intro { get; }
    public UIDisplay ShuffleNotice { get; } = Notice();

    /// <summary>
    /// Slides the goals in from the left and out to the right: 0.4 s of waiting, 0.3 s in, 0.85 s
    /// held and 0.22 s out, 1.77 s in all. The slide in has no start value of its own, so it relies
    /// on the banner standing at -1500 when it begins.
    /// </summary>
    private static TweenAnimation Banner(ObjectivesList goals)
    {
        var dim = Kit.Dim().Tinted(Palette.Dim.WithAlpha(0.4f));
        var ribbon = Kit.Plate(Art.Ribbon, 440, 100)
            .At(0, 108)
            .Having(Kit.Title("level.goals").Sized(300, 54).At(0, 12));
        var band = new Image { Sprite = BoardArt.Banner, RaycastTarget = false }
            .Named("Band")
            .Sized(1500, BannerHeight);
        var banner = Kit.Box(1500, BannerHeight, band, ribbon, goals.At(0, -2)).At(-1500, 0);
        // Join runs the fade alongside the slide out, so the dim is gone at the same moment as the
        // banner.
        return new TweenAnimation
        {
            Build = _ =>
                Tweens
                    .Sequence()
                    // The loading screen is still lifting.
                    .AppendInterval(0.4f)
                    .AppendCallback(() => AudioPlayer.Instance?.Play(Clip.Woosh))
                    .Append(banner.TweenAnchoredX(0, 0.3f).SetEase(Ease.OutCubic))
                    .AppendInterval(0.85f)
                    .Append(banner.TweenAnchoredX(1500, 0.22f).SetEase(Ease.InCubic))
                    .Join(dim.TweenFade(0, 0.22f)),
        }.On(Kit.Layer("Intro", dim, banner).Inactive());
    }

    /// <summary>
    /// Builds the shuffle notice, whose opening tween lasts 0.9 s: 0.3 s to pop up, with the fade
    /// over in the first 0.15 s, and 0.6 s held.
    /// </summary>
    private static UIDisplay Notice()
    {
        var plate = Kit.Box(
            560,
            160,
            Kit.Plate(Art.DialogBox, 560, 160),
            Kit.Picture(BoardArt.Shuffle, 96).At(-190, 4),
            Kit.Text("level.shuffle", 30, 360).Wrapping(96).At(56, 4)
        );
        var group = new CanvasGroup();
        // Held for a moment after it has opened, so that it can be read.
        var open = new TweenAnimation
        {
            Id = WindowInOutAnimation.DefaultOpenWindowAnimationID,
            Build = _ =>
                Tweens
                    .Sequence()
                    .Append(plate.TweenScale(1, 0.3f).From(0).SetEase(Ease.OutBack))
                    .Join(plate.TweenAnchoredY(0, 0.01f).From(0))
                    .Join(group.TweenFade(1, 0.15f).From(0))
                    .AppendInterval(0.6f),
        };
        return new UIDisplay
        {
            PopupRect = plate,
            WindowCanvasGroup = group,
            OpenAnimationsObject = open.Named("Opening").Node,
        }.On(Kit.Layer("ShuffleNotice", group, plate, open).Inactive());
    }

    // In order of preference: the first that covers no highlight is used.
    private static DialogView TipBubbles(VovGridView board)
    {
        // One cover serves all the bubbles: Bubble captures it, so it has to exist before the
        // groups are made. It gets no handler here; the view receives it as ManualCloseCover.
        var cover = Kit.Tappable("Continue", null, Kit.Layer("Cover")).Inactive();
        // A cover that fills the screen shouldn't shrink under the finger.
        cover.PressedScale = 1;
        // The portrait of a wide bubble reaches 22 + 190 = 212 from the foot of a box 176 high, 36
        // over its top, and the offset of -36 leaves just that room at the upper edge.
        DialogView.DialogGroup[] groups =
        [
            Wide(Align.LowerCenter, 8),
            Wide(Align.UpperCenter, -36),
            Narrow(Align.LowerRight),
        ];
        var fallback = Narrow(Align.LowerLeft);
        var view = new DialogView
        {
            Groups = groups,
            FallbackGroup = fallback,
            ManualCloseCover = cover.WithClickSound(),
            LogicsController = Controllers.VovModules,
            Board = board,
            Framing = Controllers.LevelCamera,
        };
        // The cover comes last, so it lies over the bubbles and gets the tap wherever it falls.
        return view.On(Kit.Layer("Tips", [.. groups.Append(fallback).Select(group => group.CanvasGroup), cover]));

        // The prompt keeps inside its own bubble's frame (the gallery checks it), wherever the screen's shape puts the
        // bubble.
        DialogView.DialogGroup Wide(Align place, float y) =>
            Bubble(
                Kit.Box(760, 176).Anchored(place, 0, y),
                Kit.Plate(Art.DialogBox, 760, 148).Named("Bubble").At(0, -14),
                Kit.Text(size: 25, width: 540).Wrapping(84).At(76, 0),
                Kit.Picture(null, 190).Anchored(Align.LowerLeft, 14, 22),
                Prompt().Aligned(Align.MiddleRight).Pinned(Align.LowerRight, -150, 42)
            );

        DialogView.DialogGroup Narrow(Align place) =>
            Bubble(
                Kit.Box(290, 420).Anchored(place, 0, 48),
                Kit.Plate(Art.DialogBox, 286, 250).Named("Bubble").Anchored(Align.LowerCenter),
                Kit.Text(size: 23, width: 226).Wrapping(164).At(0, -66),
                Kit.Picture(null, 190).Anchored(Align.LowerCenter, 0, 242),
                Prompt().Pinned(Align.LowerCenter, 0, 50)
            );

        // The bubble lets raycasts through. ClosePrompt sits on the box and not on the prompt,
        // since an inactive node gets no updates and couldn't switch itself back on.
        DialogView.DialogGroup Bubble(Node box, Image plate, ZindleText text, Image portrait, ZindleText prompt)
        {
            plate.Having(prompt.Inactive());
            var shown = new ClosePrompt { Cover = cover.Node, Prompt = prompt.Node };
            return new(
                new CanvasGroup { BlocksRaycasts = false }.On(
                    box.With(plate, portrait, text, shown).Named("Tip").Inactive()
                ),
                text.Localized,
                portrait,
                portrait.Node
            );
        }

        static ZindleText Prompt() => Kit.Outlined("level.tap_to_continue", 20, 210).Named("Prompt").Pulsing();
    }

    /// <summary>Shows a bubble's "go on" prompt while a click anywhere closes the tip.</summary>
    private sealed class ClosePrompt : Component
    {
        public required Node Cover { get; init; }
        public required Node Prompt { get; init; }

        /// <summary>
        /// Copies the cover's state each frame, so nothing has to tell the prompt when the cover
        /// comes or goes.
        /// </summary>
        protected override void OnLateUpdate() => Prompt.SetActive(Cover.Active);
    }
}
