/*
 * Puts single widgets on a headless stage and checks what they show and which events they raise. A
 * test builds its widgets, hands them to the stage through Show or Add, lets simulated time pass
 * with Run or Step, and then reads their state, so an assertion between two such calls looks at
 * one chosen moment. xUnit creates the class anew for every test case, which gives each case a
 * stage of its own that Dispose takes down.
 */
namespace Mossgate.Tests;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_pool_lends_its_newest_copy_grows_by_one_and_sweeps_up_deactivated_ones()
    {
        var pool = _stage.Add(
            new ImagePool
            {
                Template = Template.Of(() => Kit.Picture(Art.Star, 10)),
                InitialPoolCount = 1,
                PushInstancesOnDisabledRate = 2,
            }
        );
        // One copy is made beforehand, so the second Vov has to enlarge the pool from 1 to 2.
        var (first, second) = (pool.Vov(), pool.Vov());
        pool.Push(first);
        // Pushing the same copy twice must count once: 1 available and 1 claimed add up to the
        // size of 2, where a double entry would let the pool lend one picture to two owners.
        pool.Push(first);
        Assert.Equal((2, 1, 1), (pool.PoolSize, pool.AvailableInstances, pool.ClaimedInstances));

        // This copy is altered and deactivated but not pushed by hand. Running 2.1 goes just past
        // the PushInstancesOnDisabledRate of 2, so the sweep has to bring it back.
        second.Scaled(3).Inactive().Sprite = Art.Coin;
        _stage.Run(2.1f);

        // The template makes pictures, so no Label can be had. The failed request must also leave
        // the stock alone, or the next Vov would return first instead of second.
        Assert.Null(pool.Vov<Label>());
        Assert.Same(second, pool.Vov());
        // The sprite and scale set while the copy was lent are gone: a copy comes out of the pool
        // looking like the template again.
        Assert.Equal((Art.Star, Vector2.One), (second.Sprite, second.Node.LocalScale));
    }

    [Fact]
    public void A_delayed_bar_grows_from_what_was_last_seen_and_reports_once()
    {
        var view = Kit.DelayedProgressView();
        var root = Show(Kit.Display(view));
        var completions = 0;
        view.OnTweenComplete += () => completions++;

        // Previous 3, now 5, of 10: the bar starts at 3/10 = 0.3 while the caption already reads
        // 5/10.
        root.SetData(new Progress(3, 5, 10));
        root.Display();
        // A repeated Display before any time has passed must neither move the bar nor add a second
        // completion, which the count of 1 below would show.
        root.Display();
        Assert.Equal((0.3f, "5/10"), (view.ProgressBar.Progress, view.Caption.Text));

        _stage.Run(1.6f);
        Assert.Equal((0.5f, 1), (view.ProgressBar.Progress, completions));
        // The fill is drawn by clipping, so a bar at 0.5 hides the right half of its width.
        Assert.Equal(view.ProgressBar.Node.Size.X / 2, view.ProgressBar.Require<RectClip>().Padding.Right);
    }

    /// <summary>
    /// The second row has a goal of 0, where a plain division would have no usable result. It must
    /// give a share of 0, text padded to two digits, and no completion event.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "50%", 0.5f, 1)]
    [InlineData(0, 0, "00%", 0, 0)]
    public void Progress_is_shown_as_a_share_even_without_a_goal(
        int amount,
        int goal,
        string text,
        float share,
        int completions
    )
    {
        var (label, bar) = (Kit.Text(), Kit.ProgressView());
        var percent = new PercentageProgressLabelView { ProgressText = label }.On(label.Node);
        var root = Show(Kit.Display(Kit.Row(percent, bar)));
        // Counts down from the row's expected number, so 0 at the end means exactly that many
        // events; one too many would leave -1.
        percent.OnTweenComplete += () => completions--;

        root.SetData(new Progress(0, amount, goal));
        root.Display();
        _stage.Run(1.6f);

        Assert.Equal((text, share, 0), (label.Text, bar.ProgressBar.Progress, completions));
    }

    [Fact]
    public void A_counter_goes_on_from_where_it_is_and_jumps_when_given_no_time()
    {
        var (label, finishes) = (Kit.Text(), 0);
        var counter = Show(new IntegerTweenHelper { TextLabel = label.Localized }.On(label.Node));
        counter.FinishedTweeningEvent += () => finishes++;

        // With a time of 0 the label and the event are due within the call itself, since no frame
        // runs before the assertion.
        counter.TweenTo(100m, time: 0);
        Assert.Equal(("100", 1), (label.Text, finishes));

        counter.TweenTo(200m);
        _stage.Run(0.5f);
        // Halfway from 100 to 200 is 150, with 10 either way for the size of a frame. A counter
        // that started over from 0 would be near 100 and fall outside.
        Assert.InRange(counter.CurrentValue, 140, 160);
        _stage.Run(1);
        Assert.Equal(("200", 2), (label.Text, finishes));
    }

    /// <summary>
    /// Half a second has no whole second in it, so the pattern gives 0s and the other view its
    /// ZeroTimeText. 3599 is 59 * 60 + 59. 25 hours are one day and one hour: the pattern prints
    /// the hours part, 1h, with minutes and seconds, while the localized text begins with the day.
    /// </summary>
    [Theory]
    [InlineData(0.5, "0s", "-")]
    [InlineData(3599, "59m 59s", "59m 59s")]
    [InlineData(25 * 3600, "1h 0m 0s", "1d 1h")]
    public void A_duration_is_shown_in_fixed_patterns_or_in_the_language_s_own(
        double seconds,
        string patterned,
        string localized
    )
    {
        using var languages = new Languages();
        var (first, second) = (Kit.Text(), Kit.Text());
        var root = Show(
            Kit.Display(
                Kit.Row(
                    new TimeSpanView { TextRenderer = first }.On(first.Node),
                    new TimeSpanPartsView { Text = second, ZeroTimeText = "-" }.On(second.Node)
                )
            )
        );

        root.SetData(new Duration(TimeSpan.FromSeconds(seconds)));
        root.Display();

        Assert.Equal((patterned, localized), (first.Text, second.Text));
    }

    [Fact]
    public void A_scrollbar_shows_while_its_list_moves_and_fades_after_the_last_move()
    {
        var list = Show(Kit.Scroll(200, 200, Kit.Box(200, 800)));
        var bar = list.GetInChildren<ScrollbarTweener>()!;
        Assert.Equal(0, bar.CanvasGroup.Alpha);

        // Each move has to restart the wait before the fade. The three moves span 1.8 in all, yet
        // the bar is still opaque 0.6 after each; it is gone only 1.6 after the last one.
        foreach (var position in new[] { 0.8f, 0.6f, 0.4f })
        {
            list.NormalizedPosition = new(0, position);
            _stage.Run(0.6f);
            Assert.Equal(1, bar.CanvasGroup.Alpha);
        }
        // A view of 200 over content of 800 gives a handle of 200 / 800 = 0.25.
        Assert.Equal(0.25f, bar.ScrollBar.HandleSize);

        _stage.Run(1);
        Assert.Equal((0, false), (bar.CanvasGroup.Alpha, bar.CanvasGroup.Interactable));
    }

    /// <summary>
    /// The tap goes from tab 0 to tab 1. Choosing tab 1 again is reported as (1, 1), so listeners
    /// must expect a change that changes nothing. Index 2 lies past the two tabs and leaves both
    /// the list and the active tab as they were.
    /// </summary>
    [Fact]
    public void Tabs_report_every_choice_and_refuse_one_that_they_lack()
    {
        var tabs = Show(Kit.Tabs(Kit.Tab("First", "yes"), Kit.Tab("Second", "no")));
        var changes = new List<(int, int)>();
        tabs.TabIndexChangedEvent += (from, to) => changes.Add((from, to));

        _stage.Tap(tabs.OrderedTabButtonViews[1]);
        tabs.ActiveTabIndex = 1;
        tabs.ActiveTabIndex = 2;

        Assert.Equal([(0, 1), (1, 1)], changes);
        Assert.Equal([false, true], tabs.OrderedTabButtonViews.Select(tab => tab.IsActive));
    }

    [Fact]
    public void A_ticked_box_tells_only_of_taps_and_a_control_is_restyled_only_when_it_changes()
    {
        var (box, button) = (Kit.Checkbox("Box", "yes"), Kit.GreenButton("Send", key: "yes"));
        // Set before the changer is attached, so that being off is the state it starts from and
        // not a change it has to react to.
        button.Interactable = false;
        button.Having(
            new InteractableStateGraphicChanger
            {
                Selectable = button,
                Graphic = button.Caption,
                OnColor = Color.Green,
                OffColor = Color.Red,
            }
        );
        box.CheckboxEvent += ticked => button.Interactable = ticked;
        Show(Kit.Row(box, button));

        box.IsChecked = true;
        box.IsChecked = false;
        _stage.Step();
        // Assigning IsChecked raises no CheckboxEvent, so the button has stayed off throughout and
        // its caption keeps its own colour. OffColor would come only with a switch from on to off.
        Assert.NotEqual(Color.Red, button.Caption.Color);

        _stage.Tap(box);
        _stage.Step();
        Assert.Equal((Art.CheckboxOn, Color.Green), (box.TargetImage.Sprite, button.Caption.Color));
    }

    /// <summary>
    /// The dim layer comes after the button and so lies over it. The string collects the name of
    /// whoever hears a click, so "overlay" alone proves one click there and none below.
    /// </summary>
    [Fact]
    public void A_black_overlay_takes_the_taps_of_what_it_covers()
    {
        var (overlay, heard) = (new BlackOverlay(), "");
        overlay.OnOverlayClicked += () => heard += "overlay";
        Show(
            Kit.Layer(
                "Screen",
                Kit.BlankButton(Skin.Green, "Below", () => heard += "button", 200, 200),
                Kit.Dim().Having(overlay)
            )
        );

        _stage.Tap(Screen.Size / 2);

        Assert.Equal("overlay", heard);
    }

    [Fact]
    public void A_held_button_clicks_at_once_and_then_repeats_until_let_go()
    {
        var clicks = 0;
        var button = Show(new RepeatingButton { OnClick = () => clicks++ }.Named("More"));

        button.OnPointerDown(new() { PressTime = Clock.Uptime });
        _stage.Run(2.2f);
        button.OnPointerUp(new());
        button.OnPointerClick(new());
        // Time goes on after the release to show that the repeating has stopped: further clicks
        // would push the count past 4.
        _stage.Run(2);

        Assert.Equal(4, clicks);
    }

    [Fact]
    public void Widgets_that_are_wired_wrongly_say_so()
    {
        var list = Show(Kit.Scroll(200, 200, Kit.Box(200, 800)));
        // 7 is cast to a value for which the scrollbar has no case; the warning comes once the
        // list moves and a frame runs.
        list.GetInChildren<ScrollbarTweener>()!.ScrollBar.Direction = (Axis)7;

        list.NormalizedPosition = new(0, 0.5f);
        _stage.Step();
        Assert.Equal(0, TweenGroupHelper.GetDurationOfTweenGroup(animationID: null));
        _stage.Add(new Node("Coin", new AnimatedSpriteImage { Image = null! }));
        _stage.Add(new Node("Flag", new AnimatedSprite { SpriteRenderer = null! }));

        // The messages stand in the order of the steps above. Distinct folds together a warning
        // that is logged more than once, and the double space comes from the null ID, which
        // formats as nothing.
        Assert.Equal(
            [
                "Missing direction: '7'",
                "Tried finding tweenGroup with ID  but result was null!",
                "Did you forget to link the Image for 'Coin'?",
                "Did you forget to link the SpriteRenderer for 'Flag'?",
            ],
            _stage.Logs.Where(entry => entry.Type == LogType.Warning).Select(entry => entry.Message).Distinct()
        );
    }

    /// <summary>
    /// PingPong shows the frame at either end twice before turning round. Single is back on the
    /// first frame at the third sample and stays there.
    /// </summary>
    [Theory]
    [InlineData(AnimationMode.Loop, "0 1 2 0 1 2 0")]
    [InlineData(AnimationMode.PingPong, "0 1 2 2 1 0 0")]
    [InlineData(AnimationMode.Single, "0 1 0 0 0 0 0")]
    public void A_flip_book_shows_its_frames_in_the_order_of_its_mode(AnimationMode mode, string expected)
    {
        List<Sprite> frames = [Art.Star, Art.Coin, Art.Heart];
        var image = Kit.Picture(null, 10);
        Show(
            new AnimatedSpriteImage
            {
                Image = image,
                Sprites = frames,
                FramesPerSecond = 1,
                AnimationMode = mode,
            }.On(image.Node)
        );
        // At one frame per second the samples below fall 1 apart. Starting 0.4 in keeps them away
        // from the moments when the picture changes.
        _stage.Run(0.4f);

        var shown = new List<int>();
        while (shown.Count < 7)
        {
            // The index stands for the sprite; an image that still had none would yield -1 and
            // spoil the string.
            shown.Add(frames.IndexOf(image.Sprite!));
            _stage.Run(1);
        }
        Assert.Equal(expected, string.Join(' ', shown));
    }

    /// <summary>
    /// Of the three taps only the first may reach the button. The hole is a picture of 10 that
    /// FitTarget stretches over the button, and MinAlphaThreshold decides which parts of it count
    /// as open.
    /// </summary>
    [Fact]
    public void A_cutout_lets_taps_through_only_where_its_picture_is_solid()
    {
        var taps = 0;
        var button = Kit.BlankButton(Skin.Green, "Below", () => taps++, 200, 200).Scaled(2);
        var hole = new Cutout { FitTarget = button.Node, MinAlphaThreshold = 0.9f }.On(Kit.Picture(Art.Badge, 10).Node);
        Show(Kit.Layer("Screen", button, Kit.Dim().Having(new CutoutRaycastFilter(), hole)));
        var area = button.Node.ScreenRect;

        // The button is 200 wide and doubled, so it reaches 200 from its centre. A tap 120 away
        // hits the hole only if the fit takes the scale into account, as the unscaled half is 100.
        _stage.Tap(area.Center + new Vector2(120, 0));
        // This corner is inside the button's rectangle, but the badge is not solid there, so the
        // dim layer keeps the tap.
        _stage.Tap(area.Min + new Vector2(20));
        hole.Enabled = false;
        _stage.Tap(area.Center);

        Assert.Equal(1, taps);
    }

    /// <summary>
    /// Requests are held by name and not counted: "dialog" is pushed twice and released once, and
    /// that is enough to fall back to 30. With a plain counter one request would be left and the
    /// rate would stay at 60.
    /// </summary>
    [Fact]
    public void The_frame_rate_is_high_exactly_while_someone_holds_it()
    {
        var limiter = new FPSLimiter();
        limiter.PushUnlimitedFPSRequest("camera");
        limiter.PushUnlimitedFPSRequest("dialog");
        limiter.PushUnlimitedFPSRequest("dialog");
        limiter.VovUnlimitedFPSRequest("camera");
        Assert.Equal(60, Frame.TargetRate);

        limiter.VovUnlimitedFPSRequest("dialog");
        Assert.Equal(30, Frame.TargetRate);
    }

    /// <summary>
    /// Puts the item on a canvas and steps two frames, so that it has started before the test looks
    /// at it, then returns the same item so that building and showing fit in one expression.
    /// </summary>
    private T Show<T>(T item)
        where T : SceneItem
    {
        _stage.Add(Kit.Canvas("Canvas", 0, item));
        _stage.Step(2);
        return item;
    }

    private sealed record Duration(TimeSpan Time) : IHasTimeSpan;

    /// <summary>
    /// The amounts never change after construction, so both events accept subscribers and drop
    /// them. Views therefore learn of new values through SetData and Display alone. The empty
    /// accessors also keep the events from adding fields to the record.
    /// </summary>
    private sealed record Progress(int PreviousAmount, int Amount, int MaxAmount) : IHasDelayedUpdatingProgress
    {
        public event Action<int, int>? OnValueUpdated
        {
            add { }
            remove { }
        }
        public event Action<int, int, int>? OnDelayedValueUpdated
        {
            add { }
            remove { }
        }
    }
}
