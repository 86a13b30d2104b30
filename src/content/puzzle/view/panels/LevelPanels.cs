/*
 * Builds the modal panels for pausing, giving up, running out of moves and failing, and gathers
 * them on one canvas. Each builder makes its controls, puts them in a panel, creates the display
 * that drives them and connects the buttons to that display's methods. It ends in Modal, which
 * adds the dim, the close button's action and the inactive layer. The give-up panel hangs on
 * giveUp, which the pause menu is given.
 */
namespace Mossgate.Content;

/// <summary>The panels in which the player decides how a level goes on.</summary>
public sealed class LevelPanels
{
    public LevelPanels(PurchaseHandler purchases)
    {
        // Made before the pause menu, which takes it as its GiveUpButton.
        var giveUp = new GiveUpButton
        {
            VovModulesController = Controllers.VovModules,
            GiveUpUIDisplay = GiveUpPanel(),
        };
        Pause = PausePanel(giveUp);
        Wallet = BalanceBars.Coins().Node.Anchored(Align.UpperLeft, 24, -18);
        // Wallet must be set by now: as part of this panel's layer it is shown and hidden with it.
        OutOfMoves = OutOfMovesPanel(purchases).Having(Wallet);
        Failed = FailedPanel();
        // Later panels lie over earlier ones, so the give-up question covers the pause menu that
        // it comes from.
        Node = Kit.Canvas("Panels", CanvasOrder.Hud, giveUp, Pause, giveUp.GiveUpUIDisplay, OutOfMoves, Failed);
    }

    public Node Node { get; }
    public PauseMenuUIDisplay Pause { get; }
    public BuyMoreTurnsUIDisplay OutOfMoves { get; }
    public QuickRetryUIDisplay Failed { get; }

    /// <summary>The player's coins, shown while moves are on offer.</summary>
    public Node Wallet { get; }

    /// <summary>
    /// The caller chooses what the close button does: the pause menu closes and the give-up panel
    /// cancels, but the out-of-moves and failed panels give up. The display must already have its
    /// WindowCanvasGroup, which becomes part of the layer.
    /// </summary>
    private static T Modal<T>(T display, string name, PanelFrame panel, Action close)
        where T : UIDisplay
    {
        panel.CloseButton.Calls(close).WithClickSound();
        return display.On(Kit.Layer(name, display.WindowCanvasGroup, Kit.Dim(), panel).Inactive());
    }

    private static PauseMenuUIDisplay PausePanel(GiveUpButton giveUp)
    {
        var music = Kit.ToggleButton("Music", Art.Music, "level.music");
        var sound = Kit.ToggleButton("Sound", Art.Sound, "level.sound");
        var resume = Kit.GreenButton("Continue", width: 320);
        var quit = Kit.RedButton("Quit", key: "level.quit", width: 320, height: 80);
        var panel = Kit.Panel("level.paused", Kit.Row(music, sound).Spaced(32), Kit.Gap(0), resume, quit);
        var menu = new PauseMenuUIDisplay
        {
            PopupRect = panel.Node,
            WindowCanvasGroup = new(),
            MusicButton = music,
            SfxButton = sound,
            GiveUpButton = giveUp,
        };
        foreach (var toggle in new[] { music, sound })
            toggle.Init(TextStyle.ButtonGreen, TextStyle.ButtonGray);
        // Connected only now, because the menu takes the toggles when it is made and its methods
        // are the handlers.
        music.ToggledEvent += menu.OnMusicToggleClicked;
        sound.ToggledEvent += menu.OnSoundFxToggleClicked;
        resume.Calls(menu.OnCloseClicked).WithClickSound();
        quit.Calls(menu.OnQuitGameClicked);
        return Modal(menu, "PauseMenu", panel, menu.OnCloseClicked);
    }

    private static GiveUpUIDisplay GiveUpPanel()
    {
        var goals = GoalLists.InRow(72);
        var heart = Kit.Picture(BoardArt.BrokenHeart, 88);
        var warning = Kit.Text("level.lose_life", 27, 340, Palette.Coral.Dark).Wrapping(80);
        var stay = Kit.GreenButton("Continue", key: "level.keep_playing", width: 320).WithClickSound();
        var restart = Kit.BlueButton("Restart", key: "level.restart", width: 240, height: 76).WithClickSound();
        var leave = Kit.RedButton("Leave", key: "level.give_up", width: 240, height: 76).WithClickSound();
        var panel = Kit.Panel(
            "level.give_up_title",
            Kit.Heading("level.goals_left"),
            Kit.Well(goals),
            Kit.Row(heart, warning),
            stay,
            Kit.Row(restart, leave)
        );
        panel.Board.Spaced(10);
        // Gets the warning and the heart as two separate nodes, so hiding the loss of a life means
        // hiding both.
        var display = new GiveUpUIDisplay
        {
            PopupRect = panel.Node,
            WindowCanvasGroup = new(),
            ObjectivesList = goals,
            LoseLifeDescriptionObject = warning.Node,
            LoseLifeIconObject = heart.Node,
        };
        var requester = new RestartGameRequester { VovModulesController = Controllers.VovModules };
        var availability = new RestartButtonView
        {
            Button = restart,
            VovModulesController = Controllers.VovModules,
            CurrencyController = Controllers.Currency,
            VovGameConfig = Configs.VovGame,
        };
        stay.Calls(display.Cancel);
        // The panel is cancelled before the restart is requested, so the order of the two Calls
        // matters.
        restart.Having(requester, availability).Calls(display.Cancel).Calls(requester.Request);
        leave.Calls(display.GiveUp);
        return Modal(display, "GiveUpPanel", panel, display.Cancel);
    }

