/*
 * Builds the popup that presents rewards in two stages, a parcel to open and then the rewards to
 * collect. Package and Rewards each return a state whose child nodes are its steps, written in the
 * order they are meant to play: arrive, wait for a tap, shake, burst, then appear, wait for a tap,
 * fly. Flights adds the bars, wallet and coin pool that the rewards fly to. The skip button is
 * created first, handed down into the flight layer, and wired once the popup exists.
 */
namespace Mossgate.Content;

/// <summary>The receive-rewards popup. It has no close button: every way out collects.</summary>
public static class RewardScreens
{
    public static ReceiveCurrenciesPopup Receive()
    {
        var title = Kit.Outlined(size: 56, width: 900, color: Palette.Cream)
            .Saying(Localization.Key("rewards.title"))
            .At(0, 205);
        var package = Package();
        // Has no handler yet because the popup it should call is built from the states that
        // contain it.
        var skip = Kit.Tappable("Skip", null, Kit.Layer("Skip"));
        var rewards = Rewards(skip);
        var states = Kit.Layer("States", package, rewards);
        var popup = new ReceiveCurrenciesPopup
        {
            PopupText = title.Localized,
            StatesParent = states,
            PackageState = package,
            RewardsState = rewards,
        };
        // Closes the circle: skipping during the flights goes through the popup's collect method,
        // like the other ways out.
        skip.Calls(popup.OnCollectClicked);
        // Laid out for 1280 units like the HUD, whose bars its own must cover exactly.
        return Kit.Sheet(
            popup,
            Kit.FitsWidth(),
            Kit.Dim(),
            Kit.Rays(820, Palette.Sun.Light.WithAlpha(0.45f)),
            Kit.Glow(560, Palette.Sun.Light.WithAlpha(0.5f)),
            title,
            states
        );
    }

    /// <summary>A burst of paper in the game's colours, whenever it is switched on or played.</summary>
    public static ParticleSystem Confetti() =>
        new ParticleSystem
        {
            Sprites = [EconomyArt.Confetti, Art.Sparkle],
            Colors = [Palette.Coral.Base, Palette.Sun.Base, Palette.Sea.Light, Palette.Leaf.Light, Palette.Plum.Light],
            PlayOnEnable = true,
            Looping = false,
            Burst = 60,
            Rate = 0,
            Lifetime = new(1, 1.7f),
            Speed = new(350, 950),
            Size = new(16, 30),
            Rotation = new(0, 360),
            Spin = new(-400, 400),
            Arc = 360,
            Gravity = 600,
            Drag = 1.6f,
            AlphaOverLife = Curve.Through((0, 1), (0.7f, 1), (1, 0)),
        }.Named("Confetti");

    private static PackageFSMState Package()
    {
        // Three nested nodes move separately: the package scales, the box inside it rotates and
        // the lid slides. Each has its own animation, so the shake turns the lid along with the
        // box, and neither disturbs the scale.
        var lid = Kit.Picture(EconomyArt.ParcelLid, 300);
        var box = Kit.Box(300, 300, Kit.Picture(EconomyArt.Parcel, 300), lid);
        var package = Kit.Box(300, 300, box).Named("Package");
        var dropIn = Animate(package, node => node.TweenScale(1, 0.45f).From(0).SetEase(Ease.OutBack));
        var shake = Animate(box, node => node.PunchRotation(12, 0.35f));
        // Used twice: Burst plays it to raise the lid by 110 in a quarter of a second, and Arrive
        // rewinds it. Without the rewind, a parcel shown a second time would drop in with its lid
        // still up.
        var lift = Animate(lid.Node, node => node.TweenAnchoredY(110, 0.25f).From(0).SetEase(Ease.OutCubic));
        return new PackageFSMState { PackageObject = package }.On(
            Kit.Layer(
                "PackageState",
                package,
                new AnimationState { AnimationData = [new(lift, AnimType.Rewind), new(dropIn)] }.Named("Arrive"),
                TapToContinue("Open", Kit.Outlined("rewards.open", 34, 600).At(0, -220).Pulsing()),
                new AnimationState
                {
                    AnimationData = [new(shake)],
                    UseEnterClip = true,
                    EnterClip = Clip.Woosh,
                }.Named("Shake"),
                new AnimationState
                {
                    AnimationData = [new(lift)],
                    UseExitClip = true,
                    ExitClip = Clip.LevelUp,
                }.Named("Burst")
            )
        );
    }

