namespace KVT;

/// <summary>A button with two states, each with its own picture and text style.</summary>
public class ToggleButton : Component
{
    private TextStyle? _activeTextStyle;
    private TextStyle? _inactiveTextStyle;

    /// <summary>Raised by a click, not by setting <see cref="IsActive"/>.</summary>
    public event Action<bool>? ToggledEvent;

    public required Image ButtonImage { get; init; }
    public required Sprite ActiveButtonSprite { get; init; }
    public required Sprite InactiveButtonSprite { get; init; }
    public IReadOnlyList<ButtonText> ButtonTexts { get; init; } = [];

    public bool IsActive
    {
        get;
        set
        {
            field = value;
            SetState(value);
        }
    }

    public void Init(TextStyle activeTextStyle, TextStyle inactiveTextStyle) =>
        (_activeTextStyle, _inactiveTextStyle) = (activeTextStyle, inactiveTextStyle);

    public void OnButtonClicked()
    {
        IsActive = !IsActive;
        ToggledEvent?.Invoke(IsActive);
    }

    protected virtual void SetState(bool active)
    {
        ButtonImage.Sprite = IsActive ? ActiveButtonSprite : InactiveButtonSprite;
        if (!Node.Active)
            return;
        foreach (var (text, outline) in ButtonTexts)
            (IsActive ? _activeTextStyle : _inactiveTextStyle)?.ApplyTo(text, outline);
    }

    /// <summary>A label on the button together with its outline.</summary>
    public sealed record ButtonText(Label Text, TextOutline Outline);
}
