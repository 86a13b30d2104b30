namespace KVT;

/// <summary>Asks for the popup that stands in for a story level when none is left to play.</summary>
public sealed class ChapterCompletePopupRequest()
    : PopupRequest(typeof(ChapterCompletePopup), enqueue: true, useModalBackground: true);

/// <summary>Tells the player that no story level is left, and leads on to the challenge event.</summary>
public sealed class ChapterCompletePopup : Popup
{
    private Game? _game;

    public required ChallengeEventController ChallengeEventController { get; init; }

    public override void Init(Game game)
    {
        base.Init(game);
        _game = game;
    }

    public void GreenButtonClicked()
    {
        if (_game is null)
            return;
        if (_game.ChallengeEventState.CurrentEventState == EventState.None)
            ChallengeEventController.SetChallengeEventActive();
        // The button still takes clicks while the popup closes.
        if (!_game.PopupManager.IsPopupQueued(typeof(ChallengeProgressPopup)))
            _game.PopupManager.RequestPopup(new ChallengeProgressPopupRequest());
        OnCloseClicked();
    }
}
