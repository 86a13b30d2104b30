/*
 * Builds the widget trees for the task log, the end-of-chapter popup and the HUD's day button, and
 * wires them to the shared controllers. The methods here only create and connect: labels, lists
 * and progress are filled later by the views they attach. TaskLog gives its list the factory
 * TaskRow and gives its popup a template made from Chest, so rows and chests come from those two
 * methods. DayProgress opens the log by sending a request to the popup controller. The one thing
 * kept here between calls is the cached star template.
 */
namespace Mossgate.Content;

/// <summary>The task log, the chapter's end, and the story's pieces of the HUD.</summary>
public static class TaskScreens
{
    private const float RowWidth = 780;
    private const float BarWidth = 540;

    /// <summary>
    /// Made on first read and then shared, since each TaskRow passes this one template to its
    /// PurchaseObjectiveView.
    /// </summary>
    private static Image FlyingStar => field ??= Template.Of(() => Kit.Picture(Art.Star, 64).Named("FlyingStar"));

    /// <param name="stars">The HUD's star counter, from which the star that pays for a task flies.</param>
    public static TaskLogPopup TaskLog(Node stars, Canvas flights)
    {
        var bar = Kit.DelayedProgressView(BarWidth, 44);
        // The popup gets this row as the root for its chests. The layout divides the width evenly,
        // so three chests get 540 / 3 = 180 each, and their pictures stand near 180, 360 and 540
        // along the bar. The row must stay as wide as the bar, or the chests would no longer match
        // its progress.
        var chests = new Node(
            "Chests",
            new RowLayout
            {
                ControlWidth = true,
                ExpandWidth = true,
                ChildAlignment = Align.MiddleCenter,
            }
        ).Sized(BarWidth, 80);
        // A chest stands where the bar's count would be.
        bar.Caption.Sized(80, 38).At(-BarWidth / 2 + 52, 1);
        var running = Kit.Row(
                DayName(Kit.Text("island.day", 34), Kit.Text(size: 34)),
                Kit.Box(BarWidth + 30, 76, bar, chests)
            )
            .Spaced(24);
        var finished = Kit.Column(
            Kit.Showcase(Sprite.Load("island/lighthouse-restored"), 240),
            Kit.Body("island.story_finished", 600)
        );
        // Both states lie in one column, and DayProgressView is given the two nodes to choose
        // between. The finished one starts inactive, so that they don't both show before the first
        // data arrives.
        var chapter = Kit.Column(
            running,
            finished.Inactive(),
            new DayProgressView { WhileRunning = running, WhenFinished = finished }
        );
        var tasks = Kit.Column().Spaced(6).Named("TaskList");
        // The factory carries the star counter and the canvas into each new row, which needs them
        // for the flying star.
        Kit.List(tasks, () => TaskRow(stars, flights));

        // The widgets made above are handed over here and also placed in the panel, so the popup
        // drives the same ones that the player sees. Replacing a widget means changing it in both
        // places.
        var popup = new TaskLogPopup
        {
            TaskListDisplay = Kit.Display(tasks),
            ChapterProgressDisplay = Kit.Display(chapter),
            ObjectiveController = Controllers.OverworldObjective,
            ChapterProgressController = Controllers.ChapterProgress,
            StarsObject = stars,
            RewardChestTemplate = Template.Of(Chest),
            RewardChestsRoot = chests,
            DelayedProgressView = bar,
        };
        var panel = Kit.Panel("island.tasks", chapter, tasks);
        // Low enough for a list of three to stay clear of the star counter.
        panel.Board.Spaced(10).At(0, -30);
        return Kit.Popup(popup, panel);
    }

    public static ChapterCompletePopup ChapterComplete()
    {
        // The popup comes first because the button takes its GreenButtonClicked method as the
        // handler.
        var popup = new ChapterCompletePopup { ChallengeEventController = Controllers.ChallengeEvent };
        return Kit.Popup(
            popup,
            title: "island.chapter_complete.title",
            Kit.Showcase(Art.Trophy),
            Kit.Body("island.chapter_complete.body", 520),
            Kit.GreenButton("Challenge", popup.GreenButtonClicked, "island.chapter_complete.button", width: 340)
        );
    }

