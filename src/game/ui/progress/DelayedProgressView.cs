namespace KVT;

/// <summary>A bar that starts at the progress the player last saw and grows to the current one.</summary>
public sealed class DelayedProgressView : CountUpView, ITextController
{
    public required MaskProgressBar ProgressBar { get; init; }
    public ZindleText? ProgressText { get; init; }

    public string PreviewText => ProgressDisplay.Fraction(Amount, MaxAmount);
    public ILocalizedString ProgressLabel => ProgressDisplay.Localized(Amount, MaxAmount);

    protected override void OnDisplay()
    {
        ProgressText?.UpdateTextValues();
        base.OnDisplay();
    }

    protected override void ShowShare(float share) => ProgressBar.Progress = share;

    protected override void ShowNoGoal()
    {
        ShowShare(0);
        Complete();
    }
}