    private static ReceiveRewardsFSMState Rewards(Button skip)
    {
        // Starts empty. The state fills it with copies of the Item template, one for each reward,
        // and WalletCurrencies tells it which rewards belong in the wallet and not on a bar.
        var items = Kit.Row().Spaced(4).Named("Rewards").At(0, 10);
        // Only a hint, despite looking like a button: the tap is taken by the TapArea that
        // TapToContinue puts beside it.
        var collect = Kit.Tag("rewards.collect", Skin.Green, 280, 88).At(0, -220).Pulsing(1.05f);
        return new ReceiveRewardsFSMState
        {
            RewardItemViewTemplate = Template.Of(Item),
            RewardsContainer = items,
            WalletCurrencies = CurrencyConfigs.WalletCurrencies,
        }.On(
            Kit.Layer(
                "RewardsState",
                Confetti(),
                items,
                new AnimationState { DelayAfterStagger = 0.5f }.Named("Appear"),
                TapToContinue("Collect", collect),
                Flights(skip)
            )
        );
    }

    private static CollectReceivedRewardsState Flights(Button skip)
    {
        // Each bar appears exactly over its twin on the HUD, however few of them a reward needs.
        LabelBalanceView[] views =
        [
            BalanceBars.Lives(),
            BalanceBars.Coins(),
            BalanceBars.Stars(),
            BalanceBars.VipTokens(),
        ];
        // Each bar gets a box of its own size, so a bar that is hidden still holds its slot and
        // the others do not move up. The spacing of 22 and the corner offset have to match the
        // HUD's layout.
        var bars = Kit.Row(views.Select(bar => Kit.Box(bar.Node.Size.X, bar.Node.Size.Y, bar)))
            .Spaced(22)
            .Anchored(Align.UpperLeft, 14, -14);
        // This wallet rises from below, unlike the one on the island's earnings canvas.
        var wallet = Wallet.Build();
        var flights = BalanceBars.FlightLayer();
        // Ten coins are made in advance, so that a flight does not have to create them all at its
        // start.
        var pool = new AnimatedImagePool { Template = Template.Of(FlyingCoin), InitialPoolCount = 10 }.Named("Pool");
        var layer = Kit.Layer("Fly", bars, wallet, pool, flights, skip);
        var flying = new RewardFlights
        {
            Wallet = wallet,
            FlyingImageCanvas = flights,
            FlyingRewardTemplate = BalanceBars.FlyingIcon(110),
            CurrencyBarsContainer = bars,
            FlyingCurrencyPool = pool,
            SpreadOffset = 140,
        }.On(layer);
        // The flights component and the state sit on the same layer node, so switching that layer
        // covers the bars, wallet, pool and skip button together.
        return new CollectReceivedRewardsState { Flights = flying }.On(layer);
    }

    /// <summary>
    /// A random first frame out of the four keeps coins that fly together from spinning in step.
    /// </summary>
    private static AnimatedSpriteImage FlyingCoin()
    {
        var image = Kit.Picture(Art.Coin, 72);
        return new AnimatedSpriteImage
        {
            Image = image,
            Sprites = EconomyArt.SpinningCoin,
            RandomizeStartingFrame = true,
        }.On(image.Node);
    }

    /// <summary>
    /// Showing scales the inner content from 0 to 1, while hiding scales the outer item to 0 from
    /// whatever size it has. With separate nodes, a hide that begins during the show does not fight
    /// it over one scale. Icon and label start blank, as this is a template.
    /// </summary>
    private static RewardItemView Item()
    {
        var icon = Kit.Picture(null, 136);
        var picture = Kit.Box(140, 140, Kit.Glow(190), icon).At(0, 24);
        var label = Kit.Outlined(size: 38, width: 146).At(0, -74);
        var content = Kit.Box(148, 210, picture, label);
        var item = Kit.Box(148, 210, content).Named("Reward");
        return new RewardItemView
        {
            Icon = icon,
            Label = label,
            IconContainer = picture,
            ShowAnimation = Animate(content, node => node.TweenScale(1, 0.35f).From(0).SetEase(Ease.OutBack)),
            HideAnimation = Animate(item, node => node.TweenScale(0, 0.25f).SetEase(Ease.InBack)),
        }.On(item);
    }

    /// <summary>
    /// The TapArea receives the tap and the hint only says what to do, so the hint can be a text or
    /// a tag. The click sound belongs to the state, which spares the hint a sound of its own.
    /// </summary>
    private static PointerClickState TapToContinue(string name, SceneItem hint) =>
        new PointerClickState { UseClip = true, ClickAudioClip = Clip.Click }.On(Kit.Layer(name, new TapArea(), hint));

    /// <summary>
    /// Stores the function and not a finished tween, so the tween can be built when it is played.
    /// The component is put on the same node that the function will animate.
    /// </summary>
    private static TweenAnimation Animate(Node node, Func<Node, Tween> build) =>
        new TweenAnimation { Build = build }.On(node);
}
