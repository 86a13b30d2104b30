namespace KVT;

/// <summary>Keeps a display of the chapter's progress on the HUD up to date.</summary>
public sealed class HUDChapterView : Component
{
    public required OverworldObjectiveController ObjectiveController { get; init; }
    public required DisplayRoot Root { get; init; }

    /// <summary>Lets the display wait for a dialog that the progress has brought on, such as the evening's.</summary>
    public PopupController? PopupController { get; init; }

    private bool _held;

    protected override void OnStart()
    {
        ObjectiveController.OnObjectivesUpdated += OnProgress;
        ObjectiveController.OnInit += Display;
        PopupController?.OnWindowClosed += OnWindowClosed;
    }

    protected override void OnDestroy()
    {
        ObjectiveController.OnObjectivesUpdated -= OnProgress;
        ObjectiveController.OnInit -= Display;
        PopupController?.OnWindowClosed -= OnWindowClosed;
    }

    // The day that ends is the player's until its evening and its night have been shown; only then does the next begin.
    private void OnProgress()
    {
        _held =
            PopupController is { } popups && (popups.IsQueued<DialogPopup>() || popups.IsQueued<FadeToBlackPopup>());
        if (!_held)
            Display();
    }

    private void OnWindowClosed(PopupRequest request)
    {
        // A closing popup still counts as queued while its event runs.
        if (
            _held
            && (
                request is FadeToBlackPopupRequest
                || (request is DialogPopupRequest && PopupController?.IsQueued<FadeToBlackPopup>() is not true)
            )
        )
            Display();
    }

    private void Display()
    {
        _held = false;
        Root.SetData(ObjectiveController.ChapterProgressController);
        Root.Display();
    }
}
