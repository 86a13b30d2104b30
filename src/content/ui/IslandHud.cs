namespace Mossgate.Content;

/// <summary>The widgets that other features put on the island's heads-up display.</summary>
public sealed record HudWidgets
{
    /// <summary>A row from the top left corner: lives, coins, stars.</summary>
    public IReadOnlyList<SceneItem> Balances { get; init; } = [];

    /// <summary>A row that ends at the settings button.</summary>
    public IReadOnlyList<SceneItem> Chests { get; init; } = [];

    /// <summary>A column under the balances, with room for four icon buttons.</summary>
    public IReadOnlyList<SceneItem> LeftEdge { get; init; } = [];

    /// <summary>A column under the settings button, with room for two icon buttons above the challenge.</summary>
    public IReadOnlyList<SceneItem> RightEdge { get; init; } = [];

    /// <summary>Tile buttons after Tasks and Build.</summary>
    public IReadOnlyList<SceneItem> Tools { get; init; } = [];

    /// <summary>At the middle of the bottom edge.</summary>
    public SceneItem? Progress { get; init; }

    /// <summary>A row that ends at the play button.</summary>
    public IReadOnlyList<SceneItem> BesidePlay { get; init; } = [];

    /// <summary>Pinned to the corner of the Tasks button.</summary>
    public SceneItem? TaskBadge { get; init; }
}

/// <summary>The island's heads-up display, with the parts that a scene's start-up and its tutorials refer to.</summary>
public sealed record IslandHud(HUDView View, HUDRegionUpdater Regions, Button Play, Button Tasks, Button Decorate)
{
    private const string AttentionTween = "PlayAttention";

    public Node Node => View.Node;

    /// <param name="widgets">What the features add.</param>
    /// <param name="visiting">On another player's island only the given widgets show.</param>
    public static IslandHud Build(HudWidgets widgets, bool visiting = false)
    {
        var settings = Kit.RoundButton("Settings", Art.Gear).WithClickSound();
        var tasks = Kit.TileButton("Tasks", Art.Tasks, key: "hud.tasks")
            .WithClickSound()
            .Having(widgets.TaskBadge?.Pinned(Align.UpperRight, -12, -12));
        var build = Kit.TileButton("Build", Art.Hammer, key: "hud.build");
        var challenge = Kit.IconButton("Challenge", Art.Trophy, key: "hud.challenge").WithClickSound();
        var timer = Kit.TimerPill(120);
        timer.Caption.ShowingTimer();
        var challengeSlot = Kit.Column(challenge, timer).Spaced(0).Named("ChallengeSlot");
        var play = PlayButton();

        HUDRegionView[] regions =
        [
            Region(
                HUDRegion.TopLeft,
                Kit.Row(widgets.Balances).Spaced(22).Anchored(Align.UpperLeft, 14, -14),
                Kit.Column(widgets.LeftEdge).Spaced(8).Anchored(Align.UpperLeft, 10, -110)
            ),
            Region(HUDRegion.TopCenter, Kit.Row(widgets.Chests).Spaced(12).Anchored(Align.UpperRight, -126, -12)),
            Region(HUDRegion.TopRight, Own(settings).Anchored(Align.UpperRight, -18, -12)),
            Region(
                HUDRegion.MiddleRight,
                // Centred so far in that the challenge's timer, the widest of the column, keeps the settings
                // button's margin from the edge.
                Kit.Column(widgets.RightEdge)
                    .With(Own(challengeSlot))
                    .Spaced(8)
                    .Anchored(Align.UpperRight, -78, -116)
                    .Pivoted(0.5f, 1)
            ),
            Region(
                HUDRegion.BottomLeft,
                Kit.Row([Own(tasks), Own(build), .. widgets.Tools]).Spaced(12).Anchored(Align.LowerLeft, 24, 18),
                widgets.Progress?.Anchored(Align.LowerCenter, 20, 16)
            ),
            Region(
                HUDRegion.BottomRight,
                Kit.Row(widgets.BesidePlay).With(Own(play)).Packed(Align.LowerRight).Anchored(Align.LowerRight, -20, 14)
            ),
        ];
        var updater = new HUDRegionUpdater { HudRegions = regions };
        var view = new HUDView
        {
            VovGameController = Controllers.VovGame,
            ChallengeEventController = Controllers.ChallengeEvent,
            PlayButtonView = play,
            ChallengeEventButtonObj = challengeSlot,
            ChallengeEventDisplayRoot = Kit.Display(challengeSlot),
            ChallengeEventTimerContainer = timer,
            ChallengeEventTimerIcon = timer.Icon,
            RunningChallengeTimerSprite = Art.Clock,
            CooldownChallengeTimerSprite = Art.Hourglass,
        }.On(
            Kit.Canvas(
                "Hud",
                CanvasOrder.Hud,
                updater,
                Kit.Layer("SafeArea", new SafeAreaRect(), Kit.FitsWidth()).With(regions)
            )
        );

        settings.Calls(view.OnSettingsButtonClicked);
        tasks.Calls(view.OnTaskLogClicked);
        build.Calls(view.OnBuildButtonClicked);
        challenge.Calls(view.OnChallengeEventButtonClicked);
        return new(view, updater, play.Button, tasks, build);

        Node Own(SceneItem item) => visiting ? Kit.Box(0, 0, item).Inactive() : item.Node;
    }

