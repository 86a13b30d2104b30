namespace KVT;

/// <summary>The dimmed sheet behind modal popups; a click on it goes to the newest of them.</summary>
public sealed class ModalBackground : Component
{
    // Newest first.
    private readonly List<Popup> _popups = [];

    public void Show(Popup popup)
    {
        _popups.Insert(0, popup);
        Node.SetActive(true);
    }

    public void Hide(Popup popup)
    {
        _popups.Remove(popup);
        if (_popups.Count == 0)
            Node.SetActive(false);
    }

    public void OnBackgroundClicked()
    {
        if (_popups is [var newest, ..])
            newest.OnBackgroundClicked();
    }

    protected override void OnWake() => Node.SetActive(_popups.Count > 0);
}
