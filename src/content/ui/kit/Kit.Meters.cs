namespace Mossgate.Content;

// Parts that show an amount: pills, badges and bars. Their text is their Caption.
public static partial class Kit
{
    /// <summary>A counter with its icon over the left end and, optionally, a button over the right.</summary>
    /// <param name="widest">How far the pill may grow for a long caption, such as a countdown in words.</param>
    public static Node Pill(Sprite? icon, float width = 240, Button? plus = null, float? widest = null)
    {
        var caption = Text(size: 27).Stretched(new(80, 18, plus is null ? 18 : 68, 20));
        var pill = Box(
                width,
                76,
                Plate(Art.Pill, width, 60).Stretched(new(32, 9, plus is null ? 0 : 20, 7)),
                caption,
                Picture(icon, 78).Anchored(Align.MiddleLeft),
                plus?.Anchored(Align.MiddleRight)
            )
            .Named("Pill")
            .Having(Growing(caption, width, widest ?? width));
        // A player clicks the count or its icon as readily as the small sign, so the whole counter does what it does.
        if (plus is not null)
            Tappable("Pill", plus.Click, pill).PressedScale = 1;
        return pill;
    }

    /// <summary>A small dark plate for a countdown, with a clock unless told otherwise.</summary>
    /// <param name="widest">How far the plate may grow for a countdown in long words.</param>
    public static Node TimerPill(float width = 150, Sprite? icon = null, float? widest = null)
    {
        var caption = Outlined(size: 21, outline: Palette.Bark).Stretched(new(40, 3, 11, 5));
        return Box(
                width,
                40,
                Plate(Art.ProgressTrack, width, 34).Stretched(new(10, 3, 0, 3)),
                caption,
                Picture(icon ?? Art.Clock, 40).Anchored(Align.MiddleLeft)
            )
            .Named("Timer")
            .Having(Growing(caption, width, widest ?? width + 60));
    }

    // The plate grows with its caption before the caption shrinks.
    private static TextWidthFitter Growing(ZindleText caption, float width, float widest) =>
        new()
        {
            Label = caption,
            MinWidth = width,
            MaxWidth = widest,
        };

    /// <summary>A red disc for a count; pin it to a corner.</summary>
    public static Node Badge(float size = 42) =>
        Box(
                size,
                size,
                Picture(Art.Badge, size).Named("Face"),
                Text(size: (int)(size * 0.52f), width: size * 0.72f, color: Color.White).At(0, 1)
            )
            .Named("Badge");

    public static Image TickBadge(float size = 42) => Picture(Art.BadgeTick, size).Named("Tick");

    /// <summary>A coloured label such as "Hard" or "Best value".</summary>
    public static Node Tag(string? key, Skin? skin = null, float width = 150, float height = 44)
    {
        skin ??= Skin.Red;
        return Box(
                width,
                height,
                Plate(skin.Face, width, height),
                Outlined(key, (int)(height * 0.45f), width - height * 0.5f, skin.Outline).At(0, height * 0.07f)
            )
            .Named("Tag");
    }

    /// <summary>An icon with a number to its right.</summary>
    public static Node Amount(Sprite? icon, float size = 72) =>
        Row(Picture(icon, size), Text(size: (int)(size * 0.5f)).Hugging()).Spaced(8).Named("Amount");

    /// <summary>A track with a fill that its <c>Mask</c> uncovers, and a caption for code to fill.</summary>
    public static Node Bar(float width = 320, float height = 44, Sprite? fill = null)
    {
        var rim = height * 0.2f;
        var mask = Layer("Mask", new RectClip(), new MaskProgressBar(), BarFill(fill, height))
            .Stretched(Insets.All(rim));
        return BarAround(mask, width, height);
    }

    /// <summary>A bar whose rounded fill is stretched to its <c>Progress</c>.</summary>
    public static ProgressBar StretchBar(float width = 320, float height = 44, Sprite? fill = null)
    {
        var image = BarFill(fill, height);
        var bar = BarAround(Layer("Groove", image).Stretched(Insets.All(height * 0.2f)), width, height);
        return new ProgressBar { Fill = image.Node, Text = bar.Caption.Localized }.On(bar);
    }

    /// <summary>A bar that shows the progress of its display root's data.</summary>
    public static ProgressView ProgressView(float width = 320, float height = 44, Sprite? fill = null)
    {
        var bar = Bar(width, height, fill);
        return new ProgressView { ProgressBar = bar.Mask, ProgressText = bar.Caption }.On(bar);
    }

    /// <summary>A bar that grows from the progress last seen to that of its display root's data.</summary>
    public static DelayedProgressView DelayedProgressView(float width = 320, float height = 44, Sprite? fill = null)
    {
        var bar = Bar(width, height, fill);
        return new DelayedProgressView { ProgressBar = bar.Mask, ProgressText = bar.Caption }.On(bar);
    }

    private static Image BarFill(Sprite? fill, float height) =>
        Plate(fill ?? Art.ProgressFill, 64, height * 0.6f).Named("Fill").Stretched();

    private static Node BarAround(Node fill, float width, float height) =>
        Box(
                width,
                height,
                Plate(Art.ProgressTrack, width, height),
                fill,
                Outlined(null, (int)(height * 0.6f), width - height, Palette.Bark).At(0, 1)
            )
            .Named("Bar");

    extension(SceneItem bar)
    {
        public MaskProgressBar Mask => bar.Descendant<MaskProgressBar>();
    }
}
