/*
 * Assembles the HUD of a running level as a tree of nodes on two canvases, one for the fixed
 * panels and one for what flies across. Property initialisers make the counters, lists and pools
 * first; the constructor then places them, builds the buttons and ends with Node as the root. The
 * power-ups come late because their tips take the pause button, the info panel, the highlights and
 * the board. Parts that can be highlighted carry a mask id and the shared channel
 * Controllers.Masks.
 */
namespace Mossgate.Content;

/// <summary>What surrounds the board: the panel of moves and goals, the power-ups and the pause button.</summary>
public sealed class LevelHud
{
    private static readonly Color Lettering = Color.Hex(0x8A5E2E);
    private static readonly Color Navy = Color.Hex(0x123F80);

    public LevelHud(PauseMenuUIDisplay pauseMenu, MasksView highlights, VovGridView board)
    {
        (_highlights, _board) = (highlights, board);
        Goals.At(0, -126).Having(GoalsGroup, Highlightable(StaticMaskID.Objectives, Goals.Node, 184, 164));
        var dial = Kit.Box(150, 150, Moves).At(0, 70);
        // The dial is made before its highlight because its own node is the owner; 168 around 150
        // leaves a rim of 9.
        dial.Having(Highlightable(StaticMaskID.Moves, dial, 168, 168, Holes.Round));
        // The goals and WinWallet share the spot (0, -126); the wallet starts inactive so that the
        // two don't overlap.
        InfoPanel = Kit.Box(
                240,
                500,
                Kit.Picture(BoardArt.LevelPanel, 240, 500),
                LevelLabel.At(0, 212),
                Kit.Text("level.moves", 19, 150, Lettering).At(0, 160),
                dial,
                Kit.Text("level.goals_heading", 19, 88, Lettering).At(0, -31),
                Goals,
                WinWallet.Node.At(0, -126).Inactive()
            )
            .Named("InfoPanel")
            .Anchored(Align.MiddleLeft, 22, 6);

        PauseButton = new VovGamePauseButtonView
        {
            VovGameModulesController = Controllers.VovModules,
            PauseMenuUIDisplay = pauseMenu,
        };
        var pause = Kit.PictureButton("Pause", BoardArt.Button, PauseButton.OnPauseButtonClicked, 84)
            .Having(PauseButton, Kit.Picture(BoardArt.Pause, 44).At(0, 2));
        // Kept before PowerUpsPanel is built, since PowerUp hands _pause to the tip; set any
        // later, the tip would get null.
        _pause = pause.Node;
        // Tall, because it slides in from its height less 110.
        ButtonsPanel = Kit.Box(120, 220, pause.Anchored(Align.UpperCenter, 0, -16))
            .Named("ButtonsPanel")
            .Anchored(Align.UpperRight);

        // Slots are 120 high and stand 128 apart, so three of them take up 384 with 8 between
        // neighbours. Arguments are evaluated in order, so PowerButtons is filled as Mallet, Oar,
        // Anchor.
        PowerUpsPanel = Kit.Box(
                132,
                384,
                PowerUp("Mallet", CurrencyConfigs.UseSingleTile, StaticMaskID.UseSingleTile).At(0, 128),
                PowerUp("Oar", CurrencyConfigs.UseRowTiles, StaticMaskID.UseRowTiles),
                PowerUp("Anchor", CurrencyConfigs.UseColumnTiles, StaticMaskID.UseColumnTiles).At(0, -128)
            )
            .Named("PowerUps")
            .Anchored(Align.MiddleRight, -78, -42);

        // Hidden by transparency and not by Inactive, so its node stays active and can be faded
        // in.
        PlayWallet.Group.Alpha = 0;
        var hud = Kit.Layer(
            "Hud",
            Group,
            Kit.FitsWidth(),
            InfoPanel,
            PlayWallet.Node.Anchored(Align.LowerLeft, 42, 24),
            Kit.Layer("Buttons", Buttons, ButtonsPanel, PowerUpsPanel)
        );
        Node = new Node(
            "Hud",
            LevelLayers.Canvas("HudCanvas", LevelLayers.Hud, hud),
            Flights.Having(FlyingGoals, FlyingCoins)
        );
    }

