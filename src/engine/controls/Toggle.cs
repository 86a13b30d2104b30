/*
 * Keeps a toggle's state, its checkmark and its group in step. A tap goes through IsOn, which
 * stores the state by SetWithoutNotify and then raises the event; switching on also switches the
 * other members off.
 */
namespace Mossgate.Engine;

/// <summary>Lets only one of its toggles be on.</summary>
public sealed class ToggleGroup : Component
{
    public bool AllowSwitchOff { get; set; }

    internal List<Toggle> Members { get; } = [];
}

/// <summary>A control that each tap switches on or off.</summary>
public class Toggle : Control, IPointerClickHandler
{
    private bool _isOn;

    public event Action<bool>? ValueChanged;

    /// <summary>Active while the toggle is on.</summary>
    public Node? Checkmark { get; set; }

    public ToggleGroup? Group
    {
        get;
        set
        {
            field?.Members.Remove(this);
            (field = value)?.Members.Add(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
                return;
            SetWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    public void SetWithoutNotify(bool isOn)
    {
        _isOn = isOn;
        Checkmark?.SetActive(isOn);
        // This toggle's state is already stored, so its own turn in the loop does nothing. The
        // others do raise ValueChanged, before this one does.
        if (isOn)
            Group?.Members.ForEach(member => member.IsOn = member == this);
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        // TakeClick comes first, so the press is used up even when the group refuses to switch
        // off.
        if (TakeClick() && !(IsOn && Group is { AllowSwitchOff: false }))
            IsOn = !IsOn;
    }

    private protected override void ActivityChanged(bool active)
    {
        base.ActivityChanged(active);
        if (active)
            Checkmark?.SetActive(IsOn);
    }
}
