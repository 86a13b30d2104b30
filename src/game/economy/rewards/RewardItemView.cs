/*
 * Shows one RewardItem and keeps a label amount that callers lower while the reward flies off.
 * Init must come first, as it sets the item and format that the label is made from, and Deinit
 * ends the use. Showing and hiding share one animation field, so at most one of them is current.
 */
namespace KVT;

/// <summary>One reward in the popup: an icon, and an amount that counts down as it flies away.</summary>
public sealed class RewardItemView : Component
{
    private string _format = "";
    private AnimationEntry? _animation;

    public required Image Icon { get; init; }
    public required Label Label { get; init; }
    public required Node IconContainer { get; init; }
    public required TweenAnimation ShowAnimation { get; init; }
    public required TweenAnimation HideAnimation { get; init; }

    public RewardItem? RewardItem { get; private set; }
    public int LabelAmount { get; private set; }

    public void Init(RewardItem item, string format, float showDelay)
    {
        // Icon and label start out hidden, and become visible only when the show animation starts
        // after its delay. Without this they would be on screen while waiting their turn.
        HideContent(includeLabel: true, delay: -1);
        Node.SetActive(true);
        _format = format;
        RewardItem = item;
        Icon.Sprite = item.RewardSprite;
        SetLabelAmount(item.RewardAmount ?? 0);
        ShowContent(showDelay);
    }

    public void Deinit()
    {
        _animation?.Stop();
        RewardItem = null;
    }

    public void SetLabelAmount(int value)
    {
        // After Deinit there is no item, so a late countdown leaves the label alone.
        if (RewardItem is not { } item)
            return;
        // Keeps the amount between 0 and the reward's own: with 2 left, a delta of -3 gives 0. An
        // item without an amount stays at 0.
        LabelAmount = Math.Clamp(value, 0, Math.Max(0, item.RewardAmount ?? 0));
        var number = NumbersUtils.ToLocalizedNumber(LabelAmount);
        // The ready text wins when there is no number, or for minutes without a format. Otherwise
        // an amount of 5 reads "x5" with the format "x{0}", and just the number with an empty one.
        if (item.RewardAmount is null || (_format == "" && item.Currency is { DisplayAmountAsMinutes: true }))
            Label.Text = item.RewardValue;
        else
            Label.Text = _format == "" ? number : string.Format(NumbersUtils.Language, _format, number);
    }

    public void ApplyLabelAmountDelta(int delta) => SetLabelAmount(LabelAmount + delta);

    public void ShowContent(float delay)
    {
        _animation = new TweenComponentAnimationEntry(ShowAnimation.Node);
        _animation.OnStarted(_ => SetVisible(true, includeLabel: true));
        _animation.Play(delay);
    }

    /// <summary>Hides the item, at once when the delay is negative, and returns how long that takes.</summary>
    public float HideContent(bool includeLabel, float delay, Action? onStart = null)
    {
        // Brings the earlier animation to its end before the field is replaced, so that a show and
        // a hide do not work on the same item together.
        _animation?.Complete();
        if (delay < 0)
        {
            // This path starts no animation, so onStart runs before the method returns, and the 0
            // adds nothing to a caller's waiting time.
            SetVisible(false, includeLabel);
            onStart?.Invoke();
            return 0;
        }
        _animation = new TweenComponentAnimationEntry(HideAnimation.Node);
        _animation.OnStarted(_ => onStart?.Invoke());
        _animation.OnCompleted(_ => SetVisible(false, includeLabel));
        _animation.Play(delay);
        return _animation.TotalDuration;
    }

    private void SetVisible(bool visible, bool includeLabel)
    {
        IconContainer.SetActive(visible);
        if (includeLabel)
            Label.Node.SetActive(visible);
    }
}
