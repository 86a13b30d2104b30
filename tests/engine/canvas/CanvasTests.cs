/*
 * Checks layout, text fitting, pointer input, masks and screen sizes by building small node trees
 * and reading back rectangles, pixels or clicks. A test that needs a canvas hands its items to
 * Show, which puts them under a new one and steps the stage once; input is then reported through
 * Stage or Input, and further steps let it take effect. Buttons from the Button helper write their
 * name to Seen when clicked. AssertSeen compares that log and leaves it empty, so a test can
 * assert several times in a row.
 */
namespace Mossgate.Engine.Tests;

public sealed class CanvasTests : StageTest
{
    /// <summary>
    /// Half of 1280 by 720. An item shown without an anchor or a position lies here, so a tap at
    /// this spot meets it.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);

    [Fact]
    public void A_row_gives_spare_room_to_what_is_flexible_and_a_column_grows_with_wrapped_text()
    {
        var (rigid, stretchy) = (
            new LayoutElement { PreferredWidth = 100 }.Named("a"),
            new LayoutElement { FlexibleWidth = 1 }.Named("b")
        );
        var label = new Label { Text = "one two", FontSize = 20 }.Named("Text");
        var column = new Node(
            "Column",
            new ColumnLayout { ControlWidth = true, ControlHeight = true },
            new SizeFitter { Vertical = FitMode.Preferred },
            label
        ).Sized(120, 0);
        Show(
            new RowLayout
            {
                ControlWidth = true,
                Spacing = 10,
                Padding = Insets.All(20),
            }
                .Sized(400, 50)
                .Having(rigid, stretchy),
            column
        );
        // The row is 400 wide around x 640, so it starts at 440. Padding 20, the rigid 100 and
        // spacing 10 put the second item at 570, and 400 - 40 - 100 - 10 leaves it 250.
        Assert.Equal((570, 250), (stretchy.Node.ScreenRect.X, stretchy.Node.Size.X));
        // One line at font size 20 is 25 high. The longer text below needs two lines within the
        // width of 120, hence 50.
        Assert.Equal(25, column.Size.Y);

        label.Text = "one two three four";
        Stage.Step();

        Assert.Equal(50, column.Size.Y);
    }

    [Fact]
    public void Text_shrinks_before_it_breaks_a_word_and_hidden_letters_keep_their_room()
    {
        // The box has height to spare, so it is the width of 150 that forces the single word down
        // from size 40.
        var tight = new Label
        {
            Text = "Einstellungen",
            FontSize = 40,
            ShrinkToFit = true,
        }.Sized(150, 200);
        var (plain, hidden) = (
            new Label { Text = "Wave away" }.Named("a"),
            new Label { Text = "Wa<color=#0>ve away</color>" }.Named("b")
        );
        Show(tight, plain, hidden);

        Assert.False(tight.Overflows);
        Assert.InRange(tight.FittedFontSize, 18, 24);
        Assert.Equal(plain.PreferredWidth, hidden.PreferredWidth);
    }

    // A greedy break left "WERDEN," alone on a line of the German feedback error; each paragraph now breaks evenly.
    [Theory]
    [InlineData("DAS FEEDBACK KONNTE NICHT GESENDET WERDEN,\n BITTE VERSUCHE ES SPÄTER NOCH EINMAL.", 560)]
    [InlineData("Every pop costs one move, so look for big groups before you tap!", 420)]
    public void Wrapped_text_leaves_no_word_alone_on_a_line_where_an_even_break_exists(string text, float width)
    {
        var body = new Label
        {
            Text = text,
            FontSize = 25,
            Wrap = true,
        }.Sized(width, 400);
        Show(body);

        var lines = body.FittedLines.Select(line => line.Trim()).ToList();
        // The first text already holds two paragraphs, so only a third line proves that something
        // was wrapped. Once trimmed, a line without a space is a single word.
        Assert.True(lines.Count > 2, string.Join(" | ", lines));
        Assert.DoesNotContain(lines, line => !line.Contains(' '));
        Assert.False(body.Overflows);
    }

