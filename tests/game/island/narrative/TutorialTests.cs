/*
 * Plays the tutorials on a StoryIsland and checks what can be tapped, what is given and where the
 * bubble and hand appear. The first tests follow single tutorials by tapping nodes by path. The
 * last theory plays each tutorial at three window shapes and measures the screen rectangles at
 * each step, with ShownControls, Cut and Inside doing the geometry.
 */
namespace Mossgate.Tests;

public sealed class TutorialTests
{
    [Fact]
    public void A_step_lets_only_its_target_be_tapped_and_the_tap_works_the_real_button()
    {
        using var island = new StoryIsland("first_task");
        // Progress and a star are set before entering, so that the tutorial is due and its task
        // can be paid for.
        island.Game.Balance.VovLevelsCompleted = 1;
        island.Game.Balance.EarnCurrencies(new Currencies(CurrencyType.Stars, 1), "Test");
        island.Enter();

        // These buttons are not the target of the step, so the taps must open nothing.
        Tap(island, "Hud/Settings");
        Tap(island, "Hud/Build");
        Assert.Null(island.TopPopup);

        Tap(island, "Hud/Tasks");
        // Close is off limits as well: the task log must still be there a second later.
        Tap(island, "TaskLogPopup/Close");
        island.Stage.Run(1);
        Assert.IsType<TaskLogPopupRequest>(island.TopPopup);
        Assert.False(island.Game.Tutorial.HasCompleted("first_task"));

        Tap(island, "TaskLogPopup/Do");
        island.Stage.RunUntil(() => island.TopPopup is null);
        Assert.True(island.Game.StoryProgress.IsObjectiveComplete("lane_brambles"));
        Assert.True(island.Game.Tutorial.HasCompleted("first_task") && island.Game.Tutorial.InitialTutorialCompleted);
        Assert.False(Controllers.Tutorial.TutorialInProgress);
    }

    [Fact]
    public void The_shop_tutorial_gives_its_present_once_and_leaves_the_shop_open()
    {
        using var island = new StoryIsland("shop");
        island.Game.Balance.VovLevelsCompleted = 8;
        // Popups that greet the player on entry would lie over the shop button.
        island.Enter().Game.PopupManager.CloseAllOpenPopups();
        var gift = Configs.ShopTutorialGift;
        // The gift is checked as a difference from this value, so being given twice would show.
        var before = island.Game.Balance.GetValue(gift.CurrencyConfig.OverworldType);

        Tap(island, "Hud/Shop");
        island.Stage.Run(2);
        island.Stage.Tap(StoryIsland.Find("IAPShopPopup/Scroll/Product").GetInChildren<BuyIAPButton>()!);
        island.TapThrough(Assert.IsType<ReceiveCurrenciesPopupRequest>(island.TopPopup));
        island.Stage.RunUntil(() => !Controllers.Tutorial.TutorialInProgress, maxSeconds: 10);

        Assert.Equal(before + gift.Amount, island.Game.Balance.GetValue(gift.CurrencyConfig.OverworldType));
        Assert.IsType<IAPShopPopupRequest>(island.TopPopup);
    }

    [Fact]
    public void The_question_whether_to_quit_can_be_answered_during_a_tutorial()
    {
        using var island = new StoryIsland("first_level").Enter();
        island.Stage.Run(1);

        Input.ReportBack();
        island.Stage.Run(1);
        Assert.IsType<GenericPopupRequest>(island.TopPopup);
        // The question lies above the tutorial, so its button must take the tap although the
        // tutorial points elsewhere. The tutorial itself must still be going on afterwards.
        Tap(island, "GenericPopup/Close");

        island.Stage.RunUntil(() => island.TopPopup is null, maxSeconds: 2);
        Assert.True(Controllers.Tutorial.TutorialInProgress);
    }

    [Fact]
    public void A_step_whose_button_is_missing_ends_on_any_tap()
    {
        using var island = new StoryIsland().Enter();
        var track = new TutorialTrack { Binding = "TutorialView" };
        var step = new PlayableTutorialWithPopupOverride
        {
            Request = Configs.OpenShopOverride,
            Controller = Controllers.Popup,
            ButtonRect = new("Hud/Nothing"),
            ContinueTrigger = Channels.ContinueTutorial,
        };
        track.CreateClip(step, 0);
        var director = Scenes.FindFirst<TutorialView>()!.Director;
        director.PlayableAsset = new PlayableAsset(track);
        director.Play();
        // Evaluating at once starts the clip before any stage time has passed.
        director.Evaluate();
        island.Stage.Run(1);

        island.TapScreen();
        island.Stage.Run(1);

        // The tap must have carried the director to the end of the timeline, which is how the step
        // is left.
        Assert.Equal(director.Duration, director.Time);
    }

    /// <summary>
    /// Crosses each tutorial with a 16:9, a 4:3 and an extra wide window, so two tutorials would
    /// give six cases.
    /// </summary>
    public static TheoryData<string, int, int> EveryTutorialAtThreeShapes()
    {
        var cases = new TheoryData<string, int, int>();
        foreach (var tutorial in Story.Tutorials)
        foreach (var (width, height) in new[] { (1920, 1080), (1024, 768), (2560, 1080) })
            cases.Add(tutorial.Name, width, height);
        return cases;
    }

