namespace Mossgate.Tests;

public sealed class WidgetTests : IDisposable
{
    readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_pool_lends_its_newest_copy_grows_by_one_and_sweeps_up_deactivated_ones()
    {
        var pool = _stage.Add(new ImagePool { Template = Template.Of(() => Kit.Picture(Art.Star, 10)), InitialPoolCount = 1, PushInstancesOnDisabledRate = 2 });
        var (first, second) = (pool.Vov(), pool.Vov());
        pool.Push(first);
        pool.Push(first);
        Assert.Equal((2, 1, 1), (pool.PoolSize, pool.AvailableInstances, pool.ClaimedInstances));

        second.Scaled(3).Inactive().Sprite = Art.Coin;
        _stage.Run(2.1f);

        Assert.Null(pool.Vov<Label>());
        Assert.Same(second, pool.Vov());
        Assert.Equal((Art.Star, Vector2.One), (second.Sprite, second.Node.LocalScale));
    }

    [Fact]
    public void A_delayed_bar_grows_from_what_was_last_seen_and_reports_once()
    {
        var view = Kit.DelayedProgressView();
        var root = Show(Kit.Display(view));
        var completions = 0;
        view.OnTweenComplete += () => completions++;

        root.SetData(new Progress(3, 5, 10));
        root.Display();
        root.Display();
        Assert.Equal((0.3f, "5/10"), (view.ProgressBar.Progress, view.Caption.Text));

        _stage.Run(1.6f);
        Assert.Equal((0.5f, 1), (view.ProgressBar.Progress, completions));
        Assert.Equal(view.ProgressBar.Node.Size.X / 2, view.ProgressBar.Require<RectClip>().Padding.Right);
    }

    [Fact]
    public void A_held_button_clicks_at_once_and_then_repeats_until_let_go()
    {
        var clicks = 0;
        var button = Show(new RepeatingButton { OnClick = () => clicks++ }.Named("More"));

        button.OnPointerDown(new());
        _stage.Run(2.2f);
        button.OnPointerUp(new());
        button.OnPointerClick(new());
        _stage.Run(2);

        Assert.Equal(4, clicks);
    }

    [Theory]
    [InlineData(AnimationMode.Loop, "0 1 2 0 1 2 0")]
    [InlineData(AnimationMode.PingPong, "0 1 2 2 1 0 0")]
    [InlineData(AnimationMode.Single, "0 1 0 0 0 0 0")]
    public void A_flip_book_shows_its_frames_in_the_order_of_its_mode(AnimationMode mode, string expected)
    {
        List<Sprite> frames = [Art.Star, Art.Coin, Art.Heart];
        var image = Kit.Picture(null, 10);
        Show(new AnimatedSpriteImage { Image = image, Sprites = frames, FramesPerSecond = 1, AnimationMode = mode }.On(image.Node));
        _stage.Run(0.4f);

        var shown = new List<int>();
        while (shown.Count < 7)
        {
            shown.Add(frames.IndexOf(image.Sprite!));
            _stage.Run(1);
        }
        Assert.Equal(expected, string.Join(' ', shown));
    }

    [Fact]
    public void A_cutout_lets_taps_through_only_where_its_picture_is_solid()
    {
        var taps = 0;
        var button = Kit.BlankButton(Skin.Green, "Below", () => taps++, 200, 200).Scaled(2);
        var hole = new Cutout { FitTarget = button.Node, MinAlphaThreshold = 0.9f }.On(Kit.Picture(Art.Badge, 10).Node);
        Show(Kit.Layer("Screen", button, Kit.Dim().Having(new CutoutRaycastFilter(), hole)));
        var area = button.Node.ScreenRect;

        _stage.Tap(area.Center + new Vector2(120, 0));
        _stage.Tap(area.Min + new Vector2(20));
        hole.Enabled = false;
        _stage.Tap(area.Center);

        Assert.Equal(1, taps);
    }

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

    T Show<T>(T item)
        where T : SceneItem
    {
        _stage.Add(Kit.Canvas("Canvas", 0, item));
        _stage.Step(2);
        return item;
    }

    sealed record Progress(int PreviousAmount, int Amount, int MaxAmount) : IHasDelayedUpdatingProgress
    {
        public event Action<int, int>? OnValueUpdated { add { } remove { } }
        public event Action<int, int, int>? OnDelayedValueUpdated { add { } remove { } }
    }
}
