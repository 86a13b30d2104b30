/*
 * Shows one goal as an icon with either a remaining count or a check mark. Refresh sets everything
 * from the state, while ApplyProgressDelta moves only the displayed number, so the view can lag
 * behind the rules until a flight lands.
 */
namespace Minigames.Vov;

/// <summary>One goal: its picture, and how many remain or a check mark.</summary>
public sealed class ObjectiveUIItem : Component
{
    public required Image Icon { get; init; }
    public required ValueLabel Label { get; init; }
    public required Image Checkmark { get; init; }

    public void Refresh(ObjectiveState state)
    {
        SetIcon(state.Config.Sprite);
        SetProgress(state.Amount);
        SetCheckmark(state.Amount == 0);
    }

    public void SetIcon(Sprite? sprite)
    {
        Icon.Node.SetActive(sprite is not null);
        Icon.Sprite = sprite;
    }

    public void SetProgress(int value)
    {
        Label.SetValue(value);
        Label.Node.SetActive(value != 0);
    }

    public void SetCheckmark(bool shown) => Checkmark.Node.SetActive(shown);

    public void ApplyProgressDelta(int delta)
    {
        // The label itself stores the count: 3 with a delta of -1 shows 2, and 1 with -1 gives 0,
        // which swaps the label for the check mark.
        var remaining = (int)Label.GetValue() + delta;
        SetProgress(remaining);
        SetCheckmark(remaining == 0);
    }
}
