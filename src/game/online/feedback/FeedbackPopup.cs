namespace KVT;

/// <summary>Asks for the feedback form.</summary>
public sealed class FeedbackPopupRequest()
    : PopupRequest(typeof(FeedbackPopup), enqueue: false, useModalBackground: true);

/// <summary>
/// Takes a short text of feedback, and stays open with it until it has arrived; its heading says whether it can be
/// sent at all.
/// </summary>
public sealed class FeedbackPopup : Popup
{
    public const int CharacterLimit = 400;

    private GenericPopupRequest? _discarding;

    public required Button SendFeedbackButton { get; init; }
    public required Label CharacterLimitText { get; init; }
    public required TextInput InputField { get; init; }
    public required FeedbackController FeedbackController { get; init; }
    public required LocalizedText HeadingText { get; init; }

    public override void Open(PopupRequest request)
    {
        base.Open(request);
        FeedbackController.FeedbackFormSentEvent += OnCloseClicked;
        Connection.Changed -= ShowConnection;
        Connection.Changed += ShowConnection;
        ShowConnection();
        InputField.Text = "";
        OnInputFieldValueChanged("");
    }

    public override void Close()
    {
        _discarding = null;
        FeedbackController.FeedbackFormSentEvent -= OnCloseClicked;
        Connection.Changed -= ShowConnection;
        base.Close();
    }

    /// <summary>Escape, or a click beside the form: typed text is lost only once the player has said so, and the
    /// question, asked again, is taken back.</summary>
    public void TakeBack()
    {
        if (_discarding is not null && PopupManager.HasRequest(_discarding))
        {
            PopupManager.ClosePopup(_discarding);
            _discarding = null;
            return;
        }
        if (InputField.Text.Length == 0)
        {
            OnCloseClicked();
            return;
        }
        _discarding = new GenericPopupRequest.GenericPopupRequestBuilder(enqueue: false)
            .SetTitleText(Localization.Key("feedback.discard_title"))
            .SetBodyText(Localization.Key("feedback.discard_body"))
            .AddGreenButtonWithAction(Localization.Key("feedback.keep"), KeepWriting)
            .AddRedButtonWithAction(Localization.Key("feedback.discard"), Discard)
            .SetCloseAction(KeepWriting)
            .SetDismissable(true)
            .Result();
        PopupManager.RequestPopup(_discarding);

        void KeepWriting() => _discarding = null;

        void Discard()
        {
            _discarding = null;
            OnCloseClicked();
        }
    }

    public override void OnBackgroundClicked() => TakeBack();

    public void OnSendFeedbackClicked()
    {
        FeedbackController.SendFeedback(InputField.Text);
        AudioPlayer.Instance?.Play(Clip.Click);
    }

    public void OnInputFieldValueChanged(string newValue)
    {
        CharacterLimitText.Text = string.Create(NumbersUtils.Language, $"{newValue.Length}/{CharacterLimit}");
        SendFeedbackButton.Interactable = newValue.Length > 0;
    }

    // A scene that ends takes an open popup away without closing it, and the controller lives on.
    protected override void OnDestroy()
    {
        FeedbackController.FeedbackFormSentEvent -= OnCloseClicked;
        Connection.Changed -= ShowConnection;
        base.OnDestroy();
    }

    // Sending stays possible while the server is away, since it may be back by then; the heading says what to expect.
    private void ShowConnection() =>
        HeadingText.LocalizedString = Localization.Key(
            Connection.State switch
            {
                ConnectionState.Offline => "feedback.heading_offline",
                ConnectionState.Unreachable => "feedback.heading_unreachable",
                _ => "feedback.heading",
            }
        );
}
