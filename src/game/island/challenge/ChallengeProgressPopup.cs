/*
 * Shows the player the current state of the challenge and passes clicks on to
 * ChallengeEventController. The popup listens to the controller's state changes from Init until it
 * is destroyed, and OnOpen feeds the present state through the same handler, so opening and later
 * changes take one path. That handler picks the visible container, refills the display roots and
 * offers the reward.
 */
using static KVT.ChallengeEventController;

namespace KVT;

/// <summary>Asks for the challenge's progress popup.</summary>
public sealed class ChallengeProgressPopupRequest()
    : PopupRequest(typeof(ChallengeProgressPopup), enqueue: true, useModalBackground: true);

/// <summary>The player's window on the challenge: begin it, play its next level, collect it, or see when it returns.</summary>
public sealed class ChallengeProgressPopup : Popup<ChallengeProgressPopupRequest>
{
    /// <summary>
    /// Limits the reward offer to once per opening; OnOpen resets it.
    /// </summary>
    private bool _hasOfferedReward;

    public required ChallengeEventController ChallengeEventController { get; init; }
    public required Node WaitForChallengeContainer { get; init; }
    public required Node RunningChallengeContainer { get; init; }
    public required Node CooldownContainer { get; init; }
    public required DisplayRoot TitleDisplayRoot { get; init; }
    public required DisplayRoot ChallengeProgressDisplayRoot { get; init; }
    public required DisplayRoot CooldownDisplayRoot { get; init; }

    public override void Init(Game game)
    {
        base.Init(game);
        ChallengeEventController.StateChangedEvent += OnChallengeEventStateChanged;
    }

    public void OnBeginChallengeClicked() => ChallengeEventController.BeginChallenge();

    public void OnPlayClicked() => ChallengeEventController.OpenVovGame(skipIntroPopup: false);

    protected override void OnOpen(ChallengeProgressPopupRequest request)
    {
        _hasOfferedReward = false;
        // No change event need come after opening, so the current state is pushed through by hand.
        // The old state passed here is a filler that the handler does not read.
        OnChallengeEventStateChanged(EventState.None, ChallengeEventController.CurrentEventState);
    }

    protected override void OnDestroy()
    {
        // Pairs with the subscription in Init; without it the controller would go on calling a
        // destroyed popup.
        ChallengeEventController.StateChangedEvent -= OnChallengeEventStateChanged;
        base.OnDestroy();
    }

    private void SetData()
    {
        foreach (var root in (DisplayRoot[])[TitleDisplayRoot, ChallengeProgressDisplayRoot, CooldownDisplayRoot])
        {
            root.SetData(ChallengeEventController);
            root.Display();
        }
    }

    private void OnChallengeEventStateChanged(EventState oldState, EventState newState)
    {
        // The subscription outlasts a single opening, so changes also arrive while the popup is
        // closed.
        if (!IsOpen)
            return;
        if (newState == EventState.None)
        {
            OnCloseClicked();
            return;
        }
        // At most one container matches. In ClaimReward none does, which leaves the title and
        // progress roots to show the finished run.
        WaitForChallengeContainer.SetActive(newState == EventState.WaitingForChallengeStart);
        RunningChallengeContainer.SetActive(newState == EventState.RunningChallenge);
        CooldownContainer.SetActive(newState == EventState.Cooldown);
        SetData();

        // After the last win the popup opens first, and the event reaches its reward a moment later.
        if (newState == EventState.ClaimReward && !_hasOfferedReward)
        {
            // Set before the payout starts, so a state change raised during it cannot offer the
            // reward a second time.
            _hasOfferedReward = true;
            ChallengeEventController.TryPayoutRewards();
        }
    }
}
