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
        FeedbackController.FeedbackFormSentEvent -= OnCloseClicked;
        Connection.Changed -= ShowConnection;
        base.Close();
    }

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
