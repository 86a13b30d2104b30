/*
 * Fills the task list and the day's progress from two controllers, lifts the star counter onto a
 * canvas of its own and copies one chest for each reward of the day. When the progress view's
 * tween completes, the popup asks the controller to pay rewards out, and the controller's payout
 * event rebuilds the chests to match. Close ends the subscriptions, clears both displays and
 * removes the canvas, while the chests stay until the next rebuild.
 */
namespace KVT;

/// <summary>Asks for the task log.</summary>
public sealed class TaskLogPopupRequest()
    : PopupRequest(
        typeof(TaskLogPopup),
        enqueue: true,
        useModalBackground: true,
        disableGridObjectInteractions: true,
        hiddenHudRegion: HUDRegion.None,
        interactableHudRegion: HUDRegion.None,
        hideChildPopups: false
    );

/// <summary>Shows the current tasks, the day's progress and its chests, and starts paying the chests that are reached.</summary>
public sealed class TaskLogPopup : Popup
{
    // Counted from the order of the canvas that the popup is on.
    private const int StarsSortingOrder = 5;

    private readonly List<ProgressRewardChestView> _rewardChests = [];
    private Canvas? _overrideCanvas;

    public required DisplayRoot TaskListDisplay { get; init; }
    public required DisplayRoot ChapterProgressDisplay { get; init; }
    public required OverworldObjectiveController ObjectiveController { get; init; }
    public required ChapterProgressController ChapterProgressController { get; init; }

    /// <summary>The HUD's star counter, which is lifted above the popup while it is open.</summary>
    public required Node StarsObject { get; init; }
    public required ProgressRewardChestView RewardChestTemplate { get; init; }
    public required Node RewardChestsRoot { get; init; }
    public required DelayedProgressView DelayedProgressView { get; init; }

    public override void Open(PopupRequest request)
    {
        base.Open(request);
        TaskListDisplay.SetData(ObjectiveController.CurrentObjectives);
        TaskListDisplay.Display();

        // Subscribed before the progress is displayed, so that even a tween that completes at once
        // leads to a payout attempt.
        DelayedProgressView.OnTweenComplete += ChapterProgressBarTweenComplete;
        ChapterProgressDisplay.SetData(ChapterProgressController);
        ChapterProgressDisplay.Display();
        ChapterProgressController.MarkPreviousProgressVisualized();

        // On a canvas of order 20 the stars get 25; with no canvas above the popup they get 5.
        var order = (GetInParent<Canvas>()?.SortingOrder ?? 0) + StarsSortingOrder;
        // A canvas that is still there from an earlier Open is kept, so a second one is not added
        // on top of it.
        _overrideCanvas ??= StarsObject.Add(new Canvas { OverrideSorting = true, SortingOrder = order });
        ChapterProgressController.OnRewardPayout += InitRewardChests;
        InitRewardChests();
    }

    public override void Close()
    {
        Unsubscribe();
        TaskListDisplay.Clear();
        ChapterProgressDisplay.Clear();
        base.Close();
        _overrideCanvas?.DestroyNow();
        _overrideCanvas = null;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    /// <summary>
    /// Called from both Close and OnDestroy; removing a handler that is no longer subscribed does
    /// nothing, so the two may follow each other.
    /// </summary>
    private void Unsubscribe()
    {
        ChapterProgressController.OnRewardPayout -= InitRewardChests;
        DelayedProgressView.OnTweenComplete -= ChapterProgressBarTweenComplete;
    }

    private void ChapterProgressBarTweenComplete() => ChapterProgressController.TryPayoutRewards();

    private void InitRewardChests()
    {
        CleanRewardChests();
        for (var index = 0; index < ChapterProgressController.GetCurrentDayRewardsAmount(); index++)
        {
            var chest = RewardChestTemplate.Copy(RewardChestsRoot);
            // Chests below the current reward index are shown open: with three rewards and index
            // 1, chest 0 is open while 1 and 2 are shut.
            chest.SetChestOpen(index < ChapterProgressController.GetCurrentDayRewardIndex());
            chest.SetChestGlowEnabled(ChapterProgressController.IsRewardAvailable(index));
            _rewardChests.Add(chest);
        }
    }

    private void CleanRewardChests()
    {
        // The old chests must go before new ones are copied under the same root, or a payout would
        // show them twice.
        foreach (var chest in _rewardChests)
            chest.Node.DestroyNow();
        _rewardChests.Clear();
    }
}
