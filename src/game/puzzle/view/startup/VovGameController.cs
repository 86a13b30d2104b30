using Minigames.Vov;

namespace KVT;

/// <summary>Takes the player from the island into the next story level, and hears how it ended.</summary>
public sealed class VovGameController : Controller<Bayhold>, IVovController, IHandleVovGameOutcome, IHasAmount
{
    private Bayhold? _model;

    public required VovGameBootstrapData BootstrapData { get; init; }
    public required PopupController PopupController { get; init; }
    public required CurrencyController CurrencyController { get; init; }
    public PowerUpController? PowerUpController { get; init; }
    public required OverworldController OverworldController { get; init; }

    public int VovLevelsCompleted => Model.Game.Balance.VovLevelsCompleted;
    public int Amount => VovLevelsCompleted;

    private Bayhold Model => _model ?? throw new InvalidOperationException("[VovGameController] Not initialised.");

    public override void Init(Bayhold model) => _model = model;

    public void OpenVovGame(bool skipIntroPopup)
    {
        if (!OverworldController.IsNextStoryLevelAvailable())
        {
            PopupController.Open(new ChapterCompletePopupRequest());
        }
        else if (!skipIntroPopup)
        {
            PopupController.Open(new PlayVovGamePopupRequest(this));
            PowerUpController?.TryOpenPowerUpTutorial();
        }
        else if (CurrencyController.CanSpendCurrency(BootstrapData.VovGameConfig.VovGameCost))
        {
            Loader.LoadScene(new VovSceneRequest(Model));
        }
        else
        {
            PopupController.Open(new RefillLivesPopupRequest());
        }
    }

    public void OpenVovGameAtLevel(OverworldController overworldController, int index)
    {
        overworldController.SetCurrentLevel(index);
        OpenVovGame(false);
    }

    public void RefreshBootstrapData()
    {
        OverworldController.RefreshCurrentLevel();
        BootstrapData.SetController(this);
    }

    public void HandleVovGameWin(int levelIndex)
    {
        var model = Model;
        model.Game.Balance.VovLevelsCompleted = levelIndex + 1;
        // Saved as soon as the rules have paid it, in the next frame and before any screen shows it or offers more,
        // so that a game that dies on the reward screen keeps the level won with its star and its coins.
        App.Post(() => model.SaveAll());
    }

    public void HandleVovGameLoss() { }

    public void MarkAsRewardGiven(GridConfig level) => Model.Game.MarkAsRewardGiven(level);

    // The model is kept: the level reports its outcome after the island is gone.
    protected override void OnDeInit() { }
}