    // The German lives timer shrank to half the size of the counts beside it; its box now grows first, then it wraps
    // where the box holds two lines, and it shrinks no further than its floor, where it says that it spills.
    [Fact]
    public void Text_grows_its_box_then_wraps_before_it_shrinks_and_never_below_its_floor()
    {
        // The insets of 80 and 20 make the label 100 narrower than its parent, so a parent 200
        // wide leaves the text 100.
        Label Timer(string text, float floor = 16) =>
            new Label
            {
                Text = text,
                FontSize = 27,
                Wrap = false,
                ShrinkToFit = true,
                MinFontSize = floor,
            }
                .Stretched(new(80, 0, 20, 0))
                .Named(text);
        var (grown, capped, tall) = (Timer("59 Min. 49 Sek."), Timer("59 Min. 49 Sek."), Timer("59 Min. 49 Sek."));
        var floored = Timer("Neunundfünfzig Minuten", floor: 20);
        Show(new Node(
                "Grows",
                new TextWidthFitter
                {
                    Label = grown,
                    MinWidth = 200,
                    MaxWidth = 600,
                },
                grown
            ).Sized(200, 38).At(0, 200), new Node(
                "Capped",
                new TextWidthFitter
                {
                    Label = capped,
                    MinWidth = 200,
                    MaxWidth = 240,
                },
                capped
            ).Sized(200, 38).At(0, 100), new Node("Tall", tall).Sized(200, 80).At(0, 0), new Node("Floored", floored).Sized(200, 38).At(0, -100));

        Assert.Equal((27f, false), (grown.FittedFontSize, grown.Overflows));
        // The parent takes the text's full width plus the 100 of insets, which stays below its
        // maximum of 600, so the font keeps its 27.
        Assert.Equal(grown.PreferredWidth + 100, grown.Node.Parent!.Size.X);
        // Here the parent stops at 240 and leaves the text 140. A height of 38 has no room for a
        // second line, so the font has to shrink.
        Assert.Equal(240, capped.Node.Parent!.Size.X);
        Assert.InRange(capped.FittedFontSize, 16, 26);
        // The text breaks although Wrap is false, because a height of 80 holds two lines; that
        // keeps the font above 20.
        Assert.Equal(["59 Min.", "49 Sek."], tall.FittedLines);
        Assert.True(tall.FittedFontSize > 20, $"{tall.FittedFontSize}");
        Assert.Equal((20f, true), (floored.FittedFontSize, floored.Overflows));
    }

    [Fact]
    public void The_topmost_graphic_takes_the_tap_however_faint_unless_its_group_lets_it_through()
    {
        // The cover comes after the button among the canvas's children and so lies on top of it,
        // and its tap area catches the tap even at alpha 0.
        var cover = new CanvasGroup { Alpha = 0 }
            .Stretched()
            .Having(new TapArea());
        Show(Button("under"), cover);

        Stage.Tap(Middle);
        AssertSeen("");
        cover.BlocksRaycasts = false;
        Stage.Tap(Middle);
        AssertSeen("under");
        // The drag starts on the button but ends 300 pixels to the right, far outside its half
        // width of 50, so the release is no click.
        Stage.Drag(Middle, Middle + new Vector2(300, 0));
        AssertSeen("");
    }

    [Fact]
    public void A_field_neither_cuts_nor_deletes_half_a_character()
    {
        var label = new Label().Named("Text");
        // The limit counts UTF-16 units, of which a wave takes two. After "a" and a wave (3) the
        // backspace removes both units (1), the next wave fits (3), and the last would make 5, so
        // it is dropped whole instead of being cut at 4.
        var input = new TextInput { Label = label, CharacterLimit = 4 }.Having(label);
        Show(input);
        input.Focus();

        Input.ReportTyping("a🌊\b🌊🌊");
        Stage.Step();

        Assert.Equal("a🌊", input.Text);
    }

    [Fact]
    public void A_press_and_release_inside_one_frame_still_click()
    {
        Show(Button("quick"));

        // Both reports arrive before the next step, so a dispatcher that looked only at the latest
        // state of the touch would miss the press.
        Input.ReportTouch(0, Middle, TouchPhase.Began);
        Input.ReportTouch(0, Middle, TouchPhase.Ended);
        Stage.Step(2);

        AssertSeen("quick");
    }

    // Each row is what a window reports: frames split by '|', and in a frame the presses (v) and releases (^) at a
    // spot so many pixels right of the middle, each so many milliseconds after the frame began. Under a window manager
    // one click comes twice before the next frame, 0.2 ms apart; a hurried hand's second click comes much later.
    [Theory]
    [InlineData("v0@0 ^0@0.1 v0@0.3 ^0@0.4", "quick")]
    [InlineData("v0@0 ^0@0.1 v0@0.3 ^0@0.4 | v0@0 ^0@1 | v0@0 ^0@0.1 v0@0.3 ^0@0.4", "quick quick quick")]
    [InlineData("v0@0 ^0@0.1 v30@0.3 ^30@0.4", "quick quick")]
    [InlineData("v0@0 ^0@60 v0@150 ^0@210", "quick quick")]
    [InlineData("v0@0 ^0@60 v0@150 ^0@210 v0@210.2 ^0@210.3", "quick quick")]
    public void A_click_that_the_window_reports_twice_clicks_once_and_two_quick_clicks_twice(
        string reports,
        string clicks
    )
    {
        Show(Button("quick"));

        foreach (var frame in reports.Split('|'))
        {
            var began = Clock.Uptime;
            foreach (var report in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = report[1..].Split('@');
                var at = Middle + new Vector2(float.Parse(parts[0]), 0);
                var time = began + TimeSpan.FromMilliseconds(double.Parse(parts[1]));
                Input.ReportPointer(at);
                Input.ReportTouch(0, at, TouchPhase.Moved, time);
                Input.ReportTouch(0, at, report[0] == 'v' ? TouchPhase.Began : TouchPhase.Ended, time);
            }
            // Steps pass between the groups, so the second group of a row, whose offsets start
            // again at 0, counts as a new click.
            Stage.Step(12);
        }

        AssertSeen(clicks);
    }

