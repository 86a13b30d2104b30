/*
 * Turns a click on a task's button into one of three outcomes: the task's completion starts and a
 * star flies, the popup gives way to one about low stars, or only the button event is sent. When
 * the star arrives, the button is punched, and the popup closes once that punch ends. The static
 * lock spans the time from the star's launch to the end of the punch and blocks clicks on all rows
 * meanwhile. Setting or clearing a row's data releases it.
 */
namespace KVT;

/// <summary>One row of the task log, whose button spends stars on the task.</summary>
public sealed class PurchaseObjectiveView : DataDisplayBase<TaskObjective>
{
    // Shared by all rows, so that only one star flies at a time.
    private static bool _flyingStarLock;

    private PopupRequest? _popupRequest;

    public required OverworldObjectiveController ObjectiveController { get; init; }
    public required PopupController PopupController { get; init; }
    public required ChapterProgressController ChapterProgressController { get; init; }
    public required Button Button { get; init; }
    public required Label CompletionText { get; init; }
    public string CompleteString { get; init; } = "COMPLETE";
    public string GotoString { get; init; } = "DO IT";
    public required Node FlyingStarsSourceTransform { get; init; }
    public required Node FlyingStarsDestinationRectTransform { get; init; }
    public required Image FlyingStarTemplate { get; init; }
    public required Canvas FlyingCurrenciesCanvas { get; init; }
    public required GameEvent TaskListButtonPressedEvent { get; init; }

    protected override void OnSetData()
    {
        _flyingStarLock = false;
        Button.Clicked += OnClick;
    }

    protected override void OnDisplay()
    {
        // Remembered at display time, so that ClosePopup later names this request and not one that
        // has become current since.
        _popupRequest = PopupController.GetCurrentPopupRequest();
        CompletionText.Text = ObjectiveController.CanCompleteObjective(Data) ? CompleteString : GotoString;
    }

    protected override void OnClear()
    {
        Button.Clicked -= OnClick;
        _flyingStarLock = false;
    }

    private void OnClick()
    {
        // A chest that is reached gets paid before more stars are spent.
        if (_flyingStarLock || ChapterProgressController.IsCurrentRewardAvailable())
            return;

        var objective = Data;
        // A task that is invalid, or affordable but not completable, takes neither branch, and the
        // click only emits the event.
        if (ObjectiveController.CanCompleteObjective(objective))
        {
            ObjectiveController.StartObjectiveCompletion(objective);
            FlyStar();
        }
        else if (ObjectiveController.IsValidObjective(objective) && !ObjectiveController.CanAffordObjective(objective))
        {
            // Closing comes first, because without a remembered request ClosePopup asks for the
            // current popup, which could by then be the new one.
            ClosePopup();
            PopupController.Open(new LowStarsPopupRequest());
        }
        TaskListButtonPressedEvent.Emit();
    }

    private void FlyStar()
    {
        // Each flight gets its own copy of the template, which OnArrived destroys.
        var star = FlyingStarTemplate.Copy(FlyingCurrenciesCanvas.Node);
        _flyingStarLock = true;
        FlyingBalanceUpdateTimelineModule.FlyingImageAnimation(
            FlyingStarsSourceTransform,
            FlyingStarsDestinationRectTransform,
            FlyingCurrenciesCanvas,
            star,
            OnArrived
        );

        void OnArrived()
        {
            star.Node.Destroy();
            Button.Node.PunchScale(new Vector2(0.1f), 0.5f, vibrato: 5, elasticity: 0.4f).OnComplete(OnPunched);
        }
    }

    private void OnPunched()
    {
        // The lock is gone when the player has closed the log in the meantime.
        if (!_flyingStarLock)
            return;
        _flyingStarLock = false;
        ClosePopup();
    }

    private void ClosePopup() => PopupController.ClosePopup(_popupRequest, closeCurrentWhenNull: true);
}
