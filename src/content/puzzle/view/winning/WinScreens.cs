/*
 * Builds the canvas shown over a won level and wires its parts to the modules that play it. The
 * constructor makes one layer for the screens, lets CompleteScreen and RewardScreen build their
 * modules, and stacks the layer between a dim and a pool of flying coins. CompleteScreen starts no
 * tween itself: it gives its tweens and sounds an identifier and hands the same identifiers to its
 * module, which decides when they run. So an identifier must change in both places at once.
 */
namespace Mossgate.Content;

/// <summary>The two screens after a win, with the view modules that run them.</summary>
/// <remarks>Parts start out hidden or shrunk; the modules bring them in and out by the identifiers of their tweens.</remarks>
public sealed partial class WinScreens
{
    public static readonly Color[] PartyColors =
    [
        Palette.Coral.Base,
        Palette.Tangerine.Base,
        Palette.Sun.Base,
        Palette.Leaf.Light,
        Palette.Sea.Light,
        Palette.Plum.Light,
    ];

    private readonly LevelHud _hud;

    // Shared, so that the board does not flash up between the two screens.
    private readonly Image _dim = Kit.Dim().Tinted(Palette.Dim.WithAlpha(0));
    private readonly Node _screens;
    private readonly ImagePool _coins = new ImagePool { Template = Template.Of(() => Kit.Picture(Art.Coin, 56)) }.Named(
        "FlyingCoins"
    );

    public WinScreens(LevelHud hud)
    {
        _hud = hud;
        // The dim lies over the level from the start, at alpha 0, and an invisible image can still
        // catch touches.
        _dim.RaycastTarget = false;
        // Must come before the two calls below, because CompleteScreen adds its screen to this
        // layer as it builds it.
        _screens = Kit.Layer("Screens");
        LevelComplete = CompleteScreen();
        Reward = RewardScreen();
        Node = LevelLayers.Canvas("WinScreens", LevelLayers.Screens, _dim, _screens, _coins).Node;
    }

    public Node Node { get; }
    public LevelCompleteTimelineModule LevelComplete { get; }
    public VovWinRewardSequenceTimelineModule Reward { get; }

    private static TweenAnimation Tween(string id, Func<Node, Tween> build) => new() { Id = id, Build = build };

    /// <summary>
    /// Hides the item at scale 0 until the tween with this id runs, so an id that is not played
    /// leaves it unseen. From(0) makes a second run start small again.
    /// </summary>
    private static T PoppingIn<T>(T item, string id, float delay = 0)
        where T : SceneItem =>
        item.Scaled(0)
            .Having(Tween(id, node => node.TweenScale(1, 0.3f).From(0).SetEase(Ease.OutBack).SetDelay(delay)));

    /// <summary>
    /// A sound in the form of a tween, so that it can share an id with the movements it goes with.
    /// The short interval gives the sequence a length above zero.
    /// </summary>
    private static TweenAnimation Sounding(string id, Clip clip) =>
        Tween(id, _ => Tweens.Sequence().AppendCallback(() => AudioPlayer.Instance?.Play(clip)).AppendInterval(0.01f));

    private static Image Headline(string key) =>
        Kit.Plate(Art.Ribbon, 720, 150)
            .Named("Ribbon")
            .Having(Kit.Outlined(key, 54, 500, Color.Hex(0x8E2033)).At(0, 18));

