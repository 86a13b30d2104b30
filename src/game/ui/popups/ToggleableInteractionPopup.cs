namespace KVT;

/// <summary>A popup that can lock its buttons, and its closing, while it waits for an answer.</summary>
public abstract class ToggleableInteractionPopup : Popup
{
    public IReadOnlyList<Button> Buttons { get; set; } = [];

    public bool Interactable
    {
        get;
        set
        {
            field = value;
            foreach (var button in Buttons)
                button.Interactable = value;
        }
    }

    public override void Open(PopupRequest request)
    {
        base.Open(request);
        Interactable = true;
    }

    public override void OnCloseClicked()
    {
        if (Interactable)
            base.OnCloseClicked();
    }
}