    public Node Node { get; }
    public CanvasGroup Group { get; } = new();
    public CanvasGroup Buttons { get; } = new();
    public Node InfoPanel { get; }
    private readonly Node _pause;
    private readonly MasksView _highlights;
    private readonly VovGridView _board;

    public Node ButtonsPanel { get; }
    public Node PowerUpsPanel { get; }
    public ZindleText LevelLabel { get; } =
        Kit.Outlined(size: 31, width: 176, outline: Color.Hex(0x8C2032)).Named("LevelNumber");
    public ValueLabel Moves { get; } = MovesCounter();
    /// <summary>
    /// Reads the level's configuration while the HUD is being constructed, so the bootstrap data
    /// must hold its LevelData by then. Without a LevelConfig the panel is laid out for one goal.
    /// </summary>
    public ObjectivesList Goals { get; } =
        GoalLists.OnPanel(Configs.VovBootstrapData.LevelData.LevelConfig?.Objectives.Count ?? 1);
    public CanvasGroup GoalsGroup { get; } = new();
    public VovGamePauseButtonView PauseButton { get; }
    public List<UsablePowerButton> PowerButtons { get; } = [];

    /// <summary>Counts the coins of the win clear, in the place of the goals.</summary>
    public Counter WinWallet { get; } = new("WinClearCoins", Art.Coin, 180);

    /// <summary>Shows itself only while coins earned during play fly to it.</summary>
    public Counter PlayWallet { get; } = new("PlayCoins", Art.Coin);

    /// <summary>Carries what flies between the board and the HUD.</summary>
    public Canvas Flights { get; } = LevelLayers.Canvas("Flights", LevelLayers.Flights);
    public ObjectPool FlyingGoals { get; } = new ObjectPool { Template = Template.Of(FlyingGoal) }.Named("FlyingGoals");
    public ImagePool FlyingCoins { get; } =
        new ImagePool { Template = Template.Of(() => Kit.Picture(Art.Coin, 54)) }.Named("FlyingCoins");

    private static ValueLabel MovesCounter()
    {
        var number = Kit.Outlined(size: 64, width: 100, outline: Navy).Named("Moves").At(0, 2);
        // A new text restarts the hop: the running tween is killed first, or two would fight over
        // the scale. While the number is hidden nothing is animated.
        number.TextChangedEvent += _ =>
        {
            if (!number.Node.IsActiveInTree)
                return;
            number.Node.KillTweens();
            number.Node.TweenScale(1, 0.25f).From(1.22f);
        };
        return new ValueLabel { Label = number }.On(number.Node);
    }

    // It flies at half this size; the halo tells it from the tiles that it passes over.
    private static Node FlyingGoal()
    {
        var icon = Kit.Picture(null, 84);
        return Kit.Box(84, 84, new FlyingObjectiveUIItem { Icon = icon }, Kit.Glow(150, Color.White), icon)
            .Named("FlyingGoal");
    }

    /// <summary>
    /// Hangs an empty floating box on the owner and has the mask fit that box, so the hole can be
    /// larger than the owner without changing the owner's size. With no shape given, MaskOverride
    /// stays null.
    /// </summary>
    private static StaticMaskable Highlightable(
        StaticMaskID id,
        Node owner,
        float width,
        float height,
        Cutout? shape = null
    )
    {
        var area = Kit.Box(width, height).Named("Highlight").Floating();
        area.SetParent(owner);
        return new StaticMaskable
        {
            Channel = Controllers.Masks,
            MaskID = id,
            FitTarget = area,
            MaskOverride = shape,
        };
    }

