/*
 * Builds the story's dialog and day's end popups, along with pieces that other story screens
 * share, such as the letterbox and the night backdrop. Each builder makes its images, texts and
 * canvas groups first, hands them to a view or popup as references, and then nests the same
 * objects in layers, where later ones lie over earlier ones. The controllers and channels are read
 * while building, so they must be ready before Dialog or FadeToBlack is called.
 */
namespace Mossgate.Content;

/// <summary>The screens on which the story is told: the dialog, its letterbox and the fade at a day's end.</summary>
public static partial class StoryScreens
{
    /// <summary>
    /// Sets both the thickness of the bars and the height of the floor on which the portraits
    /// stand, so the two move together.
    /// </summary>
    public const float BarHeight = 72;

    private const float BoxWidth = 900;
    private const float BoxHeight = 185;

    /// <summary>
    /// The bars and the Night backdrop share this colour, so that they blend where they meet.
    /// </summary>
    public static readonly Color NightColor = Color.Hex(0x231A3F);

    public static DialogPopup Dialog()
    {
        // Starts invisible, and lets taps through to the TapArea of the dialog around it.
        var slides = new CanvasGroup { Alpha = 0, BlocksRaycasts = false };
        var (left, right) = (Portrait(Align.LowerLeft), Portrait(Align.LowerRight));
        var (leftTag, rightTag) = (NameTag(Align.UpperLeft, 180), NameTag(Align.UpperRight, -180));
        // The width leaves 124 of the box's 900 free, and so 776 for the line.
        var text = Kit.Text(size: 27, width: BoxWidth - 124)
            .Wrapping(116)
            .Aligned(Align.MiddleLeft)
            .At(-6, 0)
            .Named("Line");
        // The box grows from its constants: the arrow's x of 900 / 2 - 51 = 399 from the middle
        // keeps it 51 short of the right edge at whatever width is set.
        var box = Kit.Box(
                BoxWidth,
                BoxHeight,
                Kit.Plate(Art.DialogBox, BoxWidth, BoxHeight),
                text,
                leftTag,
                rightTag,
                NextMark().At(BoxWidth / 2 - 51, -48)
            )
            .Named("DialogBox")
            .Anchored(Align.LowerCenter);
        var letterbox = Letterbox(out var skip);
        var view = new KVT.DialogView
        {
            LeftImage = left,
            RightImage = right,
            LeftName = leftTag.Caption,
            RightName = rightTag.Caption,
            LeftNameTag = leftTag,
            RightNameTag = rightTag,
            Text = text,
            DialogTransform = box,
            BoxSideShift = 166,
            TextRevealDuration = 0.9f,
            HideSlideDuration = 0.6f,
            ShowSlideDuration = 0.6f,
            StorySlideContainerCanvasGroup = slides,
            LetterboxView = letterbox,
            PopupController = Controllers.Popup,
            DirectorList = Channels.Directors,
            MoveCameraEventEmiter = Channels.MoveCamera,
        };
        // Wired here because Letterbox creates the button before there is a view to skip.
        skip.Calls(view.SkipDialog);

        // The busts are cut flat at the bottom, so they stand on the lower bar.
        var floor = Kit.Layer("Floor", Kit.Layer("Stage", Kit.FitsWidth(), left, right, box))
            .Stretched(new Insets(0, 0, 0, BarHeight));
        // The letterbox comes last so that its bars and skip button lie over the slides and the
        // box.
        var screen = Kit.Layer("Dialog", view, new TapArea(), Kit.Layer("Slides", slides), floor, letterbox);
        return Kit.Sheet(new DialogPopup { Display = Kit.Display(screen), FpsController = Controllers.FPS }, screen);
    }