    /// <summary>
    /// Puts two offers into one panel, one for coins and one for money, with a shop offer at the
    /// foot. The display gets both containers and their texts, and both buttons call the same
    /// BuyTurns, so the choice between the offers is made in the display.
    /// </summary>
    private static BuyMoreTurnsUIDisplay OutOfMovesPanel(PurchaseHandler purchases)
    {
        var goals = GoalLists.InRow(64);
        // Two icons, because a node has one parent and each offer needs its own number to be
        // filled in.
        var (coinMoves, paidMoves) = (MovesIcon(), MovesIcon());
        var (coinText, paidText) = (
            Kit.Text(size: 26, width: 300).Wrapping(110),
            Kit.Text(size: 24, width: 230).Wrapping(110)
        );
        var buy = Kit.PriceButton("Buy", Art.Coin, width: 300, height: 88).WithClickSound();
        var pay = Kit.GreenButton("Pay", key: "", width: 300, height: 88).WithClickSound();
        var extra = Kit.Amount(Art.Coin, 64);
        buy.Having(new TransactionDisplay { Image = buy.Icon, Text = buy.Price });
        extra.Having(new TransactionDisplay { Image = extra.Icon, Text = extra.Caption });

        var forCoins = Kit.Column(Kit.Row(coinMoves, coinText).Spaced(24), buy).Spaced(4).Named("ForCoins");
        var forMoney = Kit.Column(Kit.Row(paidMoves, extra, paidText), pay).Spaced(4).Named("ForMoney");
        var offer = ShopScreens.QuickOffer(purchases);
        var panel = Kit.Panel("level.out_of_moves", Kit.Well(goals).Padded(24, 12), forCoins, forMoney, offer);
        panel.Board.Spaced(10);
        var display = new BuyMoreTurnsUIDisplay
        {
            PopupRect = panel.Node,
            WindowCanvasGroup = new(),
            ObjectivesList = goals,
            NormalCostContainer = forCoins,
            NormalBuyTurnsText = coinText,
            NormalTurnsValue = coinMoves.Caption,
            NormalBuyTurnsDataRoot = Kit.Display(buy),
            IapCostContainer = forMoney,
            IapBuyTurnsText = paidText,
            IapTurnsValue = paidMoves.Caption,
            IapExtraRewardDisplayRoot = Kit.Display(extra),
            IapBuyTurnsButtonText = pay.Caption,
            QuickShopWindow = offer,
        };
        buy.Calls(display.BuyTurns);
        pay.Calls(display.BuyTurns);
        return Modal(display, "OutOfMoves", panel, display.GiveUp);

        // The order is the drawing order: rays at the back, then the picture, the number and the
        // plus. The number is what coinMoves.Caption and paidMoves.Caption give to the display, so
        // it has to stay in the box.
        static Node MovesIcon() =>
            Kit.Box(
                124,
                132,
                Kit.Rays(190),
                Kit.Picture(BoardArt.ExtraMoves, 120),
                Kit.Outlined(size: 56, width: 72, outline: Palette.Sea.Dark).At(0, 4),
                Kit.Picture(Art.Plus, 48).At(-46, 38)
            );
    }

    private static QuickRetryUIDisplay FailedPanel()
    {
        var retry = Kit.GreenButton("Retry", key: "level.retry", width: 340).WithClickSound();
        var verdict = Kit.Row(Kit.Picture(BoardArt.BrokenHeart, 128), Kit.Text("level.failed", 36, 300).Wrapping(110));
        // LevelCard returns the level view along with the panel, because the display needs it as
        // LevelView.
        var (panel, level) = LevelScreens.LevelCard(
            verdict,
            Kit.Heading("level.pick_boosters"),
            BoosterPicker.Build(),
            Kit.Gap(0),
            retry
        );
        var display = new QuickRetryUIDisplay
        {
            PopupRect = panel.Node,
            WindowCanvasGroup = new(),
            LevelView = level,
        };
        retry.Calls(display.PlayAgain);
        return Modal(display, "LevelFailed", panel, display.GiveUp);
    }
}
