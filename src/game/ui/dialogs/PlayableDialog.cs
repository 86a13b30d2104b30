namespace KVT;

/// <summary>A clip that shows one line of a dialog and holds the timeline until the player taps.</summary>
public sealed class PlayableDialog : ClipAsset
{
    public Dialog? Config { get; set; }
    public int Index { get; set; }

    /// <summary>The tap slides the box away and lets the rest of the clip play, instead of jumping to its end.</summary>
    public bool CloseDialogOnContinue { get; set; }

    /// <summary>Hold the timeline just before the clip's end rather than at its start.</summary>
    public bool PauseAtEndOfClip { get; init; } = true;

    public ExposedReference<DialogView> DialogView { get; set; }

    public override ClipBehaviour CreatePlayable(Playback graph) =>
        new WaitForDialog
        {
            Dialog =
                DialogView.Resolve(graph) ?? throw new InvalidOperationException("A line's track has no dialog view."),
            DialogConfig = Config ?? throw new InvalidOperationException("A line's clip has no dialog."),
            DialogIndex = Index,
            CloseDialogOnContinue = CloseDialogOnContinue,
            PauseAtEndOfClip = PauseAtEndOfClip,
        };
}

/// <summary>Shows its line and waits for the tap.</summary>
public sealed class WaitForDialog : ClipBehaviour
{
    private const double PauseShare = 0.05;
    private const double LongestPauseLead = 0.5;

    private bool _continueClicked;

    public required DialogView Dialog { get; init; }
    public required Dialog DialogConfig { get; init; }
    public int DialogIndex { get; init; }
    public bool CloseDialogOnContinue { get; init; }
    public bool PauseAtEndOfClip { get; init; }

    protected override void OnClipStart()
    {
        Dialog.DisplayDialog(DialogConfig, DialogIndex);
        if (!PauseAtEndOfClip)
            Root.Speed = 0;
        Dialog.OnContinueClicked += OnContinueClicked;
    }

    protected override void OnFrame()
    {
        if (
            PauseAtEndOfClip
            && !_continueClicked
            && Time >= Duration - Math.Min(Duration * PauseShare, LongestPauseLead)
        )
            Root.Speed = 0;
    }

    protected override void OnTimelineStop() => Dialog.OnContinueClicked -= OnContinueClicked;

    private void OnContinueClicked()
    {
        Dialog.OnContinueClicked -= OnContinueClicked;
        if (CloseDialogOnContinue)
            Dialog.Hide();
        else
            Root.Time = TimelineClip.End;
        Root.Speed = 1;
        _continueClicked = true;
    }
}