    // Each step is played as a player would, by tapping what the hand points at, or anywhere when nothing is.
    [Theory]
    [MemberData(nameof(EveryTutorialAtThreeShapes))]
    public void Every_step_keeps_its_bubble_and_hand_in_the_window_and_off_what_it_points_at(
        string tutorial,
        int width,
        int height
    )
    {
        using var island = new StoryIsland(tutorial);
        // The size is set before the scene is loaded, so the layout is made for this window from
        // the start.
        Screen.Resize(width, height);
        // The first level's tutorial needs a player who has won nothing, while the others get
        // eight levels.
        island.Game.Balance.VovLevelsCompleted = tutorial == "first_level" ? 0 : 8;
        island.Game.Balance.EarnCurrencies(new Currencies(CurrencyType.Stars, 3), "Test");
        // The questions that a new session asks first come before any tutorial.
        island.Enter().Game.PopupManager.CloseAllOpenPopups();
        island.Stage.RunUntil(() => Controllers.Tutorial.TutorialInProgress, maxSeconds: 10);
        var view = Scenes.FindFirst<TutorialView>()!;
        var bubble = view.TutorialPopupTransform;
        var hand = NodePath.Find([view.Node], "Hand")!;
        var window = new Rect(0, 0, width, height);

        var steps = 0;
        // A tutorial may end by leaving for another scene, so loading stops the loop too. The
        // limit of 12 keeps a stuck step from looping forever.
        while (Controllers.Tutorial.TutorialInProgress && !Loader.IsLoading && steps < 12)
        {
            // Gives the bubble and hand time to appear and settle before they are measured.
            island.Stage.Run(1.5f);
            var holes = Scenes.FindAll<Cutout>().Where(cutout => cutout.Node.IsActiveInTree).ToList();
            var where = $"step {steps + 1} of {tutorial} at {width}x{height}";
            Rect? handArea = null;
            if (hand.IsActiveInTree)
            {
                // Wherever it is in its bobbing, by 16 of its 96 units.
                var picture = hand.Children[0].ScreenRect;
                // The margin is taken from the height on screen, so it scales with the window: a
                // picture 48 high gets 8. The width stays as it is.
                handArea = picture.Inflate(0, picture.Height * 16 / 96);
                Assert.True(Inside(handArea.Value, window), $"The hand of {where} is cut off: {handArea}.");
            }
            // A bubble that is still fading is not measured, as it may not have reached its place.
            if (bubble.IsActiveInTree && view.TutorialCanvasGroup.Alpha > 0.99f)
            {
                var box = bubble.ScreenRect;
                Assert.True(Inside(box, window), $"The bubble of {where} runs off the window: {box}.");
                foreach (var hole in holes)
                    Assert.False(box.Overlaps(hole.FitTarget!.ScreenRect), $"The bubble of {where} covers its target.");
                if (handArea is { } area)
                    Assert.False(box.Overlaps(area), $"The bubble of {where} covers the hand.");
                // Nor may it hide a control on show, such as the shop's cards that the gift is one of.
                foreach (var (name, control) in ShownControls(view.Node))
                    Assert.False(box.Overlaps(control), $"The bubble of {where} covers {name}.");
            }
            steps++;
            // A hand without a cutout gives no target to aim at, so that case falls back to the
            // middle of the screen.
            if (hand.IsActiveInTree && holes.Count > 0)
                island.Stage.Tap(holes[0].FitTarget!.ScreenRect.Center);
            else
                island.TapScreen();
        }
        // Without this the test would pass if the loop never ran and nothing was measured.
        Assert.True(steps > 0);
    }

    // The controls that a player sees, and the shop's cards: those in use at full strength, as far as the scroll that
    // holds them shows them, but for a backdrop that takes a tap anywhere.
    private static IEnumerable<(string Name, Rect Area)> ShownControls(Node tutorial)
    {
        var screen = Screen.SafeArea;
        var shown = Scenes
            .FindAll<Control>()
            .Where(control => control.IsInteractable)
            .Select(control => control.Node)
            .Concat(Scenes.FindAll<DisplayIAP>().Select(card => card.Node));
        foreach (var node in shown)
        {
            // The tutorial's own controls are left out, since the bubble may lie over them, and so
            // is whatever its canvas groups fade below half.
            if (node.IsUnder(tutorial) || CanvasGroup.InEffectAt(node).Alpha < 0.5f)
                continue;
            var area = Cut(node.ScreenRect, screen);
            // A card that is partly scrolled out counts only with its visible part. One that is
            // wholly outside shrinks to nothing and is dropped below.
            if (node.GetInParent<ScrollView>() is { } scroll)
                area = Cut(area, scroll.Node.ScreenRect);
            // An area of 80 percent of the screen or more is taken for a backdrop, which no bubble
            // could avoid.
            if (area.Width > 0 && area.Height > 0 && area.Width * area.Height < screen.Width * screen.Height * 0.8f)
                yield return (node.Name, area);
        }
    }

    /// <summary>
    /// Returns the overlap of the two. The outer Max keeps the far corner from passing the near
    /// one: 0 to 10 cut by 20 to 30 gives 20 to 20, a size of zero and not a negative one.
    /// </summary>
    private static Rect Cut(Rect rect, Rect by) =>
        Rect.FromCorners(
            Vector2.Max(rect.Min, by.Min),
            Vector2.Max(Vector2.Max(rect.Min, by.Min), Vector2.Min(rect.Max, by.Max))
        );

    /// <summary>
    /// Allows one unit beyond each edge for rounding: a left edge at -0.5 passes in a window that
    /// starts at 0, and -1.5 fails.
    /// </summary>
    private static bool Inside(Rect box, Rect window) =>
        box.XMin >= window.XMin - 1
        && box.YMin >= window.YMin - 1
        && box.XMax <= window.XMax + 1
        && box.YMax <= window.YMax + 1;

    /// <summary>
    /// Runs two seconds first, so that popups and steps set off by the previous tap are in place.
    /// Find throws if the path is missing, so a tap without effect means that the node was there
    /// but did not react.
    /// </summary>
    private static void Tap(StoryIsland island, string path)
    {
        island.Stage.Run(2);
        island.Stage.Tap(StoryIsland.Find(path));
    }
}