    private static HUDRegionView Region(HUDRegion region, params IEnumerable<SceneItem?> items)
    {
        var group = new CanvasGroup();
        return new HUDRegionView { HudRegion = region, CanvasGroup = group }.On(
            Kit.Layer(region.ToString(), group).With(items)
        );
    }

    private static PlayVovGameHUDButtonView PlayButton()
    {
        // Ink suits both the green and the purple face.
        var outline = Palette.Ink;
        var number = Kit.Outlined(size: 28, outline: outline, color: Palette.Cream).Hugging();
        var hardTag = Kit.Tag("hud.hard", width: 140).Pinned(Align.UpperLeft, 66, -6).Rotated(8).Inactive();
        var caption = Kit.Outlined("play", 56, 250, outline).At(0, 28);
        var levelRow = Kit.Row(Kit.Outlined("hud.level", 28, outline: outline, color: Palette.Cream).Hugging(), number)
            .Spaced(6)
            .At(0, -26);
        var button = Kit.BlankButton(Skin.Green, "Play", null, 320, 160)
            .WithClickSound()
            .Having(caption, levelRow, hardTag);
        button.Face.SliceScale = 1.45f;

        // On a node of its own, so that the pulse and the button's press do not fight over one scale.
        var slot = Kit.Box(320, 160, button).Named("PlaySlot");
        // An even count and not endless, so that completing the pulse leaves the button at rest.
        var attention = new TweenAnimation
        {
            Id = AttentionTween,
            Build = node =>
                node.TweenScale(1.05f, 0.55f).From(1).SetEase(Ease.InOutSine).SetLoops(100_000, LoopType.Yoyo),
        };
        return new PlayVovGameHUDButtonView
        {
            ButtonLabel = number,
            VovGameController = Controllers.VovGame,
            Button = button,
            OpenWindow = true,
            ImageComponent = button.Face,
            NormalLevelSprite = Art.ButtonGreen,
            HardLevelSprite = Art.ButtonPurple,
            HardLevelObjects = [hardTag],
        }
            .On(slot)
            .Having(
                attention,
                new HUDPlayButtonTweenView
                {
                    PlayButtonTween = attention,
                    PlayButtonTweenID = AttentionTween,
                    ObjectiveController = Controllers.OverworldObjective,
                    OverworldController = Controllers.Overworld,
                    TutorialController = Controllers.Tutorial,
                    LevelRow = levelRow.Node,
                    Caption = caption.Node,
                }
            );
    }
}