    // A screen takes clicks once it has appeared: the press that began before it came, or while it still fades in,
    // does nothing on it. A look that rests below full strength is no coming in.
    [Theory]
    [InlineData("appears under a held press", "")]
    [InlineData("fading in", "")]
    [InlineData("faded in", "quick")]
    [InlineData("resting half seen", "quick")]
    [InlineData("pressed before it appeared", "")]
    [InlineData("shown", "quick")]
    public void A_button_takes_a_click_only_once_it_has_appeared(string how, string clicks)
    {
        var group = new CanvasGroup();
        var button = Button("quick");
        var screen = new Node("Screen", group, button).Inactive();
        Show(screen);
        // Taken while the screen is still inactive. One case later reports its press with this
        // time, so the press arrives after the screen has appeared but is dated before it.
        var pressedAt = Clock.Uptime;
        Stage.Step();

        if (how == "appears under a held press")
            Input.ReportTouch(0, Middle, TouchPhase.Began);
        Stage.Step();
        group.Alpha = how switch
        {
            "fading in" or "faded in" => 0.2f,
            "resting half seen" => 0.6f,
            _ => 1,
        };
        screen.SetActive(true);
        Stage.Step(3);
        // Only these two cases change alpha after the screen is shown. The fade of 0.01 seconds is
        // over within the six steps below, while the one of 2 seconds still runs when the press
        // comes.
        if (how is "fading in" or "faded in")
            group.TweenFade(1, how == "faded in" ? 0.01f : 2);
        Stage.Step(how == "faded in" ? 6 : 2);

        // The held press was already reported before the screen was activated, and here it only
        // gets its release.
        if (how != "appears under a held press")
            Input.ReportTouch(
                0,
                Middle,
                TouchPhase.Began,
                how == "pressed before it appeared" ? pressedAt : Clock.Uptime
            );
        Stage.Step();
        Input.ReportTouch(0, Middle, TouchPhase.Ended);
        Stage.Step(2);

        AssertSeen(clicks);
    }

    [Fact]
    public void Dragging_a_list_by_a_button_scrolls_it_without_a_click_and_it_springs_back_from_its_end()
    {
        // The content is 300 high in a view of 200, so it can scroll by 100 at most. The drag of
        // 300 pulls it past that end, and the two seconds afterwards let it spring back to 100.
        var content = new Node("Content", Button("row").Stretched()).Anchored(Align.UpperCenter).Sized(200, 300);
        var list = new ScrollView { Content = content }
            .Sized(200, 200)
            .Having(new RectClip(), content);
        Show(list);

        Stage.Drag(Middle, Middle + new Vector2(0, 300));
        Stage.Run(2);
        // The scrolled button reaches 200 above the middle but the clip ends at 100, so a tap at
        // 150 falls on its hidden part and must not click.
        Stage.Tap(Middle + new Vector2(0, 150));

        AssertSeen("");
        Assert.Equal(100, content.AnchoredPosition.Y, tolerance: 0.1);
    }

    [Fact]
    public void The_interface_covers_the_world_and_in_the_world_what_is_drawn_on_top_is_hit()
    {
        Stage.Add(new Node("Camera", new Camera { SortByY = true }, new WorldRaycaster()));
        // The two boxes overlap at the height of the tap. The front one is added first, so its
        // lower y, and not a later place in the scene, puts it on top.
        Stage.Add(new Node("front", new SortingGroup(), new BoxCollider { Size = new(6) }).At(0, -1));
        Stage.Add(new Node("back", new SortingGroup(), new BoxCollider { Size = new(6) }).At(0, 1));
        Show(Button("hud"));

        Assert.Equal("hud", PointerDispatcher.Raycast(Middle)?.Name);
        // 120 pixels to the right is outside the button's half width of 50, so the ray goes on
        // into the world.
        Assert.Equal("front", PointerDispatcher.Raycast(Middle + new Vector2(120, 0))?.Name);
    }

