/*
 * Shows one message at a time, with a green button and, if it has a text, a red one. Show fills in
 * the whole panel and stores the two actions, which the click handlers subscribed on waking then
 * look up. A click does not close the panel, so an action that should do so must call Hide itself.
 */
namespace KVT;

/// <summary>The welcome screen's message panel, which needs no game and no popup manager.</summary>
public sealed class WelcomeMessageView : Component
{
    private Action? _greenAction;
    private Action? _redAction;

    public required LocalizedText TitleLabel { get; init; }
    public required LocalizedText BodyText { get; init; }
    public required Image Icon { get; init; }
    public required Button GreenButton { get; init; }
    public required LocalizedText GreenButtonLabel { get; init; }
    public required Button RedButton { get; init; }
    public required LocalizedText RedButtonLabel { get; init; }

    public void Show(
        ILocalizedString? title,
        ILocalizedString body,
        Sprite? icon = null,
        ILocalizedString? greenText = null,
        ILocalizedString? redText = null,
        Action? greenAction = null,
        Action? redAction = null
    )
    {
        // Both are replaced on each call, also by null, so a button cannot run the action of an
        // earlier message.
        _greenAction = greenAction;
        _redAction = redAction;
        Node.SetActive(true);

        TitleLabel.Node.SetActive(title is not null);
        TitleLabel.LocalizedString = title;
        BodyText.LocalizedString = body;
        Icon.Node.SetActive(icon is not null);
        Icon.Sprite = icon;
        GreenButtonLabel.LocalizedString = greenText ?? Localization.Key("ALERT_GENERIC_OK");
        // The text decides whether the red button appears; a red action given without one leaves
        // the button hidden.
        RedButton.Node.SetActive(redText is not null);
        RedButtonLabel.LocalizedString = redText;
    }

    public void Hide() => Node.SetActive(false);

    public void OnGreenButtonClicked() => _greenAction?.Invoke();

    public void OnRedButtonClicked() => _redAction?.Invoke();

    protected override void OnWake()
    {
        // Subscribed once, since the handlers read the stored actions at the time of the click and
        // Show need not touch the events.
        GreenButton.Clicked += OnGreenButtonClicked;
        RedButton.Clicked += OnRedButtonClicked;
    }
}