    /// <summary>
    /// Builds one slot: a locked look at the bottom, the working button above it and the tip last.
    /// It reads _pause, _highlights, _board and InfoPanel, so the constructor must have set all
    /// four before calling it.
    /// </summary>
    private Node PowerUp(string name, CurrencyConfig currency, StaticMaskID highlight)
    {
        var badge = Kit.Badge(46).Pinned(Align.LowerRight, -17, 23);
        badge.Having(new AmountView { Label = badge.Caption });
        // Made without a handler, because the power needs the button's Face first; Calls connects
        // the two afterwards.
        var button = Kit.PictureButton(name, BoardArt.Button, null, 120);
        var power = new UsablePowerButton
        {
            LogicsController = Controllers.VovModules,
            PowerCurrency = currency,
            Label = badge,
            InUseIcon = Kit.Picture(Art.ButtonClose, 44).Named("Cancel").Pinned(Align.LowerRight, -22, 26).Node,
            DialogView = Tip(_pause, _highlights, _board, InfoPanel),
            ParticlesGO = new Node("Sparkles", Sparkles()),
            ActiveSprite = BoardArt.ActiveButton,
            InactiveSprite = BoardArt.Button,
            ButtonImage = button.Face,
        };
        button
            .Having(power, Kit.Picture(currency.Sprite, 76).At(0, 2), power.ParticlesGO, badge, power.InUseIcon)
            .Calls(power.OnPressed)
            .WithClickSound();
        PowerButtons.Add(power);

        // The locked look lies under the button, which hides it once it is there.
        var disc = Kit.Picture(BoardArt.Button, 110);
        disc.Greyscale = true;
        var padlock = Kit.Picture(Art.Lock, 46).At(0, 14);
        var slot = Kit.Box(
                120,
                120,
                disc,
                padlock,
                BoosterPicker.UnlockLevel(currency, 15, 70).At(0, -17),
                button,
                power.DialogView
            )
            .Named(name + "Slot");
        // StartPowerUpsView sits on the slot rather than on the button that it is handed, so it is
        // still active while the button is hidden.
        return slot.Having(
            Highlightable(highlight, slot, 146, 146, Holes.Round),
            new StartPowerUpsView
            {
                CurrencyController = Controllers.Currency,
                PowerUpsController = Controllers.PowerUp,
                BoosterLockedImage = padlock,
                PowerUp = currency,
                Button = Kit.Display(button),
            }
        );
    }

    /// <summary>
    /// Each spark swells to full size at 40% of its life and then shrinks to nothing, so none pops
    /// in or out. At 9 a second, living 0.65 s on average, about 6 are alive at once.
    /// </summary>
    private static ParticleSystem Sparkles() =>
        new()
        {
            Sprites = [BoardArt.Spark],
            Looping = true,
            Rate = 9,
            Lifetime = new(0.5f, 0.8f),
            Size = new(20, 36),
            Radius = 52,
            Speed = 12,
            SizeOverLife = Curve.Through((0, 0), (0.4f, 1), (1, 0)),
        };

    private static UsablePowerButtonDialogView Tip(Node pause, MasksView highlights, VovGridView board, Node info)
    {
        // The two ids tie the view to its animations: each is given both to a TweenAnimation and
        // to the view's matching property, and the pairs must stay equal.
        const string show = "ShowPowerTip";
        const string hide = "HidePowerTip";
        var text = Kit.Text(size: 21, width: 212).Wrapping(84).At(0, 4);
        var grow = new TweenAnimation
        {
            Id = show,
            Build = node => node.TweenScale(1, 0.3f).From(0).SetEase(Ease.OutBack),
        };
        var shrink = new TweenAnimation { Id = hide, Build = node => node.TweenScale(0, 0.15f).From(1) };
        // Above the highlight's darkness, but never in the way of a tap.
        var canvas = new Canvas
        {
            OverrideSorting = true,
            SortingLayer = LevelLayers.Tips,
            TakesInput = false,
        };
        // The pivot at the bottom centre makes the tip grow upwards from its foot, which at 66
        // stands 6 above the top edge of the 120 high slot.
        return new UsablePowerButtonDialogView
        {
            Text = text,
            TweenTarget = grow,
            ShowTweenAnimationID = show,
            HideTweenAnimationID = hide,
            KeepClear = [pause],
            Highlights = highlights,
            Board = board,
            Reading = [info],
            Framing = Controllers.LevelCamera,
        }.On(
            Kit.Box(268, 140, canvas, grow, shrink, Kit.Plate(Art.DialogBox, 268, 140), text)
                .Named("Tip")
                .Pivoted(0.5f, 0)
                .At(0, 66)
                .Inactive()
        );
    }
}
