namespace KVT;

/// <summary>A box that a click ticks or clears.</summary>
public sealed class Checkbox : Component, IPointerClickHandler
{
    /// <summary>Raised by a click, not by setting <see cref="IsChecked"/>.</summary>
    public event Action<bool>? CheckboxEvent;

    public required Image TargetImage { get; init; }
    public required Sprite CheckSprite { get; init; }
    public required Sprite UncheckedSprite { get; init; }

    public bool IsChecked
    {
        get;
        set
        {
            field = value;
            if (HasWoken)
                ShowLook();
        }
    }

    public void OnPointerClick(PointerEvent e)
    {
        IsChecked = !IsChecked;
        CheckboxEvent?.Invoke(IsChecked);
    }

    protected override void OnWake() => ShowLook();

    private void ShowLook() => TargetImage.Sprite = IsChecked ? CheckSprite : UncheckedSprite;
}
