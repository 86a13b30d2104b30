namespace Mossgate.Engine;

/// <summary>A control that acts when it is pressed and let go.</summary>
public class Button : Control, IPointerClickHandler
{
    public event Action? Clicked;

    /// <summary>The first listener, for an object initialiser.</summary>
    public Action? OnClick
    {
        init => Clicked += value;
    }

    /// <summary>Acts as if tapped, unless the button is out of use.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable)
            RaiseClicked();
    }

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (TakeClick())
            Click();
    }

    protected void RaiseClicked() => Clicked?.Invoke();
}
