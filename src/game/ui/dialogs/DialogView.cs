/*
 * Drives a dialog by taps or by a timeline, depending on whether its data has a PlayableAsset. By
 * taps, OnTapped either finishes the reveal or shows the line at _currentIndex and moves the index
 * on. By timeline, a routine advances the director, whose clips call DisplayDialog with their own
 * line and listen to OnContinueClicked. Both ways end in CloseDialog, which clears the stage and
 * then closes the popup. OnSetData must come before OnDisplay, since it picks the director and
 * resets the index.
 */
namespace KVT;

/// <summary>Plays a dialog: line by line on taps, or as its timeline directs.</summary>
public sealed partial class DialogView : DataDisplayBase<Dialog>, IPointerClickHandler
{
    /// <summary>
    /// The line the next tap will show, one ahead of the one on screen. With three lines it stands
    /// at 3 after the last, and the next tap closes the dialog.
    /// </summary>
    private int _currentIndex;
    private bool _isClosing;
    private PlayableDirector? _director;
    private Routine? _evaluateDirectorRoutine;
    private Dialog.DialogItem? _currentDialogItem;
    private Dialog.DialogItem? _previousDialogItem;
    private string _currentDialogName = "";
    private int _currentDialogNumber;

    public event Action? OnContinueClicked;

    public required PopupController PopupController { get; init; }
    public required DirectorList DirectorList { get; init; }
    public required LetterboxView LetterboxView { get; init; }
    public MoveCameraEvent? MoveCameraEventEmiter { get; init; }

    /// <summary>Whether this line and the one before it are spoken from the same side.</summary>
    public bool IsConsecutive =>
        _previousDialogItem is not null && _previousDialogItem.Left == _currentDialogItem?.Left;

    public void OnPointerClick(PointerEvent eventData) => OnTapped();

    public void OnTapped()
    {
        if (_isClosing || Data is not { } dialog)
            return;

        // While the text is still appearing, a tap only completes it and the dialog does not
        // advance.
        if (_textRevealRoutine is not null && _currentDialogItem is { } item)
        {
            FinishReveal(Localization.TranslateWritten(item.Text), skipped: true);
            return;
        }

        OnContinueClicked?.Invoke();
        // With a timeline, the clip listening to the event above moves things on, so the index
        // must not advance too.
        if (dialog.PlayableAsset is not null)
            return;

        DisplayDialog();
        ProgressSuccessful();
    }

    public void ProgressSuccessful() => _currentIndex++;

    /// <summary>Shows the line that is next, or closes after the last.</summary>
    public void DisplayDialog()
    {
        if (Data is { } dialog && _currentIndex < dialog.Items.Length)
            DisplayDialog(dialog, _currentIndex);
        else
            CloseDialog();
    }

    public void DisplayDialog(Dialog dialog, int item)
    {
        DialogTransform.SetActive(true);
        LetterboxView.Show();
        // Line, name and number are all set before the transition starts, because ShowLine reads
        // IsConsecutive and the reveal reports the name and number.
        _previousDialogItem = _currentDialogItem;
        var line = _currentDialogItem = dialog.Items[item];
        (_currentDialogName, _currentDialogNumber) = (dialog.Name, item);
        if (line.ScrollToBuilding is { } building)
            MoveCameraEventEmiter?.Emit(new MoveCameraData(building, animated: true));
        StartTransition(ShowLine(line));
    }

    /// <summary>Clears the stage for the action without ending the dialog.</summary>
    public void Hide() => StartTransition(SlideOut());

    public void SkipDialog()
    {
        // No routine means a dialog paced by taps or a timeline already at its end, so it can
        // close directly.
        if (_evaluateDirectorRoutine is null)
        {
            CloseDialog();
            return;
        }

        VovAnalytics.SkipDialog(_currentDialogName, _currentDialogNumber);
        StopRoutine(_evaluateDirectorRoutine);
        _evaluateDirectorRoutine = null;
        // Stopping the director leads to CloseDialog through OnPlayableStopped.
        this.InvokeNextFrame(() => _director?.Stop());
    }

    protected override void OnSetData()
    {
        _currentIndex = 0;
        _isClosing = false;
        _director = Data?.PlayableAsset is null ? null : DirectorList.GetFirst();
    }

    protected override void OnDisplay()
    {
        ResetToDefault();
        if (_director is null)
        {
            OnTapped();
            return;
        }

        LetterboxView.Show();
        _director.PlayableAsset = Data?.PlayableAsset;
        _director.Play();
        _director.Stopped += OnPlayableStopped;
        _evaluateDirectorRoutine = StartRoutine(EvaluateDirector(_director));
        // The box stays inactive until a clip asks for a line, when DisplayDialog activates it.
        DialogTransform.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _director?.Stopped -= OnPlayableStopped;
        KillSlidingTweens(complete: false);
        base.OnDestroy();
    }

    private IEnumerator EvaluateDirector(PlayableDirector director)
    {
        yield return director.AdvanceToEnd(inFixedSteps: true);
        // Cleared before stopping, so that SkipDialog no longer tries to stop a finished routine.
        _evaluateDirectorRoutine = null;
        director.Stop();
    }

    private void OnPlayableStopped(PlayableDirector director)
    {
        director.Stopped -= OnPlayableStopped;
        CloseDialog();
    }

    private void CloseDialog()
    {
        // Skip, tap and the director's stop can all lead here, but the closing routine must start
        // only once and needs an active view.
        if (_isClosing || !IsActiveAndEnabled)
            return;

        _isClosing = true;
        StartTransition(Close());
    }

    private IEnumerator Close()
    {
        // Box, then picture, then frame: each must be gone before the next leaves, and the popup
        // closes only from the frame's callback.
        yield return SlideOut();
        yield return HideStorySlide();
        LetterboxView.Hide(() =>
        {
            // First, because closing the popup may open the next dialog in this very view.
            ResetToDefault();
            // By its own request, because a message such as the question whether to quit may lie on top.
            PopupController.ClosePopup(GetInParent<Popup>()?.GetRequest<PopupRequest>(), closeCurrentWhenNull: true);
        });
    }
}