    public static FadeToBlackPopup FadeToBlack()
    {
        // Two groups, so that the caption can fade apart from the picture behind it.
        var (background, caption) = (new CanvasGroup(), new CanvasGroup());
        var label = Kit.Outlined(size: 48, width: 1100, color: Palette.Parchment).Anchored(Align.LowerCenter, 0, 56);
        var moon = Kit.Picture(Sprite.Load("story/moon"), 200).At(-420, 200).Bobbing(8, 2);
        // The cottage stands where the picture leaves room for it, at the picture's scale.
        var home = new Image
        {
            RaycastTarget = false,
            KeepAspect = true,
            Color = Color.Hex(0x9AA0D8),
        }
            .Named("Home")
            .Sized(228, 264)
            .At(-61, 29);
        var island = new Image
        {
            Sprite = Sprite.Load("story/night"),
            RaycastTarget = false,
            Covers = true,
        }
            .Named("Island")
            .Stretched();
        // The home image has no sprite of its own here; the popup gets it together with the
        // cottage and the building controller.
        var popup = new FadeToBlackPopup
        {
            BackgroundCanvasGroup = background,
            LabelCanvasGroup = caption,
            Label = label,
            HomeImage = home,
            Home = Buildings.Find("cottage"),
            BuildingController = Controllers.Building,
        };
        return Kit.Sheet(
            popup,
            Kit.Layer(
                "Background",
                background,
                Night(),
                island,
                home,
                moon,
                Twinkle(-180, 270, 0),
                Twinkle(500, 250, 2),
                Twinkle(90, 170, 4)
            ),
            Kit.Layer("Caption", caption, Kit.FitsWidth(), label)
        );
    }

    /// <summary>
    /// Makes two bars and a skip button for the caller to wire up. The button is a child of the top
    /// bar, so it travels with it, and its height of 58 fits within the bar's 72.
    /// </summary>
    public static LetterboxView Letterbox(out Button skip)
    {
        var (top, bottom) = (Bar(1), Bar(0));
        var (frame, skipGroup) = (new CanvasGroup { Alpha = 0 }, new CanvasGroup());
        skip = Kit.BlueButton("Skip", key: "story.skip", width: 170, height: 58)
            .Anchored(Align.MiddleRight, -24)
            .Having(skipGroup);
        return new LetterboxView
        {
            TopLetterboxRectTransform = top.With(skip),
            BottomLetterboxRectTransform = bottom,
            CanvasGroup = frame,
            TopLetterboxCanvasGroup = top.Require<CanvasGroup>(),
            BottomLetterboxCanvasGroup = bottom.Require<CanvasGroup>(),
            SkipButtonCanvasGroup = skipGroup,
        }.On(Kit.Layer("Letterbox", frame, top, bottom));

        // An edge of 1 is the top of the screen and 0 the bottom.
        static Node Bar(float edge) =>
            new("Bar", new CanvasGroup(), new Image { Color = NightColor, RaycastTarget = false })
            {
                // Anchors from 0 to 1 with no extra width span the screen. The position works out
                // as (2 * 1 - 1) * 72 = 72 for the top and -72 for the bottom, so both bars start
                // just outside the screen and have to be slid in.
                AnchorMin = new(0, edge),
                AnchorMax = new(1, edge),
                Pivot = new(0.5f, edge),
                SizeDelta = new(0, BarHeight),
                AnchoredPosition = new(0, (2 * edge - 1) * BarHeight),
            };
    }

    public static Image Night() =>
        new Image { Color = NightColor }
            .Named("Night")
            .Stretched();

    /// <summary>The little arrow that invites a tap.</summary>
    public static Image NextMark() => Kit.Picture(Sprite.Load("story/next"), 34).Named("Next").Pulsing(1.2f, 0.5f);

    /// <summary>
    /// The phase shifts the star's fading, so that stars with different phases do not brighten
    /// together.
    /// </summary>
    private static Image Twinkle(float x, float y, float phase)
    {
        var star = Kit.Picture(Art.Sparkle, 44).Tinted(Palette.Cream).At(x, y);
        return star.Having(
            new FadeInOut
            {
                Graphic = star,
                Offset = phase,
                Speed = 2,
            }
        );
    }

    /// <summary>
    /// Made without a sprite, as the speaker is not known until the dialog runs.
    /// </summary>
    private static Image Portrait(Align corner) => Kit.Picture(null, 340, 408).Named("Portrait").Anchored(corner);

    /// <summary>
    /// The sign of x follows the corner: 180 leads inwards from the left and -180 from the right,
    /// which mirrors the two tags. The caption starts without text, and Dialog passes it to the
    /// view as the speaker's name.
    /// </summary>
    private static Node NameTag(Align corner, float x) =>
        Kit.Box(270, 60, Kit.Plate(Art.NameTag, 270, 60), Kit.Outlined(null, 25, 200, Color.Hex(0x0F5F78)).At(0, 3))
            .Named("NameTag")
            .Pinned(corner, x, -2);
}
