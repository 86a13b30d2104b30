namespace KVT;

/// <summary>Asks for the feedback form.</summary>
public sealed class FeedbackPopupRequest()
    : PopupRequest(typeof(FeedbackPopup), enqueue: false, useModalBackground: true);

/// <summary>Takes a short text of feedback, and stays open with it until it has arrived.</summary>
public sealed class FeedbackPopup : Popup
{
    public const int CharacterLimit = 400;

    public required Button SendFeedbackButton { get; init; }
    public required Label CharacterLimitText { get; init; }
    public required TextInput InputField { get; init; }
    public required FeedbackController FeedbackController { get; init; }

    public override void Open(PopupRequest request)
    {
        base.Open(request);
        FeedbackController.FeedbackFormSentEvent += OnCloseClicked;
        InputField.Text = "";
        OnInputFieldValueChanged("");
    }

    public override void Close()
    {
        FeedbackController.FeedbackFormSentEvent -= OnCloseClicked;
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
        base.OnDestroy();
    }
}
