namespace KVT;

/// <summary>Asks for the popup that offers a video.</summary>
public sealed class WatchVideoPopupRequest(
    Action? watchVideoButtonClickAction,
    ILocalizedString titleText,
    ILocalizedString bodyText,
    bool enqueue
) : PopupRequest(typeof(WatchVideoPopup), enqueue, useModalBackground: true)
{
    public Action? WatchVideoButtonClickAction { get; set; } = watchVideoButtonClickAction;
    public ILocalizedString TitleText { get; set; } = titleText;
    public ILocalizedString BodyText { get; set; } = bodyText;
}

/// <summary>Offers a video once; after the tap it stays open, inert, until its owner closes it.</summary>
public sealed class WatchVideoPopup : ToggleableInteractionPopup
{
    public required LocalizedText Title { get; init; }
    public required LocalizedText Body { get; init; }

    public override void Open(PopupRequest request)
    {
        base.Open(request);
        var offer = (WatchVideoPopupRequest)request;
        Title.LocalizedString = offer.TitleText;
        Body.LocalizedString = offer.BodyText;
    }

    public void OnWatchClicked()
    {
        GetRequest<WatchVideoPopupRequest>()?.WatchVideoButtonClickAction?.Invoke();
        Interactable = false;
    }
}
