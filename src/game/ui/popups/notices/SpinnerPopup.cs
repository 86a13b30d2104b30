namespace KVT;

/// <summary>Asks for the busy spinner.</summary>
public sealed class SpinnerPopupRequest(ILocalizedString text)
    : PopupRequest(typeof(SpinnerPopup), enqueue: false, useModalBackground: true)
{
    public ILocalizedString Text { get; } = text;
}

/// <summary>Shows that the game waits for an answer; only the feature that opened it can close it.</summary>
public sealed class SpinnerPopup : Popup
{
    public required LocalizedText SpinnerText { get; init; }

    public override void Open(PopupRequest request)
    {
        base.Open(request);
        SpinnerText.LocalizedString = ((SpinnerPopupRequest)request).Text;
    }

    public override void OnCloseClicked() { }
}