    /// <summary>The day's number and progress, which open the task log when tapped.</summary>
    public static Button DayProgress()
    {
        // The bar covers -170 to 130 across and the chest 94 to 178, so the chest overlaps the
        // bar's end by 36 and still fits inside the half width of 180.
        var running = Kit.Box(
            360,
            100,
            DayName(Kit.Outlined("island.day", 26), Kit.Outlined(size: 26)).At(-20, 26),
            Kit.ProgressView(300, 44).At(-20, -18),
            Kit.Picture(Art.ChestClosed, 84).At(136, -8)
        );
        var button = Kit.Tappable("Day", () => Controllers.Popup.Open(new TaskLogPopupRequest()), running);
        // Only WhileRunning is set: unlike the log, the HUD has no picture for a finished story.
        var root = Kit.Display(running.Having(new DayProgressView { WhileRunning = running }));
        return button.Having(
            new HUDChapterView
            {
                ObjectiveController = Controllers.OverworldObjective,
                Root = root,
                PopupController = Controllers.Popup,
            }
        );
    }

    /// <summary>Makes the HUD's task button call for attention, and wear its badge while a task is affordable.</summary>
    public static void WatchTasks(Button button, Node badge)
    {
        // Joins the tween to the view that looks it up by id, so both must use this constant.
        const string Hop = "TaskAvailable";
        // Eight yoyo loops of 0.4 seconds last 3.2 seconds: four times up to 1.25 and four times
        // back. The count must stay even, or the badge would be left enlarged.
        var hop = new TweenAnimation
        {
            Id = Hop,
            Build = node => node.TweenScale(1.25f, 0.4f).SetEase(Ease.InOutSine).SetLoops(8, LoopType.Yoyo),
            Target = badge,
        };
        // The tween is attached to the button and also listed in the view's containers, although
        // the node it moves is the badge.
        button.Having(
            hop,
            new HUDTaskButtonPunch
            {
                ObjectiveController = Controllers.OverworldObjective,
                Duration = 1,
                Vibrato = 5,
            },
            new HUDTaskAvailableView
            {
                NotificationGO = badge,
                ObjectiveController = Controllers.OverworldObjective,
                TaskLogButtonTweenContainers = [hop],
                TaskLogButtonTweenID = Hop,
            }
        );
    }

    /// <summary>
    /// The word comes with its own key, while the number is filled from the displayed data. Both
    /// labels hug their text, so the pair stays 8 apart whatever the language or the number of
    /// digits.
    /// </summary>
    private static Node DayName(ZindleText word, ZindleText number) =>
        Kit.Row(word.Hugging(), number.Hugging().ShowingDescription()).Spaced(8);

    // Each chest stands at the right end of an equal share of the bar.
    private static ProgressRewardChestView Chest()
    {
        var chest = ChestWidgets.DayChest();
        foreach (var picture in chest.Node.Children)
            picture.Pinned(Align.MiddleRight, -12, 4);
        return chest;
    }

    /// <summary>
    /// Places are measured on a card 780 wide: the plate covers 12 to 108, the text 124 to 454 and
    /// the button 562 to 762. Widening one of them eats into the gap of 108 that is left for the
    /// price.
    /// </summary>
    private static Node TaskRow(Node stars, Canvas flights)
    {
        var button = Kit.GreenButton("Do", key: "", width: 200, height: 76).Anchored(Align.MiddleRight, -18, 0);
        var text = Kit.Text(size: 24, width: 330)
            .Wrapping(76)
            .Aligned(Align.MiddleLeft)
            .Anchored(Align.MiddleLeft, 124, 2);
        // 780 - 272 = 508, the middle of the gap between the text and the button.
        var price = IslandWidgets.PriceTag(52).Pinned(Align.MiddleRight, -272, 2);
        // PurchaseObjectiveView gets the button's caption and both wordings to choose from. They
        // are translated as the row is built, so a row that exists keeps its language. The star
        // flies from the HUD counter's icon to this row's price icon.
        return Kit.Card(
            RowWidth,
            100,
            Kit.Plate(Art.Well, 96, 80).Anchored(Align.MiddleLeft, 12, 2),
            Kit.Picture(null, 76).Pinned(Align.MiddleLeft, 60, 3).ShowingSprite(),
            text,
            new TaskDescriptionView { DescriptionLabel = text },
            price,
            button,
            new PurchaseObjectiveView
            {
                ObjectiveController = Controllers.OverworldObjective,
                PopupController = Controllers.Popup,
                ChapterProgressController = Controllers.ChapterProgress,
                Button = button.WithClickSound(),
                CompletionText = button.Caption,
                CompleteString = Localization.Key("island.task.complete").Translate(),
                GotoString = Localization.Key("island.task.do_it").Translate(),
                FlyingStarsSourceTransform = stars.Icon.Node,
                FlyingStarsDestinationRectTransform = price.Icon.Node,
                FlyingStarTemplate = FlyingStar,
                FlyingCurrenciesCanvas = flights,
                TaskListButtonPressedEvent = Channels.TaskListButtonPressed,
            }
        );
    }
}