    private LevelCompleteTimelineModule CompleteScreen()
    {
        const string dimIn = "CompleteDimIn";
        // Shared by the chest box, the headline, both cheering figures and the crowd's sound, so
        // the single entry in TweenInAnimationIDs covers them.
        const string enter = "CompleteIn";
        const string pour = "CompleteCoins";
        const string leave = "CompleteOut";

        var chest = Kit.Picture(Art.ChestOpen, 250).Named("Chest");
        // The punch sits on the chest itself, while PoppingIn scales the box around it, so the two
        // scale tweens do not fight over one node.
        chest.Having(Tween(pour, node => node.PunchScale(new Vector2(0.08f), 0.5f, vibrato: 8)));
        var wallet = new Counter("LevelCoins", Art.Coin, 250);
        wallet.Group.Alpha = 0;
        var fireworks = new Node("Fireworks", Fireworks()).Inactive();
        var confetti = new Node("Confetti", Confetti()).At(0, 380).Inactive();
        var group = new CanvasGroup();
        var fadeOut = Tween(leave, _ => group.TweenFade(0, 0.15f));
        var screen = Kit.Layer(
                "LevelComplete",
                group,
                fadeOut,
                Tween(dimIn, _ => _dim.TweenFade(0.88f, 0.18f)),
                Sounding(dimIn, Clip.LevelUp),
                Sounding(enter, Clip.CrowdCheer),
                PoppingIn(Kit.Box(250, 250, Kit.Rays(560), Kit.Glow(380), chest), enter, 0.1f),
                Cheering("keeper", Align.LowerLeft, 70),
                Cheering("shipwright", Align.LowerRight, -70),
                PoppingIn(Headline("level.complete").At(0, 226), enter),
                wallet.Node.At(0, -226).Inactive(),
                fireworks,
                confetti
            )
            .Inactive();
        _screens.With(screen);

        var module = new LevelCompleteTimelineModule
        {
            TimelineType = TimelineType.Addition,
            ObjectivesListCanvasGroup = _hud.GoalsGroup,
            ConfettiParticlesObject = confetti,
            LevelCompleteParticlesObject = fireworks,
            BackgroundFadeInAnimationID = dimIn,
            BackgroundFadeOutAnimationID = leave,
            WinUIDisplayGO = screen,
            // The last coins of the win clear are still in the air.
            DelayUntilPlayLevelCompletedSequence = 0.55f,
            DelayAfterPlayLevelCompletedSequence = 0.1f,
            TweenInAnimationIDs = [enter],
            LevelCompleteCoinsTweenAnimationID = pour,
            FlyingCoinsPool = _coins,
            CoinCurrency = CurrencyConfigs.Coins,
            LevelCompleteCoinsSource = chest.Node,
            CoinsWalletDestination = wallet.Icon,
            CoinsWalletCanvasGroup = wallet.Group,
            CoinsWalletDisplayLabel = wallet.Amount,
            CoinsArrivalTweenAnimationID = wallet.ArrivalTween,
            DelayUntilBaseCoinsAward = 0.3f,
            CoinTweenSpread = 1,
            CoinTweenSpreadOffset = 4,
            CoinStartingScale = 0.4f,
        };
        // Tells the module that the fade-out has ended; it can be set only now that the module
        // exists.
        fadeOut.Completed = module.TweenOutAnimationFinished;
        return module;

        // Starts below the lower edge and rises for 0.45 s after a wait of 0.15 s, so it settles
        // 0.6 s after the id starts. The chest box is there sooner, after 0.1 + 0.3 = 0.4 s.
        static Image Cheering(string who, Align corner, float x) =>
            Kit.Picture(Sprite.Load($"cast/{who}-happy"), 360)
                .Anchored(corner, x, -380)
                .Having(Tween(enter, node => node.TweenAnchoredY(-24, 0.45f).SetEase(Ease.OutBack).SetDelay(0.15f)));
    }

    /// <summary>
    /// Loops, so it has no end of its own. At 40 pieces a second that live 2.6 s, about 104 are in
    /// the air besides those of the burst.
    /// </summary>
    private static ParticleSystem Confetti() =>
        new()
        {
            Sprites = [BoardArt.Confetti],
            Colors = PartyColors,
            Looping = true,
            Burst = 24,
            Rate = 40,
            Box = new(1280, 20),
            Direction = -90,
            Arc = 50,
            Speed = new(160, 420),
            Gravity = 120,
            Lifetime = 2.6f,
            Size = new(16, 28),
            Rotation = new(0, 360),
            Spin = new(-400, 400),
        };

    /// <summary>
    /// The burst comes after 0.35 s and a spark lives 1.3 s at most, so the last is gone after 1.65
    /// s. A spark reaches full size at 0.3 of its life, then shrinks to nothing.
    /// </summary>
    private static ParticleSystem Fireworks() =>
        new()
        {
            Sprites = [BoardArt.Spark],
            Colors = [Color.White, Palette.Cream, Palette.Sun.Light],
            StartDelay = 0.35f,
            Duration = 0,
            Burst = 30,
            Speed = new(500, 1300),
            Drag = 2.6f,
            Lifetime = new(0.7f, 1.3f),
            Size = new(34, 70),
            SizeOverLife = Curve.Through((0, 0.4f), (0.3f, 1), (1, 0)),
        };
}