    [Fact]
    public void A_hole_cuts_only_what_is_drawn_after_it()
    {
        var hole = new Image().Sized(100, 100).Having(new Hole());
        // Children are drawn in this order: red lies before the hole and stays whole, green comes
        // after it and is cut, so red shows in the middle and green elsewhere.
        Show(
            new ShapeMask()
                .Stretched()
                .Having(
                    new Image { Color = Color.Red }.Stretched(),
                    hole,
                    new Image { Color = Color.Green }.Stretched()
                )
        );
        using var picture = RenderTarget.InMemory(Screen.Width, Screen.Height);

        GameLoop.DrawSettled(picture);

        Assert.Equal((Color.Red, Color.Green), (picture.PixelAt(640, 360), picture.PixelAt(100, 100)));
    }

    /// <summary>
    /// The image is the graphic that a tap can hit, and the click leaves the button's name in Seen.
    /// </summary>
    private Button Button(string name) =>
        new Button { OnClick = () => Seen.Add(name) }
            .Named(name)
            .Sized(100, 100)
            .Having(new Image());

    /// <summary>
    /// The widest picture is 2.4 times its height: 3440 by 1440 (2.39) is filled, while 3840 by
    /// 1080 is cut to 1080 * 2.4 = 2592. A window that is too tall keeps its width and gets three
    /// quarters of it as height, as 1280 by 1024 gives 960.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 1024, 768)]
    [InlineData(1280, 720, 1280, 720)]
    [InlineData(2560, 1080, 2560, 1080)]
    [InlineData(3440, 1440, 3440, 1440)]
    [InlineData(800, 1000, 800, 600)]
    [InlineData(1600, 1200, 1600, 1200)]
    [InlineData(1280, 1024, 1280, 960)]
    [InlineData(3840, 1080, 2592, 1080)]
    public void A_window_is_filled_from_4_by_3_to_21_by_9_and_has_bars_only_beyond(
        int width,
        int height,
        int pictureWidth,
        int pictureHeight
    ) => Assert.Equal(new Vector2Int(pictureWidth, pictureHeight), Screen.PictureIn(width, height));

    /// <summary>
    /// A width of 0 in a row means that null is expected. 319 is refused for its width alone, since
    /// 768 passes as a height in the first row.
    /// </summary>
    [Theory]
    [InlineData("1024x768", 1024, 768)]
    [InlineData("7680x4320", 7680, 4320)]
    [InlineData("319x768", 0, 0)]
    [InlineData("1024x", 0, 0)]
    [InlineData("1024x768x2", 0, 0)]
    [InlineData("big", 0, 0)]
    public void A_window_size_on_the_command_line_is_read_only_within_what_screens_have(
        string text,
        int width,
        int height
    ) => Assert.Equal(width == 0 ? null : new Vector2Int(width, height), Screen.ParseSize(text));

    [Theory]
    [InlineData(960, 0.75f)]
    [InlineData(1280, 1)]
    [InlineData(1707, 1)]
    public void A_layer_laid_out_for_1280_shrinks_on_a_narrower_screen_and_keeps_to_its_edges(
        int screenWidth,
        float scale
    )
    {
        Screen.Resize(screenWidth, 720);
        var corner = new Node("Corner").Sized(100, 50).Anchored(Align.LowerRight);
        var layer = new Node("Layer", new WidthFitter { Width = 1280 }, corner).Stretched();
        Show(layer);

        Assert.Equal(scale, layer.LocalScale.X, 0.001f);
        var rect = corner.ScreenRect;
        // At 960 the scale is 960 / 1280 = 0.75, and the layer must still be laid out 1280 wide to
        // reach both edges. Scaled at a width of 960 it would cover only 720, and the corner would
        // end short of the screen's edge.
        Assert.Equal(screenWidth, rect.XMax, 0.01f);
        Assert.Equal(0, rect.Y, 0.01f);
        Assert.Equal(100 * scale, rect.Width, 0.01f);
    }

    /// <summary>
    /// Later items lie above earlier ones. The step gives the items their layout before a test
    /// reads sizes or taps.
    /// </summary>
    private void Show(params SceneItem[] items)
    {
        Stage.Add(new Node("Canvas", new Canvas()).With(items));
        Stage.Step();
    }

    private sealed class Hole : Component, IMaskHole
    {
        /// <summary>
        /// The hole's own image stays unseen, so what lies beneath can show, and the cut reaches
        /// later siblings, not only the hole's children.
        /// </summary>
        public bool ShowsGraphic => false;
        public bool OnlyForChildren => false;
    }
}
