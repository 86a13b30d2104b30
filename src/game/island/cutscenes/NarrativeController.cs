/*
 * Looks for the next due dialog whenever objectives are updated or a popup closes, and opens the
 * first that is unfinished and available. Closing that dialog's popup marks it complete in the
 * story progress, announces it and starts the search again, so dialogs that are due follow one
 * another.
 */
namespace KVT;

/// <summary>Opens each story dialog as soon as it is due and records it as finished when it closes.</summary>
public sealed class NarrativeController : Controller<Bayhold>
{
    public const int MaxTextLength = 180;

    private Game? _state;
    /// <summary>
    /// The dialog opened last, by which OnPopupClosed tells its own dialog from others.
    /// </summary>
    private Dialog? _currentDialog;

    public event Action? NarrativeCompletedEvent;

    /// <summary>In playing order; one that is not yet available does not hold up those after it.</summary>
    public required IReadOnlyList<Dialog> Dialogs { get; init; }

    public required PopupController PopupController { get; init; }
    public required OverworldObjectiveController ObjectiveController { get; init; }
    public required RequirementKey NarrativeEnabledRequirement { get; init; }

    /// <summary>Warns of every line that is too long for the dialog box.</summary>
    public static void CheckTextMaxLength(Dialog sourceDialog)
    {
        for (var i = 0; i < sourceDialog.Items.Length; i++)
        {
            if (sourceDialog.Items[i].Text.Length <= MaxTextLength)
                continue;

            Log.Warning(
                $"[NarrativeController] Text entry {i} in dialog \"{sourceDialog.Name}\" exceeds maximum character length of {MaxTextLength} characters."
            );
        }
    }

    public override void Init(Bayhold state)
    {
        _state = state.Game;
        _state.PopupManager.PopupClosedEvent += OnPopupClosed;
        ObjectiveController.OnObjectivesUpdated += OnObjectiveProgress;
    }

    public bool TryOpenNextDialog()
    {
        // Also false before Init and after teardown, when no game is held.
        if (_state is not { } game || !NarrativeEnabledRequirement.IsRequirementMet())
            return false;

        if (
            Dialogs.Find(dialog => !game.StoryProgress.IsDialogComplete(dialog.Name) && dialog.IsAvailable())
            is not { } next
        )
            return false;

        _currentDialog = next;
        PopupController.Open(new DialogPopupRequest(next));
        return true;
    }

    protected override void OnDeInit()
    {
        // Must come before _state is cleared, since the popup manager is reached through it.
        _state?.PopupManager.PopupClosedEvent -= OnPopupClosed;
        ObjectiveController.OnObjectivesUpdated -= OnObjectiveProgress;
        _state = null;
    }

    private void OnObjectiveProgress() => TryOpenNextDialog();

    private void OnPopupClosed(PopupRequest request)
    {
        if (request is DialogPopupRequest { Dialog: var dialog } && dialog == _currentDialog)
        {
            // Completion has to be recorded before the search below, which would otherwise find
            // the same dialog again.
            _state?.StoryProgress.MarkDialogCompleted(dialog.Name);
            NarrativeCompletedEvent?.Invoke();
        }
        // Runs after any popup closes, not just a dialog.
        TryOpenNextDialog();
    }
}
