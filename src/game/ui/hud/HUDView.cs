/*
 * Connects the island's buttons to popup requests and keeps the challenge button and its timer in
 * step with the event's state. Init has to run before any button is clicked, because the popup
 * manager is reached through the Bayhold stored there, and reading it earlier throws. From then on
 * StateChangedEvent drives the challenge widgets until OnDestroy unsubscribes.
 */
namespace KVT;

/// <summary>The heads-up display of the island: its buttons and the state of the challenge event.</summary>
public sealed class HUDView : Component
{
    private Bayhold? _bayhold;

    public required VovGameController VovGameController { get; init; }
    public required ChallengeEventController ChallengeEventController { get; init; }
    public required PlayVovGameHUDButtonView PlayButtonView { get; init; }
    public required Node ChallengeEventButtonObj { get; init; }
    public required DisplayRoot ChallengeEventDisplayRoot { get; init; }
    public required Node ChallengeEventTimerContainer { get; init; }
    public required Image ChallengeEventTimerIcon { get; init; }
    public required Sprite RunningChallengeTimerSprite { get; init; }
    public required Sprite CooldownChallengeTimerSprite { get; init; }

    private Bayhold Bayhold => _bayhold ?? throw new InvalidOperationException("The HUD is not initialised.");
    private PopupManager PopupManager => Bayhold.Game.PopupManager;

    public void Init(Bayhold bayhold, bool isVisitMode)
    {
        _bayhold = bayhold;
        ChallengeEventController.StateChangedEvent += OnChallengeStateChanged;
        // The event reports later changes, so the current state is applied once by hand; otherwise
        // the button and the timer would keep their initial look until the next change.
        OnChallengeStateChanged(EventState.None, ChallengeEventController.CurrentEventState);
        ChallengeEventDisplayRoot.SetData(ChallengeEventController);
        ChallengeEventDisplayRoot.Display();
        if (!isVisitMode)
            PlayButtonView.Initialize(VovGameController);
    }

    public void OnBuildButtonClicked()
    {
        AudioPlayer.Instance?.Play(Clip.Click);
        PopupManager.RequestPopup(new DecorationBuildPopupRequest(PopupManager, Bayhold.Game.Island));
    }

    public void OnSettingsButtonClicked() =>
        PopupManager.RequestPopup(new SettingsPopupRequest(Bayhold, Bayhold.Device.Settings));

    public void OnTaskLogClicked() => PopupManager.RequestPopup(new TaskLogPopupRequest());

    public void OnChallengeEventButtonClicked() => PopupManager.RequestPopup(new ChallengeProgressPopupRequest());

    protected override void OnDestroy()
    {
        ChallengeEventController.StateChangedEvent -= OnChallengeStateChanged;
        ChallengeEventDisplayRoot.Clear();
    }

    private void OnChallengeStateChanged(EventState previous, EventState state)
    {
        var timerSprite = state switch
        {
            EventState.RunningChallenge => RunningChallengeTimerSprite,
            EventState.Cooldown => CooldownChallengeTimerSprite,
            _ => null,
        };
        // The button shows in every state but None, the timer only while a challenge runs or cools
        // down, so in other states the button can stand without a timer.
        ChallengeEventButtonObj.SetActive(state != EventState.None);
        ChallengeEventTimerContainer.SetActive(timerSprite is not null);
        // A null sprite is not assigned: the container is already hidden, and the icon keeps its
        // last picture.
        if (timerSprite is not null)
            ChallengeEventTimerIcon.Sprite = timerSprite;
    }
}
