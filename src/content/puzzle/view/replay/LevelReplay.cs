/*
 * Assembles the node tree that plays a level's resolved actions on screen. Build creates three
 * systems under one root, and each listens to the event that the one before it raises, so an
 * action stack travels from Before through OnBoard to After. The module lists are put together
 * from the board, HUD, overlays, panels and win screens given to the constructor, and their order
 * decides which module handles an action first. While the lists are being made, pools are attached
 * to the same root, so the root is filled as a side effect.
 */
using PauseState = Minigames.Vov.VovGameTimelineViewSystem.PauseState;

namespace Mossgate.Content;

/// <summary>The three view systems through which every resolved request passes, and their modules in order.</summary>
/// <remarks>
/// The rules wait from the start of the first system to the end of the last. With one system the win screens would
/// come before the win clear, since the win is offered before the actions below it.
/// </remarks>
public sealed partial class LevelReplay(
    LevelBoard board,
    LevelHud hud,
    LevelOverlays overlays,
    LevelPanels panels,
    WinScreens wins
)
{
    /// <summary>
    /// Named once for the modules here and in the board effects that set their timeline type
    /// explicitly; the others keep whatever their own type defaults to.
    /// </summary>
    private const TimelineType Addition = TimelineType.Addition;

    // Never switched off: a module's waits would end with its node, and the level would hang.
    private readonly Node _root = new("Replay");

    private VovGridView Grid => board.Grid;

    /// <summary>
    /// Call this once per instance: the root is a single field, so a second call would add three
    /// more systems to it, listening to the same events. The output of each system must be the
    /// input of the next. If that chain breaks, After gets no input and the pause set by Before is
    /// not lifted.
    /// </summary>
    public Node Build() =>
        _root.With(
            System(
                "Before",
                Channels.RulesStackProcessed,
                Channels.ShownBeforeBoard,
                Before(),
                start: PauseState.Pause
            ),
            System("Board", Channels.ShownBeforeBoard, Channels.ShownOnBoard, OnBoard()),
            System("After", Channels.ShownOnBoard, null, After(), end: PauseState.Unpause)
        );

    /// <summary>
    /// A null output marks the end of the chain, as for After. The pause states default to
    /// Unaffected, so the Board system neither pauses nor resumes, and the pause spans all three.
    /// The modules become children of the system's node in the order given.
    /// </summary>
    private static Node System(
        string name,
        ActionStackProcessedEvent input,
        ActionStackProcessedEvent? output,
        IEnumerable<VovGameTimelineViewModule> modules,
        PauseState start = PauseState.Unaffected,
        PauseState end = PauseState.Unaffected
    ) =>
        new Node(
            name,
            new VovGameTimelineViewSystem
            {
                LogicsController = Controllers.VovModules,
                ActionStackProcessedEvent = input,
                TimelineActionStackProcessedEvent = output,
                StartProcessingPauseState = start,
                EndProcessingPauseState = end,
            }
        ).With(modules);

    /// <summary>
    /// Guidance is built three times, once per system, with a different tag each time. The module
    /// instances are new, but the masks and tips they drive are the same overlay views, so the tag
    /// is what keeps each set to its own stage.
    /// </summary>
    private IEnumerable<VovGameTimelineViewModule> Before() =>
        [new VovAnalyticsTimelineModule { TimelineType = Addition }, .. Guidance(TimelineTag.PreMain)];

    // The first module to take an action represents it, so whatever shows a whole event precedes the plain tile modules.
    private IEnumerable<VovGameTimelineViewModule> OnBoard() =>
        [
            new GridSetupTimelineModule { BackgroundGrid = board.Background },
            new TurnsTimelineModule { TurnsLabel = hud.Moves, TurnsLabelZindleText = hud.Moves.Label },
            new VovIntroSequenceTimelineModule
            {
                TimelineType = Addition,
                SkippableView = overlays.Skip,
                SequenceAnimation = overlays.Intro,
                ObjectivesList = overlays.IntroGoals,
            },
            new HUDSetupTimelineModule
            {
                TimelineType = Addition,
                Hud = hud.Group,
                LevelLabel = hud.LevelLabel,
                InfoPanel = hud.InfoPanel,
                ButtonsPanel = hud.ButtonsPanel,
                PowerUpsPanel = hud.PowerUpsPanel,
                BootstrapData = Configs.VovBootstrapData,
            },
            new ButtonsInteractionTimelineModule
            {
                ButtonsContainer = hud.Buttons,
                VovGamePauseButtonView = hud.PauseButton,
                VovGameLogicsProcessor = Controllers.VovModules,
            },
            new PowerModeTimelineModule { UseablePowerUpButtons = hud.PowerButtons },
            .. Coins(),
            Shuffle(),
            .. SpecialTiles(),
            .. PowerUps(),
            .. Tiles(),
            // Before the general goals, so that an item flies from where it hung.
            new ItemObjectivesTimelineModule
            {
                ObjectivesList = hud.Goals,
                Canvas = hud.Flights,
                FlyingObjectiveUIItemsPool = hud.FlyingGoals,
            },
            new ObjectivesTimelineModule
            {
                ObjectivesList = hud.Goals,
                Canvas = hud.Flights,
                FlyingObjectiveUIItemsPool = hud.FlyingGoals,
                GridView = Grid,
            },
            new MatchTypeTileVisualizationTimelineModule { GridView = Grid },
            .. Guidance(TimelineTag.Main),
        ];

    /// <summary>
    /// Runs while the rules are still paused, since the pause is lifted only at the end of this
    /// system. Closing tips come first, so they are shown ahead of the win screens. The offer of
    /// more turns stands before the scene switch and the failure screen, which gives the player the
    /// chance to continue before the level is closed as lost.
    /// </summary>
    private IEnumerable<VovGameTimelineViewModule> After() =>
        [
            .. Guidance(TimelineTag.PostMain),
            wins.LevelComplete,
            wins.Reward,
            new BuyTurnsTimelineModule
            {
                BootstrapperData = Configs.VovBootstrapData,
                CurrencyController = Controllers.Currency,
                VovGameModulesController = Controllers.VovModules,
                PurchaseHandler = panels.OutOfMoves.QuickShopWindow.PurchaseHandler,
                UiDisplay = panels.OutOfMoves,
                BuyTurnsButton = panels.OutOfMoves.NormalBuyTurnsDataRoot.Node,
                WalletTransform = panels.Wallet,
                FlyingCoinTemplate = Template.Of(() => Kit.Picture(Art.Coin, 72)),
                FlyingCurrencyCanvas = panels.Node.Require<Canvas>(),
                ExtraMovesRewardSprite = EconomyArt.ExtraMoves,
            },
            new SceneSwitchingTimelineModule(),
            // After the scene switch, on whose mark it closes.
            new LevelFailedTimelineModule
            {
                TimelineType = Addition,
                VovGameBoostrapData = Configs.VovBootstrapData,
                CurrencyController = Controllers.Currency,
                PopupController = Controllers.Popup,
                UiDisplay = panels.Failed,
                VovGameModulesController = Controllers.VovModules,
            },
        ];

    // Highlights first: a tip picks a place that covers none of them.
    private IEnumerable<VovGameTimelineViewModule> Guidance(TimelineTag tag) =>
        [
            new MasksTimelineModule { MasksView = overlays.Masks, TimelineTagToProcess = tag },
            new DialogTimelineModule
            {
                DialogView = overlays.Tips,
                MasksView = overlays.Masks,
                TimelineTagToProcess = tag,
                KeepClear = [hud.PauseButton.Node, .. hud.PowerUpsPanel.Children],
                Board = Grid,
                Reading = [hud.InfoPanel],
            },
        ];

    /// <summary>
    /// Both modules take coins from the same flying pool and draw on the same canvas, but they land
    /// in different wallets: the win clear fills the win wallet, and coins gained during play go to
    /// the play wallet. This list is built before the special tiles, so reading Lines here is what
    /// first creates the shared trail pool.
    /// </summary>
    private IEnumerable<VovGameTimelineViewModule> Coins() =>
        [
            new WinClearTimelineModule
            {
                // The conversion settings match those of the fan replacement in kind but run
                // slower: a stall of 0.4 against 0.1, a maximum of 0.6 against 0.4 and a
                // conversion of 0.28 against 0.22. They are set separately, so tuning one leaves
                // the other as it is.
                ObjectivesListCanvasGroup = hud.GoalsGroup,
                SkippableView = overlays.Skip,
                SpawnTileAnimation = TileMotions.Appear,
                TurnsLabel = hud.Moves,
                Canvas = hud.Flights,
                GridView = Grid,
                StallBeforeMatchDisplay = 0.4f,
                MaxDuration = 0.6f,
                ConvertFlowLinePool = Lines,
                ConvertDuration = 0.28f,
                FlyingCoinsPool = hud.FlyingCoins,
                CoinsConfig = CurrencyConfigs.Coins,
                CoinsWalletRoot = hud.WinWallet.Node,
                CoinsWalletDestination = hud.WinWallet.Icon,
                CoinsWalletDisplayLabel = hud.WinWallet.Amount,
                CoinsArrivalTweenAnimationID = hud.WinWallet.ArrivalTween,
                StaggerMultiplier = StaggerMultiplierData.Create(0.25f),
            },
            new GainCoinTimelineModule
            {
                CoinsConfig = CurrencyConfigs.Coins,
                FlyingCoinPool = hud.FlyingCoins,
                CoinsContainer = hud.PlayWallet.Group,
                GridView = Grid,
                CoinsLabel = hud.PlayWallet.Amount,
                FlyingCoinTarget = hud.PlayWallet.Icon,
                Canvas = hud.Flights,
            },
        ];
}
