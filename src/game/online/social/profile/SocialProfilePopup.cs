/*
 * Lets the player register a name and stays open until the backend accepts one. OnRegisterClicked
 * covers the wait with a spinner and leads both outcomes into OnAnswer: a refusal puts its message
 * into InfoText, a success replaces this popup with the one that confirms the name. InfoText
 * serves both as hint and as error line, and ShowInfo sets its words and style together.
 */
namespace KVT;

/// <summary>Asks for the popup in which a player takes a name.</summary>
public sealed class SocialProfilePopupRequest()
    : PopupRequest(typeof(SocialProfilePopup), enqueue: false, useModalBackground: true);

/// <summary>Registers a typed name at the backend, and shows the backend's words when it refuses.</summary>
public sealed class SocialProfilePopup : Popup
{
    private ZindleFontData? _defaultTextStyle;

    public required TextInput DisplayNameInputField { get; init; }
    public required ZindleText InfoText { get; init; }
    public required ILocalizedString DefaultInfoText { get; init; }
    public required ZindleFontData ErrorTextStyle { get; init; }
    public required Node SubmitButton { get; init; }
    public required PlayFabController PlayFabController { get; init; }

    public override void Init(Game game)
    {
        base.Init(game);
        // Read once, before ShowInfo can put the error style on InfoText; read later, it might
        // take that style for the default.
        _defaultTextStyle = InfoText.ZindleFontStyle;
    }

    public override void Open(PopupRequest request)
    {
        base.Open(request);
        DisplayNameInputField.Text = PlayFabController.DisplayName ?? "";
        // Brings the hint and its style back, in case an earlier refusal is still showing.
        OnTextFieldValueChanged();
    }

    // A stray click must not throw a half-typed name away.
    public override void OnBackgroundClicked() { }

    public void OnRegisterClicked()
    {
        // Kept in a local so that the answer is checked against the same manager that was given
        // the spinner.
        var popups = PopupManager;
        var spinner = new SpinnerPopupRequest(Localization.Written("Sending..."));
        popups.RequestPopup(spinner);
        PlayFabController.SetUserName(DisplayNameInputField.Text).Then(_ => OnAnswer(null), OnAnswer);

        void OnAnswer(Exception? refusal)
        {
            // A change of scene has taken the popups away.
            if (!popups.HasRequest(spinner))
                return;
            // The spinner goes in either case; after a refusal this popup stays, with the typed
            // name still in its field.
            popups.ClosePopup(spinner);
            if (refusal is not null)
            {
                ShowErrorMessage(refusal.Message);
                return;
            }
            popups.ClosePopup(Request);
            popups.RequestPopup(new ProfileCreatedPopupRequest());
        }
    }

    public void OnTextFieldValueChanged() => ShowInfo(DefaultInfoText.Translate(), _defaultTextStyle);

    public void OnTextFieldBlur() => UpdateSubmitButton(DisplayNameInputField.Text != "");

    public void UpdateSubmitButton(bool show) => SubmitButton.SetActive(show);

    public void ShowErrorMessage(string message) => ShowInfo(message, ErrorTextStyle);

    private void ShowInfo(string text, ZindleFontData? style)
    {
        InfoText.Text = text;
        InfoText.UpdateFontData(style);
    }
}
