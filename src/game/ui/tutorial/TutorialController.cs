/*
 * Chooses which island tutorial runs and remembers it until it is completed, while a registered
 * view does the showing. The view subscribes to the open request and then registers, which tries
 * for a tutorial at once; later, a popup's closing that leaves none showing tries again. The
 * chosen config doubles as the in-progress flag, so no second tutorial starts until the view calls
 * back to complete the first. Apart from this, a requirement tells the controller when to mark the
 * initial tutorial as completed.
 */
namespace KVT;

/// <summary>Opens the next island tutorial that is due, at the island's start and whenever the last popup closes.</summary>
public sealed class TutorialController : Controller<Bayhold>
{
    private Bayhold? _bayhold;
    private Game? _game;
    private TutorialConfig? _currentTutorialConfig;

    public event Action<PlayableAsset>? OnOpenTutorialRequest;

    /// <summary>In order of precedence. Set afterwards, since a tutorial's clips may refer to this controller.</summary>
    public IReadOnlyList<TutorialConfig> Tutorials { get; set; } = [];

    public RequirementKey? InitialTutorialCompletedReq { get; set; }
    public required RequirementKey TutorialEnabledRequirement { get; init; }

    public bool TutorialInProgress => _currentTutorialConfig is not null;
    public TutorialView? TutorialView { get; private set; }

    public override void Init(Bayhold island)
    {
        _bayhold = island;
        _game = island.Game;
        _currentTutorialConfig = null;
        _game.PopupManager.PopupClosedEvent += OnPopupClosed;
        InitialTutorialCompletedReq?.ListenToRequirementMet(OnInitialTutorialCompleted);
    }

    public void RegisterTutorialView(TutorialView view)
    {
        TutorialView = view;
        TryOpenNextTutorial();
    }

    /// <summary>
    /// Only the current view can clear the slot, so a late call from an old view leaves its
    /// replacement in place.
    /// </summary>
    public void UnregisterTutorialView(TutorialView view)
    {
        if (view == TutorialView)
            TutorialView = null;
        else
            Log.Warning("Tried unregistering tutorialview but it was not registered to this controller!");
    }

    /// <summary>
    /// Returns true only when a tutorial was chosen and its request raised. Having no view or an
    /// unmet requirement fails silently, while a missing listener or a running tutorial is logged.
    /// </summary>
    public bool TryOpenNextTutorial()
    {
        if (
            !Initialized
            || _game is not { } game
            || !TutorialView.IsAlive()
            || !TutorialEnabledRequirement.IsRequirementMet()
        )
            return false;

        if (OnOpenTutorialRequest is null)
        {
            Log.Warning("Tried opening next tutorial but no listeners were found!");
            return false;
        }
        if (TutorialInProgress)
        {
            Log.Warning("TutorialController tried opening next tutorial but there was one in progress!");
            return false;
        }

        // Takes the first in list order that is both uncompleted and available: with A completed,
        // B disabled and C available, C opens. It is stored before the request goes out, so
        // TutorialInProgress already holds while listeners run.
        _currentTutorialConfig = Tutorials.Find(config =>
            !game.Tutorial.HasCompleted(config.Name) && config.IsAvailable()
        );
        if (_currentTutorialConfig is null)
            return false;

        OnOpenTutorialRequest(_currentTutorialConfig.PlayableAsset);
        return true;
    }

    /// <summary>Records the running tutorial as done; unless it is finalised it runs on and nobody is told.</summary>
    public void CompleteTutorial(bool finalizeTutorial)
    {
        if (_currentTutorialConfig is null)
        {
            Log.Error("CompleteTutorial called but no tutorial was in progress!");
            return;
        }

        _game?.Tutorial.AddCompletedTutorial(_currentTutorialConfig.Name, finalizeTutorial);
        // Until this is cleared, TryOpenNextTutorial refuses to open another.
        if (finalizeTutorial)
            _currentTutorialConfig = null;
    }

    protected override void OnDeInit()
    {
        _game?.PopupManager.PopupClosedEvent -= OnPopupClosed;
        InitialTutorialCompletedReq?.UnlistenFromRequirementMet(OnInitialTutorialCompleted);
        _bayhold = null;
        _game = null;
        _currentTutorialConfig = null;
        TutorialView = null;
    }

    private void OnPopupClosed(PopupRequest request)
    {
        if (_game is { PopupManager.IsShowingPopup: false })
            TryOpenNextTutorial();
    }

    private void OnInitialTutorialCompleted(IRequirementKey key)
    {
        if (_game?.Tutorial.MarkInitialTutorialCompleted() == true)
            _bayhold?.Device.FacebookManager.EventsImplementation.CompletedTutorial();
    }
}
