namespace Minigames.Vov;

/// <summary>The tip bubble beside a power-up button.</summary>
public sealed class UsablePowerButtonDialogView : Component
{
    private Tween? _switchOff;

    public required ZindleText Text { get; init; }
    public required TweenAnimation TweenTarget { get; init; }
    public required string ShowTweenAnimationID { get; init; }
    public required string HideTweenAnimationID { get; init; }

    private bool IsOn => Node.Active && _switchOff is null;

    public void SetEnabled(bool enabled, DialogState.DialogItem? item)
    {
        if (enabled && item is not null && !IsOn)
            Show(item);
        else if (IsOn)
            Hide();
    }

    public void Show(DialogState.DialogItem item)
    {
        // Asked for again while it fades out, the bubble must not vanish when that fade would have ended.
        _switchOff?.Kill();
        _switchOff = null;
        Text.RichText = true;
        Text.Text = item.Text.Translate();
        Node.SetActive(true);
        TweenGroupHelper.CompleteTweenGroup(TweenTarget, HideTweenAnimationID);
        TweenGroupHelper.RestartTweenGroup(TweenTarget, ShowTweenAnimationID);
    }

    public void Hide()
    {
        TweenGroupHelper.CompleteTweenGroup(TweenTarget, ShowTweenAnimationID);
        TweenGroupHelper.RestartTweenGroup(TweenTarget, HideTweenAnimationID);
        _switchOff = Tweens.Delay(TweenGroupHelper.GetDurationOfTweenGroup(HideTweenAnimationID), SwitchOff);
    }

    private void SwitchOff()
    {
        _switchOff = null;
        Node.SetActive(false);
    }
}
